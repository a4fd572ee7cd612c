using System.Runtime.InteropServices;
using Raylib_cs;
using SpokeStrike.Engine.Rendering;

namespace SpokeStrike.Desktop.Rendering;

/// <summary>
/// Clears colour, depth and stencil in one call. The library clears depth alone, and with a stencil beside it
/// software GL then reads back every depth pixel to keep its stencil bits; clearing both lets it fill them outright.
/// </summary>
internal static partial class ScreenClear
{
    private const string Gl = "libGL.so.1";
    private const uint ColorBit = 0x4000;
    private const uint DepthBit = 0x0100;
    private const uint StencilBit = 0x0400;

    private static bool _direct = true;

    public static void Clear(Rgba color)
    {
        if (_direct)
        {
            try
            {
                Rlgl.ClearColor(color.R, color.G, color.B, color.A);
                glClear(ColorBit | DepthBit | StencilBit);
                return;
            }
            catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
            {
                // A GL library under another name: the library's own clear does the same, a little slower.
                _direct = false;
            }
        }

        Raylib.ClearBackground(ColorConvert.ToRaylib(color));
    }

    [LibraryImport(Gl)]
    private static partial void glClear(uint mask);
}
