using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using SpokeStrike.Engine.Core;
using JitterBody = Jitter2.Dynamics.RigidBody;

namespace SpokeStrike.Engine.Physics;

/// <summary>
/// One simulated body and the node that places it: a rigid body's object, or the object of a lone static collider.
/// The body's origin is its centre of mass, which sits <see cref="RigidBody.CenterOfMass"/> from the node's origin.
/// Whoever moved last wins: a node moved by code since the last write-back drags its body along (a kinematic body
/// gets the velocity that lands it there this step), otherwise dynamic bodies, and kinematic ones given a velocity
/// of their own, write their pose back.
/// </summary>
internal sealed class PhysicsBody
{
    private const float ScaleTolerance = 1e-4f;

    private readonly PhysicsWorld _physics;
    // Kept, so unsubscribing when the body goes makes no new delegates.
    private readonly Action<Arbiter> _beginCollide;
    private readonly Action<Arbiter> _endCollide;
    private Matrix4x4 _synced;
    private Vector3 _scale;
    private Vector3 _centerOfMass;
    private bool _arriving;
    private bool _collides;

    public PhysicsBody(PhysicsWorld physics, Node node, RigidBody? component)
    {
        _physics = physics;
        Node = node;
        Component = component;
        Depth = DepthOf(node);
        _collides = component is null || component.DetectCollisions;
        Native = physics.Native.CreateRigidBody();
        _beginCollide = OnBeginCollide;
        _endCollide = OnEndCollide;
        Native.BeginCollide += _beginCollide;
        Native.EndCollide += _endCollide;
        MeasureNode();
        SyncFromNode();
        if (component is null)
        {
            Native.MotionType = MotionType.Static;
        }
        else
        {
            component.Configure(Native);
        }

        SizeStorage(node.Owner);
    }

    public JitterBody Native { get; }
    public Node Node { get; }
    public RigidBody? Component { get; }
    public List<Collider> Colliders { get; } = new();

    /// <summary>Tree depth of the node, so parents write back before their children.</summary>
    public int Depth { get; }

    /// <summary>Its shapes stand in the collision tree: it meets things, and rays see it.</summary>
    public bool Collides => _collides;

    /// <summary>Static or asleep: the narrow phase does not test a pair of resting bodies.</summary>
    public bool IsResting => Native.MotionType == MotionType.Static || !Native.IsActive;

    /// <summary>
    /// Dynamic bodies, and kinematic ones sent off with a velocity of their own. A kinematic body following its node
    /// writes nothing back: by now a parent written back before it may have moved the node on, and its world pose
    /// from the start of the step would leave the node behind by that much every step.
    /// </summary>
    private bool MovedItself => Native.MotionType switch
    {
        MotionType.Dynamic => Native.IsActive,
        MotionType.Kinematic => !_arriving && Native.IsActive && (Native.Velocity != JVector.Zero || Native.AngularVelocity != JVector.Zero),
        _ => false,
    };

    // A static body (the ground, say) may be under every moving body at once; a moving body may be pressed among a whole crowd.
    private void SizeStorage(SceneObject owner)
    {
        if (Component is null)
        {
            BodyStorageSizer.Size(Native, Math.Max(_physics.ReservedContacts, BodyStorageSizer.MovingContacts), BodyStorageSizer.MovingConnections, BodyStorageSizer.IslandBodies);
            return;
        }

        var crowd = _physics.CrowdFor(owner);
        BodyStorageSizer.Size(Native, BodyStorageSizer.MovingContacts + crowd, BodyStorageSizer.MovingConnections + crowd, BodyStorageSizer.IslandBodies + crowd);
    }

    public void Attach(Collider collider)
    {
        AddShapes(collider);
        collider.Body = this;
        Colliders.Add(collider);
        UpdateMass();
    }

    public void Detach(Collider collider)
    {
        RemoveShapes(collider);
        Colliders.Remove(collider);
        collider.Body = null;
        UpdateMass();
    }

    /// <summary>Takes every collider off and leaves the simulation.</summary>
    public void Destroy()
    {
        for (var i = 0; i < Colliders.Count; i++)
        {
            RemoveShapes(Colliders[i]);
            Colliders[i].Body = null;
        }
        Colliders.Clear();
        Native.BeginCollide -= _beginCollide;
        Native.EndCollide -= _endCollide;
        _physics.Native.Remove(Native);
    }

    /// <summary>Remakes every shape from the nodes as they stand: after a scale or centre-of-mass change.</summary>
    public void Rebuild()
    {
        for (var i = 0; i < Colliders.Count; i++)
        {
            RemoveShapes(Colliders[i]);
        }

        MeasureNode();
        SyncFromNode();
        for (var i = 0; i < Colliders.Count; i++)
        {
            AddShapes(Colliders[i]);
        }

        UpdateMass();
    }

