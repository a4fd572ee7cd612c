/*
 * Checks which keys and pad buttons GameKeys reads as back and as pause, on a bare InputState with
 * no world or frames. A row names either a key or a pad button and leaves the other null, and the
 * Enter and A rows make sure that confirming means neither.
 */
using System.Numerics;
using SpokeStrike.Engine.Input;

namespace SpokeStrike.Game.Tests.UI;

public sealed class GameKeysTests
{
    [Theory]
    [InlineData(Key.Escape, null, true, false)]
    [InlineData(null, PadButton.B, true, false)]
    [InlineData(Key.P, null, false, true)]
    [InlineData(null, PadButton.Start, false, true)]
    [InlineData(Key.Enter, null, false, false)]
    [InlineData(null, PadButton.A, false, false)]
    public void Escape_and_B_mean_back_and_P_and_Start_mean_pause(Key? key, PadButton? button, bool back, bool pause)
    {
        var input = new InputState();
        input.SetPad(true, Vector2.Zero, 0f);
        if (key is { } k)
        {
            input.SetKey(k, held: true);
        }

        if (button is { } b)
        {
            input.SetPadButton(b, held: true);
        }

        Assert.Equal((back, pause), (GameKeys.BackPressed(input), GameKeys.PausePressed(input)));
    }
}
