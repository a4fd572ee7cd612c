using SpokeStrike.Engine.Input;
using SpokeStrike.Engine.UI;

/// <summary>
/// Which presses mean back and pause in this game. Back is the interface's cancel press, so a press that closed an
/// advertisement or pressed a dialog's cancel button earlier in the frame is not also a back.
/// </summary>
public static class GameKeys
{
    /// <summary>Escape or the pad's B this frame: the screen goes back, or the race opens its pause menu.</summary>
    public static bool BackPressed(InputState input) =>
        input.GetKeyDown(UINavigation.CancelKey) || input.GetPadButtonDown(UINavigation.CancelButton);

    /// <summary>P or the pad's Start this frame: the race pauses or resumes.</summary>
    public static bool PausePressed(InputState input) => input.GetKeyDown(Key.P) || input.GetPadButtonDown(PadButton.Start);
}
