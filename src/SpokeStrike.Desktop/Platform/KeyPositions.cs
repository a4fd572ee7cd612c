using Raylib_cs;

namespace SpokeStrike.Desktop.Platform;

/// <summary>Where the letter-carrying keys sit, as the systems' keyboard layouts number them.</summary>
internal static class KeyPositions
{
    // The keys that carry letters and punctuation, by their US place, with the PC scan code of that place.
    public static readonly (KeyboardKey Key, int ScanCode)[] ScanCodes =
    [
        (KeyboardKey.One, 0x02), (KeyboardKey.Two, 0x03), (KeyboardKey.Three, 0x04), (KeyboardKey.Four, 0x05), (KeyboardKey.Five, 0x06),
        (KeyboardKey.Six, 0x07), (KeyboardKey.Seven, 0x08), (KeyboardKey.Eight, 0x09), (KeyboardKey.Nine, 0x0A), (KeyboardKey.Zero, 0x0B),
        (KeyboardKey.Minus, 0x0C), (KeyboardKey.Equal, 0x0D),
        (KeyboardKey.Q, 0x10), (KeyboardKey.W, 0x11), (KeyboardKey.E, 0x12), (KeyboardKey.R, 0x13), (KeyboardKey.T, 0x14), (KeyboardKey.Y, 0x15),
        (KeyboardKey.U, 0x16), (KeyboardKey.I, 0x17), (KeyboardKey.O, 0x18), (KeyboardKey.P, 0x19), (KeyboardKey.LeftBracket, 0x1A), (KeyboardKey.RightBracket, 0x1B),
        (KeyboardKey.A, 0x1E), (KeyboardKey.S, 0x1F), (KeyboardKey.D, 0x20), (KeyboardKey.F, 0x21), (KeyboardKey.G, 0x22), (KeyboardKey.H, 0x23),
        (KeyboardKey.J, 0x24), (KeyboardKey.K, 0x25), (KeyboardKey.L, 0x26), (KeyboardKey.Semicolon, 0x27), (KeyboardKey.Apostrophe, 0x28), (KeyboardKey.Grave, 0x29),
        (KeyboardKey.Backslash, 0x2B),
        (KeyboardKey.Z, 0x2C), (KeyboardKey.X, 0x2D), (KeyboardKey.C, 0x2E), (KeyboardKey.V, 0x2F), (KeyboardKey.B, 0x30), (KeyboardKey.N, 0x31),
        (KeyboardKey.M, 0x32), (KeyboardKey.Comma, 0x33), (KeyboardKey.Period, 0x34), (KeyboardKey.Slash, 0x35),
    ];
}
