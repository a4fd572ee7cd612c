using System.Runtime.InteropServices;
using Raylib_cs;

namespace SpokeStrike.Desktop.Windowing;

/// <summary>
/// The letters the X keyboard layout puts on the keys. The window library names keys by where they sit on a US
/// keyboard; a key that stands for a letter (M mutes) must be the key that types it, so this reads the layout.
/// </summary>
internal sealed partial class X11KeyboardLayout : IDisposable
{
    private const string X11 = "libX11.so.6";
    private const uint UseCoreKeyboard = 0x100;

    // The keys that carry letters and punctuation, by position, with the code the X server gives that position
    // (the kernel's key code plus 8, on every server of the last decade).
    private static readonly (KeyboardKey Key, int Code)[] Positions =
    [
        (KeyboardKey.One, 10), (KeyboardKey.Two, 11), (KeyboardKey.Three, 12), (KeyboardKey.Four, 13), (KeyboardKey.Five, 14),
        (KeyboardKey.Six, 15), (KeyboardKey.Seven, 16), (KeyboardKey.Eight, 17), (KeyboardKey.Nine, 18), (KeyboardKey.Zero, 19),
        (KeyboardKey.Minus, 20), (KeyboardKey.Equal, 21),
        (KeyboardKey.Q, 24), (KeyboardKey.W, 25), (KeyboardKey.E, 26), (KeyboardKey.R, 27), (KeyboardKey.T, 28), (KeyboardKey.Y, 29),
        (KeyboardKey.U, 30), (KeyboardKey.I, 31), (KeyboardKey.O, 32), (KeyboardKey.P, 33), (KeyboardKey.LeftBracket, 34), (KeyboardKey.RightBracket, 35),
        (KeyboardKey.A, 38), (KeyboardKey.S, 39), (KeyboardKey.D, 40), (KeyboardKey.F, 41), (KeyboardKey.G, 42), (KeyboardKey.H, 43),
        (KeyboardKey.J, 44), (KeyboardKey.K, 45), (KeyboardKey.L, 46), (KeyboardKey.Semicolon, 47), (KeyboardKey.Apostrophe, 48), (KeyboardKey.Grave, 49),
        (KeyboardKey.Backslash, 51),
        (KeyboardKey.Z, 52), (KeyboardKey.X, 53), (KeyboardKey.C, 54), (KeyboardKey.V, 55), (KeyboardKey.B, 56), (KeyboardKey.N, 57),
        (KeyboardKey.M, 58), (KeyboardKey.Comma, 59), (KeyboardKey.Period, 60), (KeyboardKey.Slash, 61),
    ];

    private nint _display;

    private X11KeyboardLayout(nint display) => _display = display;

    /// <summary>A reader of the layout, or null where X cannot be asked (the keys then keep their US places).</summary>
    public static X11KeyboardLayout? TryOpen()
    {
        try
        {
            var display = XOpenDisplay(0);
            return display == 0 ? null : new X11KeyboardLayout(display);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return null;
        }
    }

    /// <summary>The lower-case character each letter-carrying key types now, by its US place; keys that type no
    /// single printable character are left out.</summary>
    public Dictionary<KeyboardKey, char> Letters()
    {
        var letters = new Dictionary<KeyboardKey, char>();
        var group = CurrentGroup();
        foreach (var (key, code) in Positions)
        {
            var symbol = XkbKeycodeToKeysym(_display, (byte)code, group, 0);
            // Latin-1 keysyms are their characters; the rest of the keysym space is not a single letter.
            if (symbol is > 0x20 and < 0x100)
            {
                letters[key] = char.ToLowerInvariant((char)symbol);
            }
        }
        return letters;
    }

    public void Dispose()
    {
        if (_display != 0)
        {
            XCloseDisplay(_display);
            _display = 0;
        }
    }

    // The layout in use, of those the player has set up (a French and a US one, switched with a key).
    private unsafe int CurrentGroup()
    {
        // XkbStateRec begins with the effective group as one byte.
        var state = stackalloc byte[64];
        return XkbGetState(_display, UseCoreKeyboard, state) == 0 ? state[0] : 0;
    }

    [LibraryImport(X11)]
    private static partial nint XOpenDisplay(nint name);

    [LibraryImport(X11)]
    private static partial int XCloseDisplay(nint display);

    [LibraryImport(X11)]
    private static partial ulong XkbKeycodeToKeysym(nint display, byte keycode, int group, int level);

    [LibraryImport(X11)]
    private static unsafe partial int XkbGetState(nint display, uint device, byte* state);
}
