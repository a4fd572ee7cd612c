/*
 * Steps a real World through fixed 0.1 s frames and checks what tweens do along the way. A test
 * starts tweens through Tweener and calls Run, which calls World.Frame once per step. It then
 * reads the result from _value, a captured local or a node, often with the tween's IsActive flag
 * or the world's ActiveCount. xUnit builds a new instance for each test case, so the world and
 * _value start fresh and Dispose releases the world afterwards.
 */
using System.Numerics;
using SpokeStrike.Engine.Core;
using SpokeStrike.Engine.Tweens;

namespace SpokeStrike.Engine.Tests.Tweens;

public sealed class TweenTests : IDisposable
{
    /// <summary>
    /// Run advances in whole frames of this length, so the durations the tests pass to it are
    /// multiples of 0.1 s.
    /// </summary>
    private const float Frame = 0.1f;

    private readonly World _world = new();
    private float _value;

    public void Dispose() => _world.Dispose();

    [Theory]
    [InlineData(null, 0.75f)]
    [InlineData(Ease.Linear, 0.5f)]
    [InlineData(Ease.OutQuad, 0.75f)]
    [InlineData(Ease.InQuad, 0.25f)]
    [InlineData(Ease.InOutSine, 0.5f)]
    public void Value_tween_at_half_time_follows_its_ease(Ease? ease, float expected)
    {
        // With a null ease SetEase is not called, and the expected 0.75 equals the OutQuad row: 1
        // - (1 - 0.5)² = 0.75. InQuad gives 0.5² = 0.25, while Linear and InOutSine both pass
        // through 0.5 at half time.
        var tween = Tweener.Value(_world, 0f, 10f, 1f, v => _value = v);
        if (ease is { } chosen)
        {
            tween.SetEase(chosen);
        }

        Run(0.5f);

        // Compared to three decimals because five steps of 0.1f add up with a little rounding
        // error.
        Assert.Equal(10f * expected, _value, 3);
    }

    [Fact]
    public void Tween_completes_once_on_its_end_value()
    {
        var completions = 0;
        var tween = Tweener.Value(_world, 0f, 1f, 1f, v => _value = v).OnComplete(() => completions++);

        // Nine of the ten frames have run, so the callback must still be waiting; the next frame
        // ends the tween.
        Run(0.9f);
        Assert.Equal(0, completions);
        Run(0.1f);
        Assert.Equal(1, completions);
        // No tolerance here: the last update has to deliver the end value itself, not a value
        // eased close to it.
        Assert.Equal(1f, _value);
        Run(0.5f);

        Assert.Equal(1, completions);
        Assert.False(tween.IsActive);
        Assert.Equal(0, _world.Tweens.ActiveCount);
    }

    [Fact]
    public void Delay_holds_the_tween_and_the_start_is_read_when_it_ends()
    {
        var node = _world.Create("box").Node;
        var tween = Tweener.LocalPosition(node, new Vector3(10, 0, 0), 1f).SetEase(Ease.Linear).SetDelay(0.5f);

        Run(0.3f);
        Assert.False(tween.IsPlaying);
        // Moved 0.3 s into the 0.5 s delay. The next 0.2 s use up the delay and 0.5 s play, so X
        // is halfway from 2 to 10, which is 6. A start read at creation would have given 5.
        node.LocalPosition = new Vector3(2, 0, 0);
        Run(0.2f + 0.5f);

        Assert.True(tween.IsPlaying);
        Assert.Equal(6f, node.LocalPosition.X, 3);
    }

    [Theory]
    [InlineData(false, 5f, 0)]
    [InlineData(true, 10f, 1)]
    public void Kill_stops_where_it_is_unless_asked_to_complete(bool complete, float expected, int completions)
    {
        var completed = 0;
        var tween = Tweener.Value(_world, 0f, 10f, 1f, v => _value = v).SetEase(Ease.Linear).OnComplete(() => completed++);
        Run(0.5f);

        // A plain Kill leaves the value at 5 and skips OnComplete; Kill(true) jumps to 10 and
        // calls it once. The second after it shows that neither form keeps moving the value.
        tween.Kill(complete);
        Run(1f);

        Assert.Equal(expected, _value, 3);
        Assert.Equal(completions, completed);
        Assert.False(tween.IsActive);
    }

    [Theory]
    [InlineData(LoopType.Restart, 2f, 10f)]
    [InlineData(LoopType.Yoyo, 8f, 0f)]
    public void Loops_replay_or_swing_back(LoopType type, float intoSecondPlay, float atEnd)
    {
        // The count is the total number of plays, so two plays of 1 s end at 2 s. At 1.2 s the
        // second play is 0.2 in: Restart runs 0 to 10 again and gives 2, Yoyo runs back from 10
        // and gives 8.
        Tweener.Value(_world, 0f, 10f, 1f, v => _value = v).SetEase(Ease.Linear).SetLoops(2, type);

        Run(1.2f);
        Assert.Equal(intoSecondPlay, _value, 3);
        Run(0.8f);

        Assert.Equal(atEnd, _value);
        Assert.Equal(0, _world.Tweens.ActiveCount);
    }

    [Fact]
    public void Rotation_slerps_to_the_target()
    {
        var node = _world.Create("door").Node;
        Tweener.LocalRotation(node, Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2f), 1f).SetEase(Ease.Linear);

        Run(0.5f);

