using System.Runtime.InteropServices;
using Raylib_cs;

namespace SpokeStrike.Desktop.Platform;

/// <summary>
/// The letters the Windows keyboard layout of the game's thread puts on the keys, read through the layout's own
/// tables: scan code to virtual key, virtual key to the character it types unshifted.
/// </summary>
internal sealed partial class WindowsKeyboardLayout : IKeyboardLayout
{
    private const string User32 = "user32.dll";
    private const uint ScanCodeToVirtualKey = 1;
    private const uint VirtualKeyToChar = 2;

    // The character is in the low word; the top bit marks a dead key (an accent that waits for its letter).
    private const uint CharMask = 0xFFFF;

    private WindowsKeyboardLayout() { }

    /// <summary>A reader of the layout, or null where the layout tables cannot be asked.</summary>
    public static WindowsKeyboardLayout? TryOpen()
    {
        try
        {
            GetKeyboardLayout(0);
            return new WindowsKeyboardLayout();
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return null;
        }
    }

    public Dictionary<KeyboardKey, char> Letters()
    {
        var letters = new Dictionary<KeyboardKey, char>();
        var layout = GetKeyboardLayout(0);
        foreach (var (key, scanCode) in KeyPositions.ScanCodes)
        {
            var virtualKey = MapVirtualKeyExW((uint)scanCode, ScanCodeToVirtualKey, layout);
            var typed = MapVirtualKeyExW(virtualKey, VirtualKeyToChar, layout) & CharMask;
            if (typed is > 0x20 and < 0x100)
            {
                letters[key] = char.ToLowerInvariant((char)typed);
            }
        }
        return letters;
    }

    public void Dispose() { }

    [LibraryImport(User32)]
    private static partial nint GetKeyboardLayout(uint thread);

    [LibraryImport(User32)]
    private static partial uint MapVirtualKeyExW(uint code, uint mapType, nint layout);
}
