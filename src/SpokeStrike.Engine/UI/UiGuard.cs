using System.Numerics;

namespace SpokeStrike.Engine.UI;

/// <summary>Setter checks: a NaN in one widget would otherwise spread through the whole layout.</summary>
internal static class UiGuard
{
    public static float Finite(float value, string name)
    {
        if (!float.IsFinite(value))
        {
            throw new ArgumentOutOfRangeException(name, value, $"{name} must be a finite number.");
        }

        return value;
    }

    public static Vector2 Finite(Vector2 value, string name)
    {
        if (!float.IsFinite(value.X) || !float.IsFinite(value.Y))
        {
            throw new ArgumentOutOfRangeException(name, value, $"{name} must have finite components.");
        }

        return value;
    }

    public static float NonNegative(float value, string name)
    {
        if (!float.IsFinite(value) || value < 0f)
        {
            throw new ArgumentOutOfRangeException(name, value, $"{name} must be a finite number, 0 or more.");
        }

        return value;
    }

    /// <summary>Clamps to 0..1; only a NaN is refused, since overshooting values are normal from tweens.</summary>
    public static float Clamp01(float value, string name)
    {
        if (float.IsNaN(value))
        {
            throw new ArgumentOutOfRangeException(name, value, $"{name} must be a number.");
        }

        return Math.Clamp(value, 0f, 1f);
    }
}
