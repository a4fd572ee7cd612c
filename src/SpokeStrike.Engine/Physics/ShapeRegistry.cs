using System.Diagnostics.CodeAnalysis;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;

namespace SpokeStrike.Engine.Physics;

/// <summary>Which collider each solver shape belongs to. Written only between steps, so filters may read it from any thread.</summary>
internal sealed class ShapeRegistry
{
    private readonly Dictionary<ulong, Collider> _owners = new();

    public void Add(RigidBodyShape shape, Collider owner) => _owners[shape.ShapeId] = owner;

    public void Remove(RigidBodyShape shape) => _owners.Remove(shape.ShapeId);

    public bool TryGet(IDynamicTreeProxy? proxy, [NotNullWhen(true)] out Collider? owner)
    {
        if (proxy is RigidBodyShape shape)
        {
            return _owners.TryGetValue(shape.ShapeId, out owner);
        }

        owner = null;
        return false;
    }

    public bool TryGet(ulong shapeId, [NotNullWhen(true)] out Collider? owner) => _owners.TryGetValue(shapeId, out owner);
}
