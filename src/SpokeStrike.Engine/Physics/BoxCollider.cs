using System.Numerics;
using Jitter2.Collision.Shapes;

namespace SpokeStrike.Engine.Physics;

/// <summary>An axis-aligned box in the object's local space.</summary>
public sealed class BoxCollider : Collider
{
    private Vector3 _size = Vector3.One;

    /// <summary>Full edge lengths before the node's scale.</summary>
    public Vector3 Size
    {
        get => _size;
        set
        {
            _size = PhysicsGuard.Positive(value, nameof(Size));
            ShapeChanged();
        }
    }

    internal override void CreateShapes(PhysicsBody body, List<RigidBodyShape> shapes) =>
        shapes.Add(body.Place(new BoxShape(_size * Node.LossyScale), WorldCenter, Node.Rotation));
}
