using SpokeStrike.Engine.Controls;
using SpokeStrike.Engine.Input;

/// <summary>
/// What steers the player's runner this frame: the finger when it is down, else the keyboard and the gamepad through
/// the "Horizontal" and "Vertical" axes, standing in for a finger. The stand-in goes down at the screen's centre when
/// a steering or forward control is pressed and travels a quarter of the screen's width per second at full
/// "Horizontal", so every rule of the drag applies to it unchanged. Forward is the only thing that speeds up.
/// </summary>
internal sealed class SteeringInput
{
    /// <summary>Screen widths per second the stand-in finger moves at full axis: a quarter, the drag that asks for the whole offset.</summary>
    internal const float ScreensPerSecond = 0.25f;

    /// <summary>"Vertical" above this is forward; a resting trigger may read half way.</summary>
    private const float ForwardThreshold = 0.5f;

    private bool _axisHeld;
    private float _axisX;
    private bool _byFinger;
    private float _axis;

    /// <summary>The finger or its stand-in went down this frame.</summary>
    public bool WentDown { get; private set; }

    public bool Held { get; private set; }

    /// <summary>Pixels from the screen's centre, negative to the left.</summary>
    public float X { get; private set; }

    /// <summary>The runner speeds up: the finger is down, or a forward control is held.</summary>
    public bool Forward { get; private set; }

    /// <summary>Which way the player pushes, -1 to 1: the on-screen joystick under the finger, the axis otherwise.</summary>
    public float Direction(OnScreenJoystick? joystick) => _byFinger ? joystick?.Direction.X ?? 0f : _axis;

    /// <summary>Reads this frame's devices; called once per frame before the physics steps.</summary>
    public void Read(InputState input, float screenWidth, float delta)
    {
        _byFinger = input.PointerWentDown || input.PointerHeld;
        if (_byFinger)
        {
            _axisHeld = false;
            (WentDown, Held, Forward) = (input.PointerWentDown, true, true);
            X = input.PointerPosition.X - screenWidth * 0.5f;
            return;
        }
        var horizontal = input.GetAxis("Horizontal");
        Forward = input.GetAxis("Vertical") > ForwardThreshold;
        var held = Forward || horizontal != 0f;
        WentDown = held && !_axisHeld;
        // A new stand-in touch starts at the centre, as a drag from where the finger goes down.
        _axisX = WentDown ? 0f : _axisX + horizontal * screenWidth * ScreensPerSecond * delta;
        _axisHeld = Held = held;
        X = _axisX;
        _axis = horizontal;
    }
}
