using System.Numerics;
using Raylib_cs;

namespace SpokeStrike.Desktop.Windowing;

/// <summary>The game's icon, the spoked wheel of its logo, drawn at start so that no picture file ships.</summary>
internal static class WindowIcon
{
    private const int Size = 64;
    private static readonly Color Ink = new(0x13, 0x20, 0x3A, 0xFF);
    private static readonly Color Rim = new(0xFF, 0xC9, 0x3C, 0xFF);
    private static readonly Color Inner = new(0x2B, 0x5B, 0xD7, 0xFF);

    public static void Apply()
    {
        var image = Draw();
        Raylib.SetWindowIcon(image);
        Raylib.UnloadImage(image);
    }

    // Tyre, rim, four spokes across the wheel and the hub, as on the logo screen.
    private static Image Draw()
    {
        const int c = Size / 2;
        var image = Raylib.GenImageColor(Size, Size, Color.Blank);
        Raylib.ImageDrawCircle(ref image, c, c, c - 1, Ink);
        Raylib.ImageDrawCircle(ref image, c, c, c - 7, Rim);
        Raylib.ImageDrawCircle(ref image, c, c, c - 11, Inner);
        var centre = new Vector2(c, c);
        for (var i = 0; i < 4; i++)
        {
            var angle = i * MathF.PI / 4f;
            var reach = new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * (c - 11);
            Raylib.ImageDrawLineEx(ref image, centre - reach, centre + reach, 4, Rim);
        }
        Raylib.ImageDrawCircle(ref image, c, c, 7, Ink);
        Raylib.ImageDrawCircle(ref image, c, c, 5, Color.White);
        return image;
    }
}
