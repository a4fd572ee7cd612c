using System.Numerics;
using SpokeStrike.Engine.Input;

namespace SpokeStrike.Desktop.Tests;

/// <summary>What the polls of one frame recorded, as the game sees it over that frame and the next two.</summary>
public sealed class PressRecorderTests
{
    // Per poll: 'd' the button was down, 'u' up, 'q' the device queued a press. The frames after the first poll the
    // button in the state the first frame left it. Per frame: 'D' went down, 'U' went up, '-' neither.
    [Theory]
    [InlineData("du", "DU-")]
    [InlineData("d", "D--")]
    [InlineData("dud", "D--")]
    [InlineData("dudu", "DU-")]
    [InlineData("uuu", "---")]
    [InlineData("q", "DU-")]
    public void A_press_between_two_frames_reaches_the_game_down_then_up(string polls, string seen)
    {
        var recorder = new PressRecorder(1);
        var input = new InputState();
        var frames = "";

        foreach (var poll in polls)
        {
            Poll(recorder, poll);
        }

        for (var frame = 0; frame < seen.Length; frame++)
        {
            input.SetPointer(Vector2.Zero, recorder.Held(0), recorder.Pressed(0));
            recorder.NextFrame();
            frames += input.PointerWentDown ? 'D' : input.PointerWentUp ? 'U' : '-';
            Poll(recorder, recorder.Held(0) ? 'd' : 'u');
        }

        Assert.Equal(seen, frames);
    }

    [Fact]
    public void Buttons_of_a_row_are_recorded_apart()
    {
        var recorder = new PressRecorder(3);

        recorder.Sample(1, true);
        recorder.Sample(1, false);
        recorder.Press(2);

        Assert.Equal([false, true, true], [recorder.Pressed(0), recorder.Pressed(1), recorder.Pressed(2)]);
        recorder.NextFrame();
        Assert.Equal([false, false, false], [recorder.Pressed(0), recorder.Pressed(1), recorder.Pressed(2)]);
    }

    private static void Poll(PressRecorder recorder, char poll)
    {
        if (poll == 'q')
        {
            recorder.Press(0);
        }
        else
        {
            recorder.Sample(0, poll == 'd');
        }
    }
}
