using System.Numerics;

namespace SpokeStrike.Engine.Input;

/// <summary>
/// What the player's devices did this frame. The host writes it before each frame (from the mouse,
/// touch, keyboard, gamepad, or a bot); the game only reads it.
/// </summary>
public sealed class InputState
{
    /// <summary>Stick travel, 0 to 1, that counts as resting: worn sticks never sit at exactly 0.</summary>
    public const float PadDeadZone = 0.2f;

    private readonly ButtonStates _keys = new(Enum.GetValues<Key>().Length);
    private readonly ButtonStates _pad = new(Enum.GetValues<PadButton>().Length);
    private readonly ButtonStates _pointer = new(1);
    private readonly Dictionary<string, float> _virtualAxes = new();
    private bool _padWasConnected;
    private bool _wasFocused = true;

    /// <summary>The keys' names on the player's keyboard layout.</summary>
    public KeyLabels KeyLabels { get; } = new();

    /// <summary>Pointer position in window pixels, origin at the top left.</summary>
    public Vector2 PointerPosition { get; private set; }
    public bool PointerHeld => _pointer.Held(0);
    public bool PointerWentDown => _pointer.Down(0);
    public bool PointerWentUp => _pointer.Up(0);

    public bool PadConnected { get; private set; }

    /// <summary>The gamepad went away since the last frame (unplugged, out of battery).</summary>
    public bool PadLost { get; private set; }

    /// <summary>The window lost the keyboard or was minimised since the last frame.</summary>
    public bool FocusLost { get; private set; }

    /// <summary>The left stick, x to the right and y up, with the dead zone taken out.</summary>
    public Vector2 PadStick { get; private set; }

    /// <summary>The right trigger, 0 released to 1 fully pulled.</summary>
    public float PadTrigger { get; private set; }

    /// <summary>This frame's press of the key has been used: its went-down reads false until the next frame.</summary>
    public void ConsumeKey(Key key) => _keys.Consume((int)key);

    /// <summary>This frame's press of the pad button has been used: its went-down reads false until the next frame.</summary>
    public void ConsumePadButton(PadButton button) => _pad.Consume((int)button);

    /// <summary>
    /// Alt is held, or went down or up since the last frame: a chord tapped between two frames still counts, and a
    /// key pressed with it is part of the chord.
    /// </summary>
    public bool AltDown => AltKey(Key.LeftAlt) || AltKey(Key.RightAlt);

    /// <summary>Enter on its own: with Alt it is a chord (full screen), not a press of the screen's main button.</summary>
    public bool ConfirmKeyDown => GetKeyDown(Key.Enter) && !AltDown;

    /// <summary>Called by the host once per frame with the pointer as it is now; edges are worked out here.</summary>
    /// <param name="pressed">The button went down since the last frame, even if it is already up again.</param>
    public void SetPointer(Vector2 position, bool held, bool pressed = false)
    {
        PointerPosition = position;
        _pointer.Set(0, held, pressed);
    }

    /// <summary>Called by the host once per frame for every key it tracks.</summary>
    /// <param name="pressed">The key went down since the last frame, even if it is already up again.</param>
    public void SetKey(Key key, bool held, bool pressed = false) => _keys.Set((int)key, held, pressed);

    public bool GetKey(Key key) => _keys.Held((int)key);
    public bool GetKeyDown(Key key) => _keys.Down((int)key);
    public bool GetKeyUp(Key key) => _keys.Up((int)key);

    /// <summary>Called by the host once per frame; a pad that is not there reads as connected = false and at rest.</summary>
    public void SetPad(bool connected, Vector2 stick, float trigger)
    {
        PadLost = _padWasConnected && !connected;
        _padWasConnected = PadConnected = connected;
        PadStick = connected ? new Vector2(DeadZone(stick.X), DeadZone(stick.Y)) : Vector2.Zero;
        PadTrigger = connected ? Math.Clamp(trigger, 0f, 1f) : 0f;
    }

    /// <summary>Called by a host with a window once per frame: whether the window has the keyboard and is not minimised.</summary>
    public void SetFocus(bool focused)
    {
        FocusLost = _wasFocused && !focused;
        _wasFocused = focused;
    }

    /// <summary>Called by the host once per frame for every pad button, after <see cref="SetPad"/>.</summary>
    public void SetPadButton(PadButton button, bool held, bool pressed = false) =>
        _pad.Set((int)button, PadConnected && held, PadConnected && pressed);

    public bool GetPadButton(PadButton button) => _pad.Held((int)button);
    public bool GetPadButtonDown(PadButton button) => _pad.Down((int)button);
    public bool GetPadButtonUp(PadButton button) => _pad.Up((int)button);

    /// <summary>On-screen controls feed these; a named axis reads its virtual value when one is set.</summary>
    public void SetVirtualAxis(string axis, float value) => _virtualAxes[axis] = Math.Clamp(value, -1f, 1f);

    public void ClearVirtualAxis(string axis) => _virtualAxes.Remove(axis);

    /// <summary>
    /// "Horizontal": the arrow keys, A/D and the pad's stick. "Vertical", forward: Up, W, Shift, the pad's trigger or
    /// its A; back: Down, S. The stick leaves "Vertical" alone, so steering with it never speeds up. An on-screen
    /// control that sets an axis overrides the devices.
    /// </summary>
    public float GetAxis(string axis) => _virtualAxes.TryGetValue(axis, out var value) ? value : GetKeyAxis(axis);

    /// <summary>What the on-screen controls set on the axis; 0 when none does.</summary>
    public float GetVirtualAxis(string axis) => _virtualAxes.GetValueOrDefault(axis);

    /// <summary>The devices' own "Horizontal" and "Vertical" (keys and pad, as <see cref="GetAxis"/> says); other names read 0.</summary>
    public float GetKeyAxis(string axis) => axis switch
    {
        "Horizontal" => Math.Clamp(KeyAxis(Key.Right, Key.D) - KeyAxis(Key.Left, Key.A) + PadStick.X, -1f, 1f),
        "Vertical" => Math.Clamp(MathF.Max(Forward(), PadForward()) - KeyAxis(Key.Down, Key.S), -1f, 1f),
        _ => 0f,
    };

    private float Forward() => KeyAxis(Key.Up, Key.W) + KeyAxis(Key.LeftShift, Key.RightShift) > 0f ? 1f : 0f;

    private float PadForward() => GetPadButton(PadButton.A) ? 1f : PadTrigger;

    private bool AltKey(Key key) => GetKey(key) || GetKeyDown(key) || GetKeyUp(key);

    private float KeyAxis(Key a, Key b) => GetKey(a) || GetKey(b) ? 1f : 0f;

    private static float DeadZone(float v)
    {
        var size = MathF.Abs(v);
        return size <= PadDeadZone ? 0f : MathF.Sign(v) * MathF.Min((size - PadDeadZone) / (1f - PadDeadZone), 1f);
    }
}
