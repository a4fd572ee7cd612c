/*
 * Checks how a Sequence places tweens on a timeline, completes them, kills them and refuses
 * unsuitable ones. Run advances the World in fixed frames, tweens write to fields through their
 * setters, and completion callbacks add names to _log so that order can be compared. xUnit makes a
 * new instance per test, so the world and log start empty.
 */
using System.Numerics;
using SpokeStrike.Engine.Core;
using SpokeStrike.Engine.Tweens;

namespace SpokeStrike.Engine.Tests.Tweens;

public sealed class SequenceTests : IDisposable
{
    private const float Frame = 0.1f;

    private readonly World _world = new();
    private readonly List<string> _log = new();
    private float _a;
    private float _b;
    private float _c;

    public void Dispose() => _world.Dispose();

    [Fact]
    public void Append_join_and_interval_lay_out_the_timeline_and_complete_in_order()
    {
        // Tween a runs from 0 to 1 s, b joins it from 0 to 0.5, the gap lasts until 1.5 and c runs
        // to 2.5, where the callback fires before the sequence completes.
        var sequence = Tweener.Sequence(_world)
            .Append(Linear(1f, v => _a = v, "a"))
            .Join(Linear(0.5f, v => _b = v, "b"))
            .AppendInterval(0.5f)
            .Append(Linear(1f, v => _c = v, "c"))
            .AppendCallback(() => _log.Add("callback"))
            .OnComplete(() => _log.Add("sequence"));
        Assert.Equal(2.5f, sequence.Duration);

        Run(0.5f);
        Assert.Equal((0.5f, 1f, 0f), (Round(_a), Round(_b), Round(_c)));
        // Now at 2 s, halfway through c. Tween b is logged before a because it ended earlier.
        Run(1.5f);
        Assert.Equal((1f, 1f, 0.5f), (Round(_a), Round(_b), Round(_c)));
        Assert.Equal(new[] { "b", "a" }, _log);
        Run(0.5f);

        Assert.Equal(new[] { "b", "a", "c", "callback", "sequence" }, _log);
        Assert.False(sequence.IsActive);
        Assert.Equal(0, _world.Tweens.ActiveCount);
    }

    [Fact]
    public void Appended_moves_of_one_node_chain_from_where_the_last_ended()
    {
        var node = _world.Create("rider").Node;
        Tweener.Sequence(_world)
            .Append(Tweener.LocalPosition(node, new Vector3(10, 0, 0), 1f).SetEase(Ease.Linear))
            .Append(Tweener.LocalPosition(node, new Vector3(10, 0, 10), 1f).SetEase(Ease.Linear));

        // Half a second into the second move: x stays at 10 only if that move took its start from
        // where the first ended, not from the position at creation.
        Run(1.5f);

        Assert.True(Vector3.Distance(new Vector3(10, 0, 5), node.LocalPosition) < 1e-3f, $"Got {node.LocalPosition}.");
    }

    [Fact]
    public void Kill_mid_way_leaves_values_and_stops_children_without_completing()
    {
        var node = _world.Create("gate").Node;
        var move = Tweener.LocalPosition(node, new Vector3(10, 0, 0), 1f).SetEase(Ease.Linear).OnComplete(() => _log.Add("move"));
        var next = Linear(1f, v => _c = v, "next");
        var sequence = Tweener.Sequence(_world).Append(move).Append(next).OnComplete(() => _log.Add("sequence"));
        Run(0.5f);

        // Stops at 0.5 s, with x at 5. Killing must not jump to the end or fire completions, and
        // it must also end the child that had not started.
        sequence.Kill();
        Run(2f);

        Assert.Equal(5f, node.LocalPosition.X, 3);
        Assert.Equal(0f, _c);
        Assert.Empty(_log);
        Assert.False(move.IsActive);
        Assert.False(next.IsActive);
        Assert.Equal(0, _world.Tweens.ActiveCount);
    }

    [Fact]
    public void Only_fresh_finite_tweens_can_join()
    {
        var running = Linear(1f, _ => { }, "running");
        // One frame is enough to make the tween no longer fresh.
        Run(0.1f);
        var sequence = Tweener.Sequence(_world);

        Assert.Throws<InvalidOperationException>(() => sequence.Append(running));
        // A loop count of -1 repeats forever, so it has no end that a later tween could follow.
        Assert.Throws<InvalidOperationException>(() => sequence.Append(Linear(1f, _ => { }, "endless").SetLoops(-1)));
    }

    /// <summary>
    /// Linear easing from 0 to 1 makes the value equal the elapsed fraction, so expected numbers
    /// can be read off the timeline.
    /// </summary>
    private Tween Linear(float duration, Action<float> setter, string name) =>
        Tweener.Value(_world, 0f, 1f, duration, setter).SetEase(Ease.Linear).OnComplete(() => _log.Add(name));

    private static float Round(float value) => MathF.Round(value, 3);

    private void Run(float seconds)
    {
        // Rounds because a float division such as 0.5 / 0.1 may land just under a whole number and
        // truncation would lose a frame.
        var frames = (int)MathF.Round(seconds / Frame);
        for (var i = 0; i < frames; i++)
        {
            _world.Frame(Frame);
        }
    }
}