    public void UpdateMass()
    {
        if (Component is null)
        {
            return;
        }

        var inertia = JSymmetricMatrix.Zero;
        var volume = 0f;
        for (var i = 0; i < Colliders.Count; i++)
        {
            if (Colliders[i].IsTrigger)
            {
                continue;
            }

            var shapes = Colliders[i].Shapes;
            for (var s = 0; s < shapes.Count; s++)
            {
                shapes[s].CalculateMassInertia(out var shapeInertia, out _, out var shapeVolume);
                inertia = JSymmetricMatrix.Add(inertia, shapeInertia);
                volume += shapeVolume;
            }
        }
        var mass = Component.Mass;
        inertia = volume > 0f ? JSymmetricMatrix.Multiply(inertia, mass / volume) : JSymmetricMatrix.Multiply(JSymmetricMatrix.Identity, mass);
        Native.SetMassInertia(inertia, mass, false);
    }

    public void SetKinematic(bool kinematic)
    {
        Native.MotionType = kinematic ? MotionType.Kinematic : MotionType.Dynamic;
        // A kinematic body follows its node from now on; leftover speed would carry it away.
        if (kinematic)
        {
            Stop();
        }
    }

    /// <summary>
    /// Takes the shapes out of the collision tree, or puts them back. The shapes are kept, so a body carried along
    /// without collisions most of the time costs the tree nothing and makes nothing new when it is let loose.
    /// </summary>
    public void SetCollides(bool collides)
    {
        if (_collides == collides)
        {
            return;
        }

        _collides = collides;
        for (var i = 0; i < Colliders.Count; i++)
        {
            if (Colliders[i].Aside)
            {
                continue;
            }

            PlaceInTree(Colliders[i], collides);
            if (!collides)
            {
                _physics.ContactsLost(Colliders[i]);
            }
        }
    }

    public void WakeUp()
    {
        if (Native.MotionType != MotionType.Static)
        {
            Native.SetActivationState(true);
        }
    }

    public void SetVelocity(Vector3 velocity)
    {
        _arriving = false;
        Native.Velocity = velocity;
    }

    public void SetAngularVelocity(Vector3 angularVelocity)
    {
        _arriving = false;
        Native.AngularVelocity = angularVelocity;
    }

    public void Stop()
    {
        _arriving = false;
        Native.Velocity = JVector.Zero;
        Native.AngularVelocity = JVector.Zero;
    }

    /// <summary>
    /// Puts the body where its node is now, at once. Each pose setter of the solver refits the body in the collision
    /// tree, so a turn goes straight into its data and the position setter then refits it once for both.
    /// </summary>
    public void SyncFromNode()
    {
        var position = BodyPositionFromNode();
        var rotation = Node.Rotation;
        var turned = rotation != (Quaternion)Native.Orientation;
        if (turned)
        {
            Native.Data.Orientation = rotation;
        }

        if (turned || position != (Vector3)Native.Position)
        {
            Native.Position = position;
        }

        _synced = Node.WorldMatrix;
    }

    /// <summary>Before a step: follow the node if code moved it since the body last wrote it, and take the forces added since the last step.</summary>
    public void BeforeStep(float dt)
    {
        FollowNode(dt);
        Component?.ApplyPendingForce(Native, dt);
    }

    /// <summary>After a step: bodies the solver moved place their node.</summary>
    public void AfterStep()
    {
        if (!MovedItself)
        {
            return;
        }

        Quaternion rotation = Native.Orientation;
        var position = (Vector3)Native.Position - Vector3.Transform(_centerOfMass, rotation);
        Node.SetPositionAndRotation(position, rotation);
        _synced = Node.WorldMatrix;
    }

    /// <summary>A point in this body's frame (origin at the centre of mass, axes of the node).</summary>
    public Vector3 ToBodyLocal(Vector3 worldPoint) => Vector3.Transform(worldPoint - BodyPositionFromNode(), Quaternion.Conjugate(Node.Rotation));

    /// <summary>Wraps a shape built around its own centre so it sits at a world pose within this body.</summary>
    public RigidBodyShape Place(RigidBodyShape shape, Vector3 worldPosition, Quaternion worldRotation)
    {
        var offset = ToBodyLocal(worldPosition);
        var rotation = Quaternion.Normalize(Quaternion.Conjugate(Node.Rotation) * worldRotation);
        if (offset.LengthSquared() < 1e-12f && MathF.Abs(rotation.W) > 1f - 1e-7f)
        {
            return shape;
        }

        JVector translation = offset;
        var turn = JMatrix.CreateFromQuaternion(rotation);
        return new TransformedShape(shape, translation, turn);
    }

    private void FollowNode(float dt)
    {
        if (Node.WorldMatrix == _synced)
        {
            if (_arriving)
            {
                Stop();
            }

            return;
        }
        if (ScaleChanged())
        {
            Rebuild();
            return;
        }
        if (Native.MotionType == MotionType.Kinematic)
        {
            ArriveAtNode(dt);
            return;
        }
        if (CanShift())
        {
            ShiftToNode();
            return;
        }

        SyncFromNode();
        if (Native.MotionType == MotionType.Static)
        {
            _physics.StaticBodyMoved(this);
        }
    }

    // The tree's pass before the step refits only awake moving bodies; a turn is only redone here without locked axes.
    private bool CanShift() => Native.MotionType == MotionType.Dynamic && Native.IsActive && Native.AllowedMotion == MotionAxes.All;

