/*
 * Checks how a dragged finger becomes a sideways offset and a lean of the model. The constructor
 * starts a race with one player, and Drag plays a complete touch: lift, press, move, hold.
 * Steering tests then read Offset, while the leaning tests move the pointer themselves and measure
 * the model's angle from its level pose. Input reaches the steps one frame late, so step counts
 * include that frame.
 */
using System.Numerics;
using SpokeStrike.Engine.Util;

namespace SpokeStrike.Game.Tests.Runner;

public sealed class PlayerSteeringTests : IDisposable
{
    /// <summary>
    /// 540 / 4 = 135 pixels of drag, which asks for the full offset of 15.
    /// </summary>
    private const float Quarter = 540f / 4f;
    private readonly TrackFixture _track = new();
    private readonly Player _player;

    public PlayerSteeringTests()
    {
        _player = _track.SpawnPlayer();
        _track.StartRace();
    }

    public void Dispose() => _track.Dispose();

    private float Offset => _player.Follower.MotionOffset.X;

    /// <summary>Lift, touch down at <paramref name="from"/>, drag to <paramref name="to"/> and hold there.</summary>
    private void Drag(float from, float to, int holdFrames = 300)
    {
        // Lifting first makes the next press a new touch that starts at the given point. Each
        // pointer change gets its own frame, or the steps would miss it. After 300 held frames the
        // remaining gap is 0.95 to the power 300, practically nothing.
        _track.Pointer(from, held: false);
        _track.Run(1);
        _track.Pointer(from, held: true);
        _track.Run(1);
        _track.Pointer(to, held: true);
        _track.Run(holdFrames);
    }

    [Theory]
    [InlineData(Quarter, 15f)]
    [InlineData(-Quarter, -15f)]
    [InlineData(Quarter / 2f, 7.5f)]
    [InlineData(2f * Quarter, 15f)]
    [InlineData(-3f * Quarter, -15f)]
    public void A_quarter_screen_of_drag_asks_for_the_full_offset_and_no_more(float drag, float expected)
    {
        Drag(0f, drag);
        Assert.Equal(expected, Offset, 0.01f);
    }

    [Fact]
    public void Each_held_step_closes_five_percent_of_the_way()
    {
        // The steps read the input of the frame before.
        Drag(0f, Quarter, holdFrames: 2);
        // Of the two held frames only the second sees the drag, so one step has counted: 5% of 15
        // is 0.75.
        Assert.Equal(0.75f, Offset, 0.0001f);
        Assert.Equal(_player.Follower.MotionOffset, _player.FollowerProjector.MotionOffset);
    }

    [Fact]
    public void A_new_touch_continues_from_where_the_runner_is()
    {
        Drag(0f, Quarter);
        _track.Pointer(Quarter, held: false);
        _track.Run(20);
        Assert.Equal(15f, Offset, 0.01f);

        // A press elsewhere without movement must not pull the runner, because drags are measured
        // from the touch point and added to the current offset.
        Drag(-200f, -200f, holdFrames: 100);
        Assert.Equal(15f, Offset, 0.01f);

        // A full drag to the left takes 15 away from the current 15, which leaves the runner in
        // the centre.
        Drag(100f, 100f - Quarter);
        Assert.Equal(0f, Offset, 0.01f);
    }

    // Steering runs unless a touching opponent lies on the side the drag (the joystick) points to.
    [Theory]
    [InlineData(false, false, 1f, true)]
    [InlineData(false, false, -1f, true)]
    [InlineData(true, false, 1f, false)]
    [InlineData(true, false, -1f, true)]
    [InlineData(false, true, 1f, true)]
    [InlineData(false, true, -1f, false)]
    [InlineData(true, true, 1f, true)]
    [InlineData(true, true, -1f, false)]
    public void Side_contacts_hold_steering_back(bool right, bool left, float side, bool steers)
    {
        (_player._isConnectRight, _player._isConnectLeft) = (right, left);

        // Four of the five frames count, giving about 15 * (1 - 0.95^4) = 2.8 when steering runs,
        // far above the 0.1 limit.
        Drag(0f, side * Quarter, holdFrames: 5);

        Assert.Equal(steers, MathF.Abs(Offset) > 0.1f);
    }

    [Theory]
    [InlineData(20f, false)]
    [InlineData(21f, true)]
    public void The_model_leans_only_once_the_finger_moved_more_than_twenty_pixels(float move, bool leans)
    {
        _track.Pointer(0f, held: true);
        // The press has to be read before the finger moves, so that the move is measured from 0.
        // Exactly 20 pixels is not yet enough.
        _track.Run(3);
        _track.Pointer(move, held: true);
        _track.Run(2);

        var roll = Rotations.Angle(_player._playerView.LocalRotation, Rotations.Euler(0f, 180f, 0f));
        Assert.Equal(leans, roll > 0.1f);
    }

    [Fact]
    public void A_resting_finger_levels_the_model_after_the_delay()
    {
        _track.Pointer(0f, held: true);
        _track.Run(3);
        _track.Pointer(150f, held: true);
        _track.Run(10);
        var leaning = Rotations.Angle(_player._playerView.LocalRotation, Rotations.Euler(0f, 180f, 0f));
        // The finger stays down without moving, so the levelling comes from its resting and not
        // from a release.
        _track.Run(200);
        var settled = Rotations.Angle(_player._playerView.LocalRotation, Rotations.Euler(0f, 180f, 0f));

        Assert.True(leaning > 1f);
        Assert.True(settled < 0.1f);
    }

    [Fact]
    public void A_rotation_section_turns_the_model_until_a_reset_completes()
    {
        _player.RotateRight();
        _track.Run(60);
        Assert.Equal(0f, Rotations.Angle(_player._playerView.LocalRotation, Rotations.Euler(0f, 180f, 30f)), 0.1f);

        _player.ResetRotate();
        _track.Run(30);
        // A reset keeps the section flag until the model is level: still set halfway through,
        // cleared after 60 steps.
        Assert.True(_player._isRotate);
        _track.Run(30);
        Assert.False(_player._isRotate);
        Assert.Equal(0f, Rotations.Angle(_player._playerView.LocalRotation, Rotations.Euler(0f, 180f, 0f)), 0.1f);
    }
}
