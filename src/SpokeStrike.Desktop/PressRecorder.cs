namespace SpokeStrike.Desktop;

/// <summary>
/// Which buttons of a row went down since the last frame, from their state sampled at every event poll: a button seen
/// down at one poll of a frame and up again at a later one still counts as pressed.
/// </summary>
internal sealed class PressRecorder(int count)
{
    private readonly bool[] _down = new bool[count];
    private readonly bool[] _pressed = new bool[count];

    /// <summary>The button's state at the latest sample.</summary>
    public bool Held(int i) => _down[i];

    /// <summary>The button went down since the last <see cref="NextFrame"/>, whether or not it is still down.</summary>
    public bool Pressed(int i) => _pressed[i];

    /// <summary>The button's state as the latest poll left it, or one change of it, in the order they happened.</summary>
    public void Sample(int i, bool down)
    {
        if (down && !_down[i])
        {
            _pressed[i] = true;
        }

        _down[i] = down;
    }

    /// <summary>A press the device itself queued, for devices that report presses rather than states.</summary>
    public void Press(int i) => _pressed[i] = true;

    /// <summary>The frame has taken the presses; the next ones belong to the next frame.</summary>
    public void NextFrame() => Array.Clear(_pressed);
}
