namespace SpokeStrike.Engine.Physics;

/// <summary>
/// Which colliders are inside which triggers. The narrow phase reports the pairs it touched this step; the tracker
/// works out enters and exits after the step, in collider order rather than the order the solver met the pairs in,
/// which differs between runs. A pair whose two bodies both rest is not tested at all, so it stays in.
/// </summary>
internal sealed class TriggerTracker(PhysicsEventQueue events)
{
    // Sized up front, so a crowd entering its triggers grows nothing.
    private const int ExpectedPairs = 256;

    private readonly HashSet<ColliderPair> _touching = new(ExpectedPairs);
    private readonly HashSet<ColliderPair> _inside = new(ExpectedPairs);
    private readonly List<ColliderPair> _entering = new(ExpectedPairs);
    private readonly List<ColliderPair> _leaving = new(ExpectedPairs);
    // Spins rather than blocks: held for one set insert, and a blocking lock makes its wait handle the first time two
    // threads meet on it, while a scene runs.
    private SpinLock _gate = new(enableThreadOwnerTracking: false);

    /// <summary>Called from the narrow phase, possibly on worker threads.</summary>
    public void Touch(Collider a, Collider b)
    {
        var pair = a.IsTrigger && (!b.IsTrigger || a.Id < b.Id) ? new ColliderPair(a, b) : new ColliderPair(b, a);
        var taken = false;
        try
        {
            _gate.Enter(ref taken);
            _touching.Add(pair);
        }
        finally
        {
            if (taken)
            {
                _gate.Exit(useMemoryBarrier: false);
            }
        }
    }

    public void Update()
    {
        foreach (var pair in _touching)
        {
            if (!_inside.Contains(pair))
            {
                _entering.Add(pair);
            }
        }
        _entering.Sort();
        for (var i = 0; i < _entering.Count; i++)
        {
            var pair = _entering[i];
            _inside.Add(pair);
            events.Add(new PhysicsEvent(PhysicsEventKind.TriggerEnter, pair.A, pair.B, default, default));
        }
        _entering.Clear();
        foreach (var pair in _inside)
        {
            if (!_touching.Contains(pair) && !BothResting(pair))
            {
                _leaving.Add(pair);
            }
        }
        _touching.Clear();
        ExitLeaving();
    }

    public void ExitAll(Collider collider)
    {
        foreach (var pair in _inside)
        {
            if (pair.Contains(collider))
            {
                _leaving.Add(pair);
            }
        }
        ExitLeaving();
    }

    /// <summary>A static body moved: whatever sleeps in a trigger pair with it must look again.</summary>
    public void WakePartners(PhysicsBody body)
    {
        foreach (var pair in _inside)
        {
            if (pair.A.Body == body)
            {
                pair.B.Body?.WakeUp();
            }
            else if (pair.B.Body == body)
            {
                pair.A.Body?.WakeUp();
            }
        }
    }

    private static bool BothResting(ColliderPair pair) => pair.A.Body is { IsResting: true } && pair.B.Body is { IsResting: true };

    private void ExitLeaving()
    {
        for (var i = 0; i < _leaving.Count; i++)
        {
            var pair = _leaving[i];
            _inside.Remove(pair);
            events.Add(new PhysicsEvent(PhysicsEventKind.TriggerExit, pair.A, pair.B, default, default));
        }
        _leaving.Clear();
    }
}
