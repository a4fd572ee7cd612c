using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using SpokeStrike.Engine.Core;

namespace SpokeStrike.Engine.Physics;

/// <summary>
/// The broad phase asks this before testing two shapes: the layer matrix (read live) and the ignored pairs. It may
/// run on worker threads, so it only reads.
/// </summary>
internal sealed class LayerFilter(ShapeRegistry shapes, HashSet<ColliderPair> ignored, Layers layers) : IBroadPhaseFilter
{
    public bool Filter(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB)
    {
        if (!shapes.TryGet(proxyA, out var a) || !shapes.TryGet(proxyB, out var b)) return true;
        if (!layers.Collide(a.Owner.LayerIndex, b.Owner.LayerIndex)) return false;
        return ignored.Count == 0 || !ignored.Contains(ColliderPair.Ordered(a, b));
    }
}
