using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.Dynamics.Constraints;
using Jitter2.LinearMath;
using SpokeStrike.Engine.Util;
using JitterBody = Jitter2.Dynamics.RigidBody;
using JitterWorld = Jitter2.World;

namespace SpokeStrike.Engine.Physics;

/// <summary>
/// The solver keeps its contact storage (the arbiters and their pool, the arbiter table, the pair set, the
/// islands, the sorted contact and constraint lists) at the largest size it has needed, and grows it mid-step when
/// a pile-up needs more. A pile of throwaway boxes in clusters, jointed like ragdoll limbs, is stepped in an
/// otherwise still world, then scattered unjointed so every contact breaks and every island splits in one step,
/// and removed: that takes those sizes past what a scene reaches before its first step.
/// </summary>
internal sealed class ContactStorageWarmer(JitterWorld world)
{
    // Boxes per cluster, one island each: a row of overlapping boxes on the floor, each jointed to the next.
    private const int ClusterSize = 4;
    private const int ContactsPerCluster = 2 * ClusterSize - 1;
    private const float Spacing = 0.9f;
    private const float ClusterGap = 4f;
    private const float Step = 1f / 60f;

    // Far below anything a scene builds, so the pile touches nothing of it.
    private static readonly JVector Origin = new(0f, -100_000f, 0f);

    private readonly List<JitterBody> _pile = new();
    private readonly List<Constraint> _joints = new();
    private int _reserved;

    public int Reserved => _reserved;

    /// <summary>Room for <paramref name="contacts"/> touching shape pairs at once; a smaller ask than a past one does nothing.</summary>
    public void Reserve(int contacts)
    {
        if (contacts <= _reserved)
        {
            return;
        }

        if (HasMovingBodies())
        {
            Log.Warn("Physics contact storage is warmed only while nothing moves in the world; skipped.");
            return;
        }

        _reserved = contacts;
        var clusters = (contacts + ContactsPerCluster - 1) / ContactsPerCluster;
        AddFloor(clusters);
        for (var c = 0; c < clusters; c++)
        {
            AddCluster(c);
        }

        world.Step(Step, false);
        Scatter();
        world.Step(Step, false);
        foreach (var body in _pile)
        {
            world.Remove(body);
        }

        _pile.Clear();
    }

    private void Scatter()
    {
        foreach (var joint in _joints)
        {
            world.Remove(joint);
        }

        _joints.Clear();
        for (var i = 0; i < _pile.Count; i++)
        {
            _pile[i].Position = Origin + new JVector(i * ClusterGap, 50f, 50f);
        }
    }

    private bool HasMovingBodies()
    {
        foreach (var body in world.RigidBodies)
        {
            if (body != world.NullBody && body.MotionType != MotionType.Static)
            {
                return true;
            }
        }
        return false;
    }

    private void AddFloor(int clusters)
    {
        var length = clusters * (ClusterSize * Spacing + ClusterGap);
        Add(new BoxShape(length, 1f, 2f), Origin + new JVector(length / 2f, -0.5f, 0f)).MotionType = MotionType.Static;
    }

    private void AddCluster(int index)
    {
        JitterBody? previous = null;
        for (var i = 0; i < ClusterSize; i++)
        {
            var x = index * (ClusterSize * Spacing + ClusterGap) + i * Spacing + 0.5f;
            var box = Add(new BoxShape(1f), Origin + new JVector(x, 0.45f, 0f));
            if (previous is not null)
            {
                Joint(previous, box);
            }

            previous = box;
        }
    }

    private void Joint(JitterBody a, JitterBody b)
    {
        var anchor = (a.Position + b.Position) * 0.5f;
        var axis = JVector.UnitX;
        var socket = world.CreateConstraint<BallSocket>(a, b);
        socket.Initialize(anchor);
        var cone = world.CreateConstraint<ConeLimit>(a, b);
        cone.Initialize(axis, AngularLimit.FromDegree(0f, 45f));
        var twist = world.CreateConstraint<TwistAngle>(a, b);
        twist.Initialize(axis, axis, AngularLimit.FromDegree(-30f, 30f));
        _joints.AddRange([socket, cone, twist]);
    }

    private JitterBody Add(RigidBodyShape shape, JVector position)
    {
        var body = world.CreateRigidBody();
        body.AddShape(shape);
        body.Position = position;
        _pile.Add(body);
        return body;
    }
}
