using System.Numerics;

namespace SpokeStrike.Engine.Input;

/// <summary>
/// What the player's devices did this frame. The host writes it before each frame (from the mouse,
/// touch, keyboard, or a bot); the game only reads it.
/// </summary>
public sealed class InputState
{
    private static readonly int KeyCount = Enum.GetValues<Key>().Length;
    private readonly bool[] _held = new bool[KeyCount];
    private readonly bool[] _down = new bool[KeyCount];
    private readonly bool[] _up = new bool[KeyCount];
    private readonly Dictionary<string, float> _virtualAxes = new();

    /// <summary>Pointer position in window pixels, origin at the top left.</summary>
    public Vector2 PointerPosition { get; private set; }
    public bool PointerHeld { get; private set; }
    public bool PointerWentDown { get; private set; }
    public bool PointerWentUp { get; private set; }

    /// <summary>Called by the host once per frame with the pointer as it is now; edges are worked out here.</summary>
    public void SetPointer(Vector2 position, bool held)
    {
        PointerPosition = position;
        PointerWentDown = held && !PointerHeld;
        PointerWentUp = !held && PointerHeld;
        PointerHeld = held;
    }

    /// <summary>Called by the host once per frame for every key it tracks.</summary>
    public void SetKey(Key key, bool held)
    {
        var i = (int)key;
        _down[i] = held && !_held[i];
        _up[i] = !held && _held[i];
        _held[i] = held;
    }

    public bool GetKey(Key key) => _held[(int)key];
    public bool GetKeyDown(Key key) => _down[(int)key];
    public bool GetKeyUp(Key key) => _up[(int)key];

    /// <summary>On-screen controls feed these; a named axis reads its virtual value when one is set.</summary>
    public void SetVirtualAxis(string axis, float value) => _virtualAxes[axis] = Math.Clamp(value, -1f, 1f);

    public void ClearVirtualAxis(string axis) => _virtualAxes.Remove(axis);

    /// <summary>"Horizontal" and "Vertical" from the arrow keys or A/D/W/S, unless an on-screen control sets the axis.</summary>
    public float GetAxis(string axis)
    {
        if (_virtualAxes.TryGetValue(axis, out var value)) return value;
        return axis switch
        {
            "Horizontal" => KeyAxis(Key.Right, Key.D) - KeyAxis(Key.Left, Key.A),
            "Vertical" => KeyAxis(Key.Up, Key.W) - KeyAxis(Key.Down, Key.S),
            _ => 0f,
        };
    }

    private float KeyAxis(Key a, Key b) => GetKey(a) || GetKey(b) ? 1f : 0f;
}
