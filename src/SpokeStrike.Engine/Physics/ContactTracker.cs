using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace SpokeStrike.Engine.Physics;

/// <summary>
/// Turns the solver's per-shape-pair begin and end into one begin and one end per collider pair: a box on a floor
/// mesh touches many triangles but hears about the floor once. The solver reports shape pairs in an order that
/// differs between processes, so a step's changes are gathered and published after it, sorted by collider pair,
/// each with the point of its lowest shape pair: the same step then sends the same callbacks in every run.
/// </summary>
internal sealed class ContactTracker(PhysicsEventQueue events)
{
    /// <summary>Sized for a crowded scene up front, so a pile-up grows nothing.</summary>
    public const int ExpectedPairs = 1024;

    private readonly Dictionary<ColliderPair, PairState> _pairs = new(ExpectedPairs);
    private readonly List<ColliderPair> _changed = new(ExpectedPairs);
    private readonly List<ColliderPair> _ending = new(ExpectedPairs);

    /// <param name="normal">Points toward <paramref name="b"/>.</param>
    /// <param name="shapePair">Which shape pair touched; the lowest one this step gives the begin its point.</param>
    public void Begin(Collider a, Collider b, Vector3 point, Vector3 normal, UInt128 shapePair)
    {
        var pair = ColliderPair.Ordered(a, b);
        if (!ReferenceEquals(pair.A, a))
        {
            normal = -normal;
        }

        ref var state = ref CollectionsMarshal.GetValueRefOrAddDefault(_pairs, pair, out _);
        state.ShapePairs++;
        MarkChanged(pair, ref state);
        if (state.Begun || (state.Touched && shapePair >= state.ShapePair))
        {
            return;
        }

        state.Touched = true;
        state.ShapePair = shapePair;
        state.Point = point;
        state.Normal = normal;
    }

    public void End(Collider a, Collider b)
    {
        var pair = ColliderPair.Ordered(a, b);
        ref var state = ref CollectionsMarshal.GetValueRefOrNullRef(_pairs, pair);
        if (Unsafe.IsNullRef(ref state) || state.ShapePairs == 0)
        {
            return;
        }

        state.ShapePairs--;
        MarkChanged(pair, ref state);
    }

    /// <summary>After a step: a pair touched for the first time begins; a begun pair with no shape pair left ends.</summary>
    public void Publish()
    {
        _changed.Sort();
        for (var i = 0; i < _changed.Count; i++)
        {
            var pair = _changed[i];
            ref var state = ref CollectionsMarshal.GetValueRefOrNullRef(_pairs, pair);
            if (Unsafe.IsNullRef(ref state))
            {
                continue;
            }

            state.Changed = false;
            if (!state.Begun && state.Touched)
            {
                state.Begun = true;
                events.Add(new PhysicsEvent(PhysicsEventKind.ContactBegin, pair.A, pair.B, state.Point, state.Normal));
            }
            if (state.ShapePairs > 0)
            {
                continue;
            }

            if (state.Begun)
            {
                events.Add(new PhysicsEvent(PhysicsEventKind.ContactEnd, pair.A, pair.B, state.Point, state.Normal));
            }

            _pairs.Remove(pair);
        }
        _changed.Clear();
    }

    /// <summary>The collider's shapes left the solver, which says nothing when shapes go: end its contacts here.</summary>
    public void EndAll(Collider collider)
    {
        foreach (var pair in _pairs.Keys)
        {
            if (pair.Contains(collider))
            {
                _ending.Add(pair);
            }
        }
        _ending.Sort();
        for (var i = 0; i < _ending.Count; i++)
        {
            var pair = _ending[i];
            if (_pairs.Remove(pair, out var state) && state.Begun)
            {
                events.Add(new PhysicsEvent(PhysicsEventKind.ContactEnd, pair.A, pair.B, state.Point, state.Normal));
            }
        }
        _ending.Clear();
    }

    private void MarkChanged(ColliderPair pair, ref PairState state)
    {
        if (state.Changed)
        {
            return;
        }

        state.Changed = true;
        _changed.Add(pair);
    }

    private struct PairState
    {
        public int ShapePairs;
        public bool Begun;
        public bool Touched;
        public bool Changed;
        public UInt128 ShapePair;
        public Vector3 Point;
        public Vector3 Normal;
    }
}
