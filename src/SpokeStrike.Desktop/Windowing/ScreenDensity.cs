using System.Drawing;

namespace SpokeStrike.Desktop.Windowing;

/// <summary>A first window as large to the eye on a dense screen as on an ordinary one.</summary>
internal static class ScreenDensity
{
    /// <summary><paramref name="size"/> at the monitor's content scale (2 at 192 dpi); a scale the system does not give reads as 1.</summary>
    public static Size Scaled(Size size, float scale)
    {
        var factor = float.IsFinite(scale) && scale > 1f ? Math.Min(scale, 8f) : 1f;
        return new Size((int)MathF.Round(size.Width * factor), (int)MathF.Round(size.Height * factor));
    }
}
