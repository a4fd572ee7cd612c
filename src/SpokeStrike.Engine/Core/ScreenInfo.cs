namespace SpokeStrike.Engine.Core;

/// <summary>The drawing surface as the host reports it.</summary>
public sealed class ScreenInfo
{
    public int Width { get; set; } = 540;
    public int Height { get; set; } = 960;
    public bool Portrait { get; set; } = true;
}
