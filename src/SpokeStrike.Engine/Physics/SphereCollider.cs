/*
 * Turns a radius and the node's world scale into one solver sphere at the collider's world centre,
 * and calls ShapeChanged after each radius assignment.
 */
using Jitter2.Collision.Shapes;

namespace SpokeStrike.Engine.Physics;

/// <summary>A sphere; a non-uniform scale takes its largest axis.</summary>
public sealed class SphereCollider : Collider
{
    private float _radius = 0.5f;

    public float Radius
    {
        get => _radius;
        set
        {
            _radius = PhysicsGuard.Positive(value, nameof(Radius));
            ShapeChanged();
        }
    }

    internal override void CreateShapes(PhysicsBody body, List<RigidBodyShape> shapes)
    {
        var scale = Node.LossyScale;
        // Radius 0.5 under scale (1, 3, 2) gives 1.5.
        var radius = _radius * MathF.Max(scale.X, MathF.Max(scale.Y, scale.Z));
        shapes.Add(body.Place(new SphereShape(radius), WorldCenter, Node.Rotation));
    }
}
