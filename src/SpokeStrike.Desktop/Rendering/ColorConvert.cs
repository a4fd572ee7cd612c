using SpokeStrike.Engine.Rendering;
using EngineColor = SpokeStrike.Engine.UI.Color;

namespace SpokeStrike.Desktop.Rendering;

/// <summary>Engine colours, the UI's 0..1 floats and the meshes' bytes, to the window library's.</summary>
internal static class ColorConvert
{
    public static Raylib_cs.Color ToRaylib(Rgba color) => new(color.R, color.G, color.B, color.A);

    public static Raylib_cs.Color ToRaylib(EngineColor color) => new(ToByte(color.R), ToByte(color.G), ToByte(color.B), ToByte(color.A));

    private static byte ToByte(float channel) => (byte)MathF.Round(Math.Clamp(channel, 0f, 1f) * 255f);
}
