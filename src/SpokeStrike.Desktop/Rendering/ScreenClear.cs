using Raylib_cs;
using SpokeStrike.Engine.Rendering;

namespace SpokeStrike.Desktop.Rendering;

/// <summary>
/// Clears colour, depth and stencil in one call. The library clears depth alone, and with a stencil beside it
/// software GL then reads back every depth pixel to keep its stencil bits; clearing both lets it fill them outright.
/// </summary>
internal static unsafe class ScreenClear
{
    private const uint ColorBit = 0x4000;
    private const uint DepthBit = 0x0100;
    private const uint StencilBit = 0x0400;

    // Looked up once; without it the library's own clear does the same, a little slower.
    private static readonly nint GlClear = GlLibrary.Export("glClear");

    public static void Clear(Rgba color)
    {
        if (GlClear == 0)
        {
            Raylib.ClearBackground(ColorConvert.ToRaylib(color));
            return;
        }

        Rlgl.ClearColor(color.R, color.G, color.B, color.A);
        ((delegate* unmanaged<uint, void>)GlClear)(ColorBit | DepthBit | StencilBit);
    }
}