        var expected = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 4f);
        // A quaternion and its negation are the same rotation, so the absolute dot product is
        // compared with 1 instead of the components. Half of the 90 degree turn is 45 degrees.
        Assert.True(MathF.Abs(Quaternion.Dot(expected, node.LocalRotation)) > 0.99999f, $"Got {node.LocalRotation}.");
    }

    [Fact]
    public void World_position_tween_moves_a_child_in_world_space()
    {
        var parent = _world.Create("rig").Node;
        parent.LocalPosition = new Vector3(100, 0, 0);
        var child = _world.Create("camera", parent).Node;
        // The target is in world space. With the parent at X = 100, world X = 0 is local X = -100.
        // The run covers the full duration, so the default ease does not affect the result.
        Tweener.Position(child, new Vector3(0, 0, 10), 1f);

        Run(1f);

        Assert.True(Vector3.Distance(new Vector3(-100, 0, 10), child.LocalPosition) < 1e-4f, $"Got {child.LocalPosition}.");
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Punch_and_shake_stay_within_strength_and_return_home(bool shake)
    {
        var node = _world.Create("camera").Node;
        var home = new Vector3(1, 2, 3);
        var strength = new Vector3(0.5f, 0.25f, 0f);
        node.LocalPosition = home;
        // Keeps the largest offset seen. Without it a tween that never moved the node would pass
        // both the limit check and the return to home.
        var furthest = 0f;
        var tween = shake ? Tweener.Shake(node, strength, 1f, 3) : Tweener.Punch(node, strength, 1f, 3);
        tween.OnUpdate(() =>
        {
            // Each axis is held to its own strength, with 1e-5 of slack for rounding. Z has zero
            // strength, so its offset must be exactly zero.
            var offset = node.LocalPosition - home;
            Assert.True(MathF.Abs(offset.X) <= strength.X + 1e-5f && MathF.Abs(offset.Y) <= strength.Y + 1e-5f && offset.Z == 0f, $"Offset {offset}.");
            furthest = MathF.Max(furthest, offset.Length());
        });

        Run(1f);

        Assert.True(furthest > 0.05f, $"It barely moved: {furthest}.");
        Assert.Equal(home, node.LocalPosition);
    }

    [Fact]
    public void Tween_on_a_destroyed_object_stops_quietly()
    {
        var box = _world.Create("box");
        var completed = false;
        var tween = Tweener.LocalPosition(box.Node, Vector3.One, 1f).OnComplete(() => completed = true);
        Run(0.2f);

        // Destroyed 0.2 s into a 1 s tween. The frames that follow must drop the tween without
        // calling OnComplete, and it must no longer count as active.
        _world.Destroy(box);
        Run(1f);

        Assert.False(tween.IsActive);
        Assert.False(completed);
        Assert.Equal(0, _world.Tweens.ActiveCount);
    }

    [Fact]
    public void Time_scale_zero_freezes_scaled_tweens_but_not_unscaled_ones()
    {
        var unscaled = 0f;
        Tweener.Value(_world, 0f, 1f, 1f, v => _value = v).SetEase(Ease.Linear);
        Tweener.Value(_world, 0f, 1f, 1f, v => unscaled = v).SetEase(Ease.Linear).SetUpdate(unscaled: true);
        // World.Frame still receives 0.1 s per step, but at scale 0 only the tween set to unscaled
        // time advances, reaching 0.5 after five frames.
        _world.Time.Scale = 0f;

        Run(0.5f);

        Assert.Equal(0f, _value);
        Assert.Equal(0.5f, unscaled, 3);
    }

    [Fact]
    public void Tween_started_in_a_callback_begins_on_the_next_update()
    {
        // A linear tween from 0 to 1 does not produce -1, so this value shows that the second
        // setter has not been called yet.
        var second = -1f;
        Tweener.Value(_world, 0f, 1f, 0.1f, v => _value = v)
            .OnComplete(() => Tweener.Value(_world, 0f, 1f, 1f, v => second = v).SetEase(Ease.Linear));

        // One frame finishes the first tween and its callback creates the second, which must not
        // advance within that same frame. The next frame takes it to 0.1.
        Run(0.1f);
        Assert.Equal(-1f, second);
        Run(0.1f);

        Assert.Equal(0.1f, second, 3);
    }

    [Fact]
    public void Failing_setter_stops_its_tween_and_the_frame_goes_on()
    {
        var failing = Tweener.Value(_world, 0f, 1f, 1f, _ => throw new InvalidOperationException("boom"));
        // Created after the failing tween, so reaching 0.5 shows that the exception neither left
        // World.Frame nor kept other tweens from updating.
        Tweener.Value(_world, 0f, 1f, 1f, v => _value = v).SetEase(Ease.Linear);

        Run(0.5f);

        Assert.False(failing.IsActive);
        Assert.Equal(0.5f, _value, 3);
    }

    [Fact]
    public void Bad_settings_are_refused()
    {
        Assert.Throws<ArgumentOutOfRangeException>(() => Tweener.Value(_world, 0f, 1f, -1f, _ => { }));
        // NaN needs its own case because every ordering comparison with it is false, so a check
        // for less than zero alone would let it through.
        Assert.Throws<ArgumentOutOfRangeException>(() => Tweener.Value(_world, 0f, 1f, float.NaN, _ => { }));
        var tween = Tweener.Value(_world, 0f, 1f, 1f, _ => { });
        Assert.Throws<ArgumentOutOfRangeException>(() => tween.SetLoops(0));
        Assert.Throws<ArgumentOutOfRangeException>(() => tween.SetDelay(-0.5f));
    }

    private void Run(float seconds)
    {
        // Rounds because a quotient such as 0.3f / 0.1f can fall just below a whole number, and
        // the cast alone would then lose a frame.
        var frames = (int)MathF.Round(seconds / Frame);
        for (var i = 0; i < frames; i++)
        {
            _world.Frame(Frame);
        }
    }
}
