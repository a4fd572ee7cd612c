using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using SpokeStrike.Engine.Core;

namespace SpokeStrike.Engine.Physics;

/// <summary>
/// The layer matrix and the ignored pairs. The collision tree asks <see cref="AcceptsPair"/> before it keeps two
/// overlapping shapes as a pair at all, so pairs that never collide (one ragdoll's limbs among another's, triggers
/// and the ground) cost nothing each step, and asks again for every kept pair each step before the narrow phase,
/// since a layer may change while its pair stays in the tree; so the solver's broad-phase filter is left unset
/// rather than asking a third time. It may run on worker threads, so it only reads.
/// </summary>
internal sealed class LayerFilter(ShapeRegistry shapes, HashSet<ColliderPair> ignored, Layers layers)
{
    public bool AcceptsPair(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB)
    {
        if (proxyA is RigidBodyShape a && proxyB is RigidBodyShape b)
        {
            // Shapes of one body never meet, as the solver's own tree filter has it; nor do two bodies the solver
            // does not move (static or kinematic: carried limbs, the ground), which it skips anyway. The
            // solver looks again at a body's shapes when it turns dynamic.
            if (a.RigidBody == b.RigidBody || (a.RigidBody.MotionType != MotionType.Dynamic && b.RigidBody.MotionType != MotionType.Dynamic))
            {
                return false;
            }
        }

        return Filter(proxyA, proxyB);
    }

    private bool Filter(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB)
    {
        if (!shapes.TryGet(proxyA, out var a) || !shapes.TryGet(proxyB, out var b))
        {
            return true;
        }

        if (!layers.Collide(a.Owner.LayerIndex, b.Owner.LayerIndex))
        {
            return false;
        }

        return ignored.Count == 0 || !ignored.Contains(ColliderPair.Ordered(a, b));
    }
}
