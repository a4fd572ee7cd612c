/*
 * Measures the angle in degrees between two rotations, from 0 to 180.
 */
using System.Numerics;

namespace SpokeStrike.Engine.Tests.Animation;

internal static class AngleMath
{
    public static float Degrees(Quaternion a, Quaternion b)
    {
        // A quaternion and its negative are the same rotation, hence the absolute value; rounding
        // may push the dot product past 1, where Acos gives NaN.
        var dot = MathF.Min(1f, MathF.Abs(Quaternion.Dot(Quaternion.Normalize(a), Quaternion.Normalize(b))));
        return 2f * MathF.Acos(dot) * 180f / MathF.PI;
    }
}
