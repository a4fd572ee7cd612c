using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace SpokeStrike.Engine.Physics;

/// <summary>
/// A solid shape as the ray index knows it: its collider and the layer it was filed under, and, while the shape is
/// static, its stand-in in that layer's ray tree. Box and hit test are the shape's own, so a ray finds exactly what
/// it would in the solver's tree.
/// </summary>
internal sealed class RayProxy(RigidBodyShape shape, Collider collider, int layer, bool isStatic) : IDynamicTreeProxy, IRayCastable
{
    public RigidBodyShape Shape { get; } = shape;

    public Collider Collider { get; } = collider;

    public int Layer { get; set; } = layer;

    /// <summary>On a static body: it stands in its layer's tree. Otherwise it only counts towards the layer's moving shapes.</summary>
    public bool IsStatic { get; } = isStatic;

    public int NodePtr { get; set; } = -1;

    public int SetIndex { get; set; } = -1;

    public JVector Velocity => JVector.Zero;

    public JBoundingBox WorldBoundingBox => Shape.WorldBoundingBox;

    public bool RayCast(in JVector origin, in JVector direction, out JVector normal, out float lambda) =>
        Shape.RayCast(origin, direction, out normal, out lambda);
}
