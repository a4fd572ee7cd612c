/*
 * Checks that key, pointer and pad readings come out as clean per-frame events. A test feeds one
 * frame's raw state through the Set methods and then reads the result, so each Set call for a key
 * stands for a new frame. Key and pointer get the same input and must agree.
 */
using System.Numerics;
using SpokeStrike.Engine.Input;

namespace SpokeStrike.Engine.Tests.Input;

public sealed class InputStateTests
{
    private readonly InputState _input = new();

    // (held now, pressed since the last frame) per frame → what the frame reports.
    [Theory]
    [InlineData("tap inside one frame", "UP+ UP", "down up")]
    [InlineData("tap, then nothing", "UP+ UP UP", "down up -")]
    [InlineData("ordinary press", "DN+ DN UP", "down held up")]
    [InlineData("tap, then a press held", "UP+ DN+ DN", "down up down")]
    [InlineData("two taps in a row", "UP+ UP+ UP UP", "down up down up")]
    public void A_press_is_seen_and_then_its_release_in_that_order(string _, string frames, string expected)
    {
        var seen = new List<string>();
        foreach (var frame in frames.Split(' '))
        {
            // In "UP+" the key is already up again but was pressed since the last frame. That
            // frame reports down and owes the release to the next. So in "UP+ DN+ DN" the second
            // frame reports up, and the new press shows only in the third.
            _input.SetKey(Key.Enter, held: frame.StartsWith("DN", StringComparison.Ordinal), pressed: frame.EndsWith('+'));
            _input.SetPointer(Vector2.Zero, held: frame.StartsWith("DN", StringComparison.Ordinal), pressed: frame.EndsWith('+'));
            seen.Add(Report(_input.GetKeyDown(Key.Enter), _input.GetKeyUp(Key.Enter), _input.GetKey(Key.Enter)));
            Assert.Equal(seen[^1], Report(_input.PointerWentDown, _input.PointerWentUp, _input.PointerHeld));
        }

        Assert.Equal(expected, string.Join(' ', seen));
    }

    [Fact]
    public void A_pad_pulled_out_reads_as_lost_once_and_at_rest()
    {
        _input.SetPad(true, new Vector2(1f, 0f), 1f);
        _input.SetPadButton(PadButton.A, true);
        Assert.False(_input.PadLost);
        Assert.Equal(1f, _input.GetAxis("Horizontal"));

        // The stick and button values are still passed in on purpose: once the pad is gone they
        // must be ignored.
        _input.SetPad(false, new Vector2(1f, 0f), 1f);
        _input.SetPadButton(PadButton.A, true);
        Assert.True(_input.PadLost);
        Assert.Equal(0f, _input.GetAxis("Horizontal"));
        Assert.Equal(0f, _input.GetAxis("Vertical"));
        Assert.False(_input.GetPadButton(PadButton.A));

        _input.SetPad(false, Vector2.Zero, 0f);
        Assert.False(_input.PadLost);
    }

    /// <summary>
    /// The range beyond the dead zone is stretched to reach the full value: with an edge at 0.2,
    /// 0.6 gives 0.4 / 0.8 = 0.5.
    /// </summary>
    [Theory]
    [InlineData(0.15f, 0f)]
    [InlineData(-0.2f, 0f)]
    [InlineData(0.6f, 0.5f)]
    [InlineData(-1f, -1f)]
    public void The_stick_steers_outside_its_dead_zone(float stick, float horizontal)
    {
        _input.SetPad(true, new Vector2(stick, 0.9f), 0f);

        Assert.Equal(horizontal, _input.GetAxis("Horizontal"), 0.0001f);
        Assert.Equal(0f, _input.GetAxis("Vertical"));
    }

    /// <summary>
    /// Down wins over up and up over held, so a frame where several are true shows only the first.
    /// </summary>
    private static string Report(bool down, bool up, bool held) => down ? "down" : up ? "up" : held ? "held" : "-";
}