    /// <summary>
    /// What the pose setters do, but leaving the collision tree to one pass over every body moved this way before
    /// the step: a setter refits the body at once with a tight box, and the step, seeing it drift out of that box,
    /// refits it a second time.
    /// </summary>
    private void ShiftToNode()
    {
        ref var data = ref Native.Data;
        data.Position = BodyPositionFromNode();
        data.Orientation = Node.Rotation;
        JSymmetricMatrix.Transform(Native.InverseInertia, JMatrix.CreateFromQuaternion(data.Orientation), out data.InverseInertiaWorld);
        Native.ClearContactCache();
        Native.SetActivationState(true);
        _physics.RefitBeforeStep();
        _synced = Node.WorldMatrix;
    }

    private void ArriveAtNode(float dt)
    {
        Native.Velocity = (BodyPositionFromNode() - (Vector3)Native.Position) / dt;
        Native.AngularVelocity = AngularVelocityBetween(Native.Orientation, Node.Rotation, dt);
        _arriving = true;
        _synced = Node.WorldMatrix;
    }

    private static Vector3 AngularVelocityBetween(Quaternion from, Quaternion to, float dt)
    {
        var delta = to * Quaternion.Conjugate(from);
        if (delta.W < 0f)
        {
            delta = Quaternion.Negate(delta);
        }

        var axis = new Vector3(delta.X, delta.Y, delta.Z);
        var sinHalf = axis.Length();
        if (sinHalf < 1e-6f)
        {
            return axis * (2f / dt);
        }

        var angle = 2f * MathF.Atan2(sinHalf, delta.W);
        return axis * (angle / (sinHalf * dt));
    }

    private Vector3 BodyPositionFromNode() => Node.Position + Vector3.Transform(_centerOfMass, Node.Rotation);

    private void MeasureNode()
    {
        _scale = Node.LossyScale;
        _centerOfMass = Component is null ? Vector3.Zero : Component.CenterOfMass * _scale;
    }

    private bool ScaleChanged()
    {
        // The scale read off a rotated matrix wobbles in the last bits; only a real change remakes the shapes.
        var scale = Node.LossyScale;
        return MathF.Abs(scale.X - _scale.X) > ScaleTolerance * _scale.X
            || MathF.Abs(scale.Y - _scale.Y) > ScaleTolerance * _scale.Y
            || MathF.Abs(scale.Z - _scale.Z) > ScaleTolerance * _scale.Z;
    }

    private void AddShapes(Collider collider)
    {
        try
        {
            collider.CreateShapes(this, collider.Shapes);
        }
        catch
        {
            collider.Shapes.Clear();
            throw;
        }
        _physics.Enlist(collider);
        try
        {
            for (var i = 0; i < collider.Shapes.Count; i++)
            {
                if (InTree(collider))
                {
                    Native.AddShape(collider.Shapes[i], MassInertiaUpdateMode.Preserve);
                }

                _physics.RegisterShape(collider.Shapes[i], collider);
            }
        }
        catch
        {
            // The solver turned a shape down (a box too big for its tree): the ones before it must not linger for
            // rays, triggers or contacts.
            RemoveShapes(collider);
            throw;
        }
    }

    /// <summary>A trigger's shapes leave the collision tree, or go back into it; the shapes are kept.</summary>
    public void SetAside(Collider collider, bool aside)
    {
        if (_collides)
        {
            PlaceInTree(collider, !aside);
        }

        collider.Aside = aside;
    }

    // The shapes are kept either way, so nothing is made anew when they come back.
    private void PlaceInTree(Collider collider, bool inTree)
    {
        var shapes = collider.Shapes;
        for (var i = 0; i < shapes.Count; i++)
        {
            if (inTree)
            {
                Native.AddShape(shapes[i], MassInertiaUpdateMode.Preserve);
            }
            else
            {
                Native.RemoveShape(shapes[i], MassInertiaUpdateMode.Preserve);
            }
        }
    }

    private bool InTree(Collider collider) => _collides && !collider.Aside;

    private void RemoveShapes(Collider collider)
    {
        for (var i = 0; i < collider.Shapes.Count; i++)
        {
            // Asked of each shape, not of the collider: one turned down while being added never went in.
            if (collider.Shapes[i].RigidBody == Native)
            {
                Native.RemoveShape(collider.Shapes[i], MassInertiaUpdateMode.Preserve);
            }

            _physics.UnregisterShape(collider.Shapes[i]);
        }
        _physics.Delist(collider);
        collider.Shapes.Clear();
        _physics.ContactsLost(collider);
    }

    private void OnBeginCollide(Arbiter arbiter)
    {
        // Both bodies hear every pair; the first body speaks for it.
        if (arbiter.Body1 == Native)
        {
            _physics.OnContactBegin(arbiter);
        }
    }

    private void OnEndCollide(Arbiter arbiter)
    {
        if (arbiter.Body1 == Native)
        {
            _physics.OnContactEnd(arbiter);
        }
    }

    private static int DepthOf(Node node)
    {
        var depth = 0;
        for (var p = node.Parent; p is not null; p = p.Parent)
        {
            depth++;
        }

        return depth;
    }
}
