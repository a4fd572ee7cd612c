using System.Reflection;
using Jitter2.Dynamics;
using SpokeStrike.Engine.Util;
using JitterBody = Jitter2.Dynamics.RigidBody;

namespace SpokeStrike.Engine.Physics;

/// <summary>
/// Each library body keeps its touching pairs in a set and the bodies it touches in a list, and each island of
/// touching bodies its members in a set: all start empty and grow the first time a body touches something, mid-step.
/// Islands are pooled, and every one starts as a new body's own. The library offers no way to size them, so the
/// storage is given room when the body is made. Growing earlier changes nothing the solver sees: a set lists its
/// members in the order they came, whatever its room. Splitting an island searches it through per-thread queues and
/// lists that grow with the largest split so far; they get an island's room on the thread that makes bodies, which is
/// the one that steps. A library without those fields leaves them to grow, said once in the log.
/// </summary>
internal static class BodyStorageSizer
{
    /// <summary>Touching pairs a moving body has room for: a limb or a wheel lying on a few ground triangles and another body.</summary>
    public const int MovingContacts = 17;

    /// <summary>Bodies a moving body has room to touch at once.</summary>
    public const int MovingConnections = 8;

    /// <summary>Bodies an island has room for: a fallen ragdoll with all its limbs, or two such in a tangle.</summary>
    public const int IslandBodies = 37;

    private static readonly PropertyInfo?[] IslandSearch =
        [JitterInternals.LeftSearchQueue, JitterInternals.RightSearchQueue, JitterInternals.LeftVisited, JitterInternals.RightVisited];

    private static bool _missingReported;

    /// <summary>Room for <paramref name="contacts"/> touching pairs, <paramref name="connections"/> touched bodies and <paramref name="islandBodies"/> in its island and in a split's search; never shrinks.</summary>
    public static void Size(JitterBody body, int contacts, int connections, int islandBodies)
    {
        if (JitterInternals.BodyContacts?.GetValue(body) is not HashSet<Arbiter> set
            || JitterInternals.BodyConnections?.GetValue(body) is not List<JitterBody> touched
            || JitterInternals.IslandBodies?.GetValue(body.Island) is not HashSet<JitterBody> members)
        {
            ReportMissing();
            return;
        }

        set.EnsureCapacity(contacts);
        touched.EnsureCapacity(connections);
        members.EnsureCapacity(islandBodies);
        SizeIslandSearch(islandBodies);
    }

    private static void SizeIslandSearch(int bodies)
    {
        foreach (var property in IslandSearch)
        {
            switch (property?.GetValue(null))
            {
                case Queue<JitterBody> queue:
                    queue.EnsureCapacity(bodies);
                    break;
                case List<JitterBody> list:
                    list.EnsureCapacity(bodies);
                    break;
                default:
                    ReportMissing();
                    return;
            }
        }
    }

    private static void ReportMissing()
    {
        if (_missingReported)
        {
            return;
        }

        _missingReported = true;
        Log.Info("Physics bodies' contact storage is not sized up front: the library's fields differ from those expected; it grows as bodies touch.");
    }
}
