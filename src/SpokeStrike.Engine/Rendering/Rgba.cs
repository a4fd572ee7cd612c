namespace SpokeStrike.Engine.Rendering;

/// <summary>A colour as four bytes, the way vertex buffers and the screen hold it.</summary>
public readonly record struct Rgba(byte R, byte G, byte B, byte A = 255)
{
    public static Rgba White => new(255, 255, 255);

    /// <summary>Channel by channel, as a tint applies to a base colour.</summary>
    public static Rgba operator *(Rgba a, Rgba b) => new(
        (byte)(a.R * b.R / 255),
        (byte)(a.G * b.G / 255),
        (byte)(a.B * b.B / 255),
        (byte)(a.A * b.A / 255));
}
