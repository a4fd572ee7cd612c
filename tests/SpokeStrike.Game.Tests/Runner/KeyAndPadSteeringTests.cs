using System.Numerics;
using SpokeStrike.Engine.Input;
using SpokeStrike.Engine.Util;

namespace SpokeStrike.Game.Tests.Runner;

/// <summary>The keyboard and the gamepad stand in for a finger: the same presses give the same ride as the drag.</summary>
public sealed class KeyAndPadSteeringTests
{
    // Rest, steer right, rest, steer left: -1, 0 or +1 per frame, with forward held throughout.
    private static readonly int[] Pattern = [.. Enumerable.Repeat(0, 10), .. Enumerable.Repeat(1, 30), .. Enumerable.Repeat(0, 25), .. Enumerable.Repeat(-1, 60), .. Enumerable.Repeat(0, 40)];

    private sealed record Ride(float[] Offsets, float[] Rolls, float Speed);

    public static TheoryData<string> Devices => ["arrows", "letters", "stick and trigger", "stick and A"];

    [Theory]
    [MemberData(nameof(Devices))]
    public void Keys_and_pad_steer_and_lean_as_the_equivalent_drag(string device)
    {
        // The finger goes down at the centre and moves a quarter screen width per second.
        var x = 0f;
        var drag = Play((fixture, _, side) =>
        {
            x += side * fixture.World.Screen.Width * 0.25f * TrackFixture.Step;
            fixture.Pointer(x, held: true);
        });
        var stand_in = Play((_, input, side) => Press(input, device, side, forward: true));

        Assert.Equal(drag.Offsets, stand_in.Offsets, (a, b) => MathF.Abs(a - b) < 1e-3f);
        Assert.Equal(drag.Rolls, stand_in.Rolls, (a, b) => MathF.Abs(a - b) < 1e-2f);
        Assert.Equal(drag.Speed, stand_in.Speed, 0.01f);
        Assert.True(MathF.Abs(drag.Offsets.Max()) > 5f, "the ride should have steered");
    }

    [Fact]
    public void Steering_without_forward_steers_alike_but_coasts()
    {
        var forward = Play((_, input, side) => Press(input, "arrows", side, forward: true));
        var coasting = Play((_, input, side) => Press(input, "arrows", side, forward: false));

        // Without forward held before, the stand-in goes down with the first steering frame, so it moves a frame later;
        // with nothing pressed it is lifted, and a lifted finger leaves the offset where it is.
        Assert.Equal(forward.Offsets[39], coasting.Offsets[40], forward.Offsets[39] * 0.1f);
        Assert.Equal(coasting.Offsets[41], coasting.Offsets[64]);
        Assert.True(coasting.Speed < forward.Speed - 1f, $"coasting {coasting.Speed} should be slower than riding {forward.Speed}");
    }

    private static void Press(InputState input, string device, int side, bool forward)
    {
        var pad = device.StartsWith("stick", StringComparison.Ordinal);
        var (left, right, ahead) = device == "letters" ? (Key.A, Key.D, Key.LeftShift) : (Key.Left, Key.Right, Key.Up);
        input.SetKey(left, !pad && side < 0);
        input.SetKey(right, !pad && side > 0);
        input.SetKey(ahead, !pad && forward);
        input.SetPad(pad, new Vector2(side, 0f), device == "stick and trigger" && forward ? 1f : 0f);
        input.SetPadButton(PadButton.A, device == "stick and A" && forward);
    }

    private static Ride Play(Action<TrackFixture, InputState, int> steer)
    {
        using var fixture = new TrackFixture();
        var player = fixture.SpawnPlayer();
        fixture.StartRace();
        fixture.Run(5);
        var offsets = new float[Pattern.Length];
        var rolls = new float[Pattern.Length];
        for (var i = 0; i < Pattern.Length; i++)
        {
            steer(fixture, fixture.World.Input, Pattern[i]);
            fixture.Run(1);
            offsets[i] = player.Follower.MotionOffset.X;
            rolls[i] = Rotations.Angle(player._playerView.LocalRotation, Rotations.Euler(0f, 180f, 0f));
        }
        return new Ride(offsets, rolls, player.Speed);
    }
}
