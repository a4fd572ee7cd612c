/*
 * Holds an immutable colour value and the ways to make one: from floats, bytes or hex text, or by
 * blending and multiplying others. Hex text is parsed to one packed number, then split into bytes
 * that FromBytes scales to floats. Only Lerp clamps, and it clamps t, so channels passed to the
 * constructor or WithAlpha are kept as given.
 */
using System.Globalization;

namespace SpokeStrike.Engine.UI;

/// <summary>An RGBA colour with 0..1 channels; multiplying two colours tints one by the other.</summary>
public readonly record struct Color(float R, float G, float B, float A = 1f)
{
    public static readonly Color White = new(1f, 1f, 1f);
    public static readonly Color Black = new(0f, 0f, 0f);
    public static readonly Color Clear = new(0f, 0f, 0f, 0f);
    public static readonly Color Gray = new(0.5f, 0.5f, 0.5f);
    public static readonly Color Red = new(0.93f, 0.22f, 0.25f);
    public static readonly Color Green = new(0.30f, 0.80f, 0.35f);
    public static readonly Color Blue = new(0.20f, 0.50f, 0.95f);
    public static readonly Color Yellow = new(1f, 0.87f, 0.20f);
    public static readonly Color Orange = new(1f, 0.58f, 0.15f);
    public static readonly Color Gold = new(1f, 0.76f, 0.10f);
    public static readonly Color Pink = new(1f, 0.45f, 0.70f);
    public static readonly Color Purple = new(0.60f, 0.35f, 0.90f);
    public static readonly Color Cyan = new(0.25f, 0.85f, 0.95f);

    public Color WithAlpha(float alpha) => this with { A = alpha };

    /// <summary>Blends from <paramref name="a"/> to <paramref name="b"/>; t is clamped to 0..1.</summary>
    public static Color Lerp(Color a, Color b, float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        return new Color(a.R + (b.R - a.R) * t, a.G + (b.G - a.G) * t, a.B + (b.B - a.B) * t, a.A + (b.A - a.A) * t);
    }

    /// <summary>
    /// Dividing by 255 rather than 256 makes byte 255 land exactly on 1.
    /// </summary>
    public static Color FromBytes(byte r, byte g, byte b, byte a = 255) => new(r / 255f, g / 255f, b / 255f, a / 255f);

    /// <summary>Reads "#RRGGBB" or "#RRGGBBAA" (the '#' is optional).</summary>
    public static Color FromHex(string hex)
    {
        ArgumentNullException.ThrowIfNull(hex);
        var digits = hex.StartsWith('#') ? hex[1..] : hex;
        // The length check guarantees the value fits a uint; AllowHexSpecifier alone rejects
        // signs, spaces and a 0x prefix.
        if ((digits.Length != 6 && digits.Length != 8) || !uint.TryParse(digits, NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out var value))
        {
            throw new FormatException($"'{hex}' is not a colour; expected #RRGGBB or #RRGGBBAA.");
        }
        if (digits.Length == 6)
        {
            // Makes room for an opaque alpha so both forms share the RRGGBBAA layout: FF8000
            // becomes FF8000FF, giving bytes 255, 128, 0, 255.
            value = (value << 8) | 0xFF;
        }

        return FromBytes((byte)(value >> 24), (byte)(value >> 16), (byte)(value >> 8), (byte)value);
    }

    /// <summary>
    /// Alpha multiplies too, so two half-transparent colours give 0.25.
    /// </summary>
    public static Color operator *(Color a, Color b) => new(a.R * b.R, a.G * b.G, a.B * b.B, a.A * b.A);
}
