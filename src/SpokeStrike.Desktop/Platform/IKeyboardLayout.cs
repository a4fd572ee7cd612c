using Raylib_cs;

namespace SpokeStrike.Desktop.Platform;

/// <summary>The letters the keyboard layout in use puts on the keys the window library names by their US place.</summary>
internal interface IKeyboardLayout : IDisposable
{
    /// <summary>The lower-case character each letter-carrying key types now, by its US place; keys that type no
    /// single printable character are left out.</summary>
    Dictionary<KeyboardKey, char> Letters();
}
