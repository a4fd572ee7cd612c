using System.Diagnostics.CodeAnalysis;
using System.Numerics;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using SpokeStrike.Engine.Core;

namespace SpokeStrike.Engine.Physics;

/// <summary>
/// A ray tree per layer of the static solid shapes in it. Rays mostly ask for layers of static things (ground,
/// walls), and in the solver's one tree they wade through every moving body and trigger on the way, each weighed at
/// its leaf. A ray whose layers hold only static solid shapes walks their own trees instead; one that asks for a
/// layer with a shape that may move (on a rigid body, colliding or not) goes to the solver's tree, which keeps such
/// shapes up to date anyway. Written only between steps, like the shape registry.
/// </summary>
internal sealed class LayerRayIndex
{
    private readonly Dictionary<ulong, RayProxy> _proxies = new();
    private readonly DynamicTree?[] _trees = new DynamicTree?[Layers.MaxLayers];
    private readonly int[] _staticCount = new int[Layers.MaxLayers];
    private readonly int[] _movingCount = new int[Layers.MaxLayers];
    private readonly DynamicTree.RayCastFilterPre _skipIgnored;
    private readonly Func<IDynamicTreeProxy, IDynamicTreeProxy, bool> _noPairs = static (_, _) => false;
    private uint _staticLayers;
    private uint _movingLayers;
    private Collider? _ignore;

    public LayerRayIndex() => _skipIgnored = proxy => !ReferenceEquals(((RayProxy)proxy).Collider, _ignore);

    /// <summary>Shapes standing in the ray trees.</summary>
    public int StaticCount => _staticCount.Sum();

    /// <summary>Layers holding a solid shape, static or not (bit i = layer i).</summary>
    public uint SolidLayers => _staticLayers | _movingLayers;

    /// <summary>Every layer in <paramref name="layerMask"/> holds only static solid shapes, so its trees answer for it.</summary>
    public bool Covers(uint layerMask) => (layerMask & _movingLayers) == 0;

    /// <summary>A shape joined the solver, already placed on its body. Triggers stay out: rays pass through them.</summary>
    public void Add(RigidBodyShape shape, Collider collider)
    {
        if (collider.IsTrigger)
        {
            return;
        }

        var proxy = new RayProxy(shape, collider, collider.Owner.LayerIndex, shape.RigidBody is { MotionType: MotionType.Static });
        _proxies.Add(shape.ShapeId, proxy);
        File(proxy);
    }

    public void Remove(RigidBodyShape shape)
    {
        if (_proxies.Remove(shape.ShapeId, out var proxy))
        {
            Unfile(proxy);
        }
    }

    /// <summary>The collider's object may be on another layer now.</summary>
    public void Relayer(Collider collider)
    {
        var layer = collider.Owner.LayerIndex;
        for (var i = 0; i < collider.Shapes.Count; i++)
        {
            if (_proxies.TryGetValue(collider.Shapes[i].ShapeId, out var proxy) && proxy.Layer != layer)
            {
                Unfile(proxy);
                proxy.Layer = layer;
                File(proxy);
            }
        }
    }

    /// <summary>A static body was put somewhere else: its shapes' boxes moved.</summary>
    public void Moved(List<Collider> colliders)
    {
        for (var c = 0; c < colliders.Count; c++)
        {
            var shapes = colliders[c].Shapes;
            for (var i = 0; i < shapes.Count; i++)
            {
                if (_proxies.TryGetValue(shapes[i].ShapeId, out var proxy) && proxy.IsStatic)
                {
                    _trees[proxy.Layer]!.Update(proxy);
                }
            }
        }
    }

    /// <summary>
    /// The nearest hit closer than <paramref name="maxDistance"/> among the static shapes of the layers in
    /// <paramref name="layerMask"/>, skipping <paramref name="ignore"/>. Only for masks this index <see cref="Covers"/>.
    /// </summary>
    public bool RayCast(in JVector origin, in JVector direction, float maxDistance, uint layerMask, Collider? ignore, [NotNullWhen(true)] out Collider? collider, out JVector normal, out float distance)
    {
        collider = null;
        normal = JVector.Zero;
        distance = maxDistance;
        _ignore = ignore;
        var filter = ignore is null ? null : _skipIgnored;
        for (var layers = layerMask & _staticLayers; layers != 0; layers &= layers - 1)
        {
            var tree = _trees[BitOperations.TrailingZeroCount(layers)]!;
            if (tree.RayCast(origin, direction, distance, filter, null, out var proxy, out var hitNormal, out var lambda))
            {
                collider = ((RayProxy)proxy!).Collider;
                normal = hitNormal;
                distance = lambda;
            }
        }
        _ignore = null;
        return collider is not null;
    }

    private void File(RayProxy proxy)
    {
        var layer = proxy.Layer;
        if (!proxy.IsStatic)
        {
            _movingCount[layer]++;
            _movingLayers |= 1u << layer;
            return;
        }

        var tree = _trees[layer] ??= new DynamicTree(_noPairs);
        tree.AddProxy(proxy, active: false);
        _staticCount[layer]++;
        _staticLayers |= 1u << layer;
    }

    private void Unfile(RayProxy proxy)
    {
        var layer = proxy.Layer;
        if (!proxy.IsStatic)
        {
            if (--_movingCount[layer] == 0)
            {
                _movingLayers &= ~(1u << layer);
            }

            return;
        }

        _trees[layer]!.RemoveProxy(proxy);
        if (--_staticCount[layer] == 0)
        {
            _staticLayers &= ~(1u << layer);
        }
    }
}
