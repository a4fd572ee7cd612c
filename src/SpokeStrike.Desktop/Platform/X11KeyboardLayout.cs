using System.Runtime.InteropServices;
using Raylib_cs;

namespace SpokeStrike.Desktop.Platform;

/// <summary>
/// The letters the X keyboard layout puts on the keys. The window library names keys by where they sit on a US
/// keyboard; a key that stands for a letter (M mutes) must be the key that types it, so this reads the layout.
/// </summary>
internal sealed partial class X11KeyboardLayout : IKeyboardLayout
{
    private const string X11 = "libX11.so.6";
    private const uint UseCoreKeyboard = 0x100;

    // The X server numbers a key by its scan code plus 8, on every server of the last decade.
    private const int KeyCodeOffset = 8;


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
        foreach (var (key, scanCode) in KeyPositions.ScanCodes)
        {
            var symbol = XkbKeycodeToKeysym(_display, (byte)(scanCode + KeyCodeOffset), group, 0);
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
