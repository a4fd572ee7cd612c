using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace SpokeStrike.Engine.Physics;

/// <summary>
/// Turns the solver's per-shape-pair begin and end into one begin and one end per collider pair: a box on a road
/// mesh touches many triangles but hears about the road once.
/// </summary>
internal sealed class ContactTracker(PhysicsEventQueue events)
{
    private readonly Dictionary<ColliderPair, (int ShapePairs, Vector3 Point, Vector3 Normal)> _pairs = new();
    private readonly List<ColliderPair> _ended = new();

    /// <param name="normal">Points toward <paramref name="b"/>.</param>
    public void Begin(Collider a, Collider b, Vector3 point, Vector3 normal)
    {
        var pair = ColliderPair.Ordered(a, b);
        if (!ReferenceEquals(pair.A, a)) normal = -normal;
        ref var state = ref CollectionsMarshal.GetValueRefOrAddDefault(_pairs, pair, out _);
        if (state.ShapePairs++ > 0) return;
        state.Point = point;
        state.Normal = normal;
        events.Add(new PhysicsEvent(PhysicsEventKind.ContactBegin, pair.A, pair.B, point, normal));
    }

    public void End(Collider a, Collider b)
    {
        var pair = ColliderPair.Ordered(a, b);
        ref var state = ref CollectionsMarshal.GetValueRefOrNullRef(_pairs, pair);
        if (Unsafe.IsNullRef(ref state) || --state.ShapePairs > 0) return;
        events.Add(new PhysicsEvent(PhysicsEventKind.ContactEnd, pair.A, pair.B, state.Point, state.Normal));
        _pairs.Remove(pair);
    }

    /// <summary>The collider's shapes left the solver, which says nothing when shapes go: end its contacts here.</summary>
    public void EndAll(Collider collider)
    {
        foreach (var (pair, state) in _pairs)
        {
            if (!pair.Contains(collider)) continue;
            _ended.Add(pair);
            events.Add(new PhysicsEvent(PhysicsEventKind.ContactEnd, pair.A, pair.B, state.Point, state.Normal));
        }
        for (var i = 0; i < _ended.Count; i++) _pairs.Remove(_ended[i]);
        _ended.Clear();
    }
}
