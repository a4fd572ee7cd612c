using Jitter2.Collision.Shapes;

namespace SpokeStrike.Engine.Physics;

/// <summary>A capsule along the object's local Y axis.</summary>
public sealed class CapsuleCollider : Collider
{
    private float _radius = 0.5f;
    private float _height = 2f;

    public float Radius
    {
        get => _radius;
        set
        {
            _radius = PhysicsGuard.Positive(value, nameof(Radius));
            ShapeChanged();
        }
    }

    /// <summary>Total height, caps included; a height below two radii gives a sphere.</summary>
    public float Height
    {
        get => _height;
        set
        {
            _height = PhysicsGuard.Positive(value, nameof(Height));
            ShapeChanged();
        }
    }

    internal override void CreateShapes(PhysicsBody body, List<RigidBodyShape> shapes)
    {
        var scale = Node.LossyScale;
        var radius = _radius * MathF.Max(scale.X, scale.Z);
        var straight = MathF.Max(_height * scale.Y - 2f * radius, 0f);
        shapes.Add(body.Place(new CapsuleShape(radius, straight), WorldCenter, Node.Rotation));
    }
}
