/*
 * Checks two helpers that are reused instead of rebuilt: DelayedCalls, which passes a value to a
 * callback after a wait, and Tweener.Replay, which runs an existing value tween again. Both are
 * driven by stepping a world in short frames, and the results are read from what their callbacks
 * stored.
 */
using SpokeStrike.Engine.Core;
using SpokeStrike.Engine.Routines;
using SpokeStrike.Engine.Tweens;

namespace SpokeStrike.Engine.Tests.Core;

/// <summary>Kept routine bodies and a replayed tween: they behave as fresh ones and allocate nothing once warm.</summary>
[Collection(nameof(AllocationCounting))]
public sealed class DelayedCallsTests : IDisposable
{
    private readonly World _world = new();
    private readonly List<int> _calls = new();

    public void Dispose() => _world.Dispose();

    private sealed class Host : Component;

    [Fact]
    public void Overlapping_calls_land_in_time_a_hidden_owner_drops_its_own_and_warm_runs_allocate_nothing()
    {
        var host = _world.Create("host").AddComponent<Host>();
        var hidden = _world.Create("hidden").AddComponent<Host>();
        var calls = new DelayedCalls<int>(_calls.Add);
        var wait = new WaitSeconds(0.1f);

        // Starts a second call while the first is still waiting, then hides the owner of a third
        // before its 0.1 s is up. The ten frames add 0.2 s, enough for both live calls to land,
        // and the -1 must never show up.
        void Round(int first)
        {
            calls.Start(host, wait, first);
            _world.Frame(0.02f);
            calls.Start(host, wait, first + 1);
            calls.Start(hidden, wait, -1);
            hidden.Owner.SetActive(false);
            for (var i = 0; i < 10; i++)
            {
                _world.Frame(0.02f);
            }

            hidden.Owner.SetActive(true);
        }

        // The first round pays for whatever is kept and reused. It also makes the _calls list
        // allocate room for four numbers, so the two added in the measured round fit without
        // growing it.
        Round(1);
        var before = GC.GetAllocatedBytesForCurrentThread();
        Round(3);

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Equal([1, 2, 3, 4], _calls);
        Assert.Equal(0, _world.Routines.Count);
    }

    [Fact]
    public void A_replayed_value_tween_cuts_its_last_play_and_runs_to_the_new_end()
    {
        var value = 0f;
        var completed = 0;
        var tween = Tweener.Value(_world, 0f, 1f, 0.1f, v => value = v).OnComplete(() => completed++);
        _world.Frame(0.05f);

        // Cuts the first play halfway, so its completion is never counted; only the two replays
        // that run to their end make up the 2.
        Tweener.Replay(_world, tween, value, 5f);
        for (var i = 0; i < 10; i++)
        {
            _world.Frame(0.02f);
        }

        Tweener.Replay(_world, tween, value, 2f);
        for (var i = 0; i < 10; i++)
        {
            _world.Frame(0.02f);
        }

        Assert.Equal(2f, value);
        Assert.Equal(2, completed);
        Assert.False(tween.IsActive);
        // Replay takes a tween made by Value; one that moves a node is refused.
        Assert.Throws<ArgumentException>(() => Tweener.Replay(_world, Tweener.Position(_world.Create("n").Node, System.Numerics.Vector3.One, 1f), 0f, 1f));
    }
}
