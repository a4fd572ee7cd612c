namespace SpokeStrike.Engine.Input;

/// <summary>
/// Held, went-down and went-up for a row of buttons. A press that began and ended between two frames is kept: it
/// shows as down in the frame it is reported and as up in the next, so a quick tap is never lost.
/// </summary>
internal sealed class ButtonStates
{
    private readonly bool[] _held;
    private readonly bool[] _down;
    private readonly bool[] _up;
    private readonly bool[] _releaseDue;
    private readonly bool[] _pressDue;

    public ButtonStates(int count)
    {
        _held = new bool[count];
        _down = new bool[count];
        _up = new bool[count];
        _releaseDue = new bool[count];
        _pressDue = new bool[count];
    }

    public bool Held(int i) => _held[i];
    public bool Down(int i) => _down[i];
    public bool Up(int i) => _up[i];

    /// <summary>Takes back this frame's went-down: whoever reads later sees the button held, not pressed.</summary>
    public void Consume(int i) => _down[i] = false;

    /// <param name="held">The device state now.</param>
    /// <param name="pressed">Whether the device saw the button go down since the last frame, even if it is up again.</param>
    public void Set(int i, bool held, bool pressed)
    {
        if (_releaseDue[i])
        {
            // The tap reported last frame ends now; a press since then goes down in the next frame.
            _releaseDue[i] = false;
            _pressDue[i] = pressed;
            Report(i, false);
            return;
        }
        var tapped = (pressed || _pressDue[i]) && !held && !_held[i];
        _pressDue[i] = false;
        _releaseDue[i] = tapped;
        Report(i, held || tapped);
    }

    private void Report(int i, bool held)
    {
        _down[i] = held && !_held[i];
        _up[i] = !held && _held[i];
        _held[i] = held;
    }
}
