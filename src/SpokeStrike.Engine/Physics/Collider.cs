using System.Numerics;
using Jitter2.Collision.Shapes;
using SpokeStrike.Engine.Core;

namespace SpokeStrike.Engine.Physics;

/// <summary>
/// Base of every collision shape on an object. A collider joins the nearest enabled <see cref="RigidBody"/> on its
/// object or above it (several colliders make one compound body); with none it stands as a static body that follows
/// its node. Sizes scale with the node's lossy scale. Offsets of colliders on child objects are taken when they join.
/// </summary>
public abstract class Collider : Component
{
    private static int _nextId;
    private bool _isTrigger;
    private Vector3 _center;

    private protected Collider()
    {
    }

    /// <summary>A trigger reports enter and exit instead of pushing back; it adds no mass to its body.</summary>
    public bool IsTrigger
    {
        get => _isTrigger;
        set
        {
            if (_isTrigger == value)
            {
                return;
            }

            _isTrigger = value;
            ShapeChanged();
        }
    }

    /// <summary>Centre of the shape in the object's local space.</summary>
    public Vector3 Center
    {
        get => _center;
        set
        {
            _center = PhysicsGuard.Finite(value, nameof(Center));
            ShapeChanged();
        }
    }

    /// <summary>The rigid body this collider moves with, or null while it is static or out of the simulation.</summary>
    public RigidBody? AttachedRigidBody => Body?.Component;

    internal int Id { get; } = Interlocked.Increment(ref _nextId);

    internal PhysicsBody? Body { get; set; }

    internal List<RigidBodyShape> Shapes { get; } = new();

    /// <summary>A trigger whose shapes stay out of the collision tree: see <see cref="LoneTriggers"/>.</summary>
    internal bool Aside { get; set; }

    /// <summary>The layer a trigger is listed under while it has shapes, or -1.</summary>
    internal int ListedLayer { get; set; } = -1;

    /// <summary>False for shapes that only work on static bodies.</summary>
    internal virtual bool JoinsRigidBodies => true;

    public sealed override void OnEnabled() => World.Physics.Add(this);

    public sealed override void OnDisabled() => World.Physics.Remove(this);

    public sealed override void OnDestroyed() => World.Physics.Forget(this);

    /// <summary>Makes this collider's shapes, placed in the frame of <paramref name="body"/>.</summary>
    internal abstract void CreateShapes(PhysicsBody body, List<RigidBodyShape> shapes);

    private protected void ShapeChanged()
    {
        // Also retries a collider whose last shape was refused.
        if (EnabledCalled)
        {
            World.Physics.Refresh(this);
        }
    }

    private protected Vector3 WorldCenter => Node.TransformPoint(_center);
}
