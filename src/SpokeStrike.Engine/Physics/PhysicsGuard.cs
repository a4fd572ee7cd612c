/*
 * Validates numbers, vectors and rotations and hands them back unchanged, so a setter can check
 * and assign in one expression. A failed check throws before the assignment, which leaves the old
 * setting in place.
 */
using System.Numerics;

namespace SpokeStrike.Engine.Physics;

/// <summary>Argument checks shared by the physics components, so bad values fail loudly before they reach the solver.</summary>
internal static class PhysicsGuard
{
    public static Vector3 Finite(Vector3 value, string name)
    {
        if (!float.IsFinite(value.X) || !float.IsFinite(value.Y) || !float.IsFinite(value.Z))
        {
            throw new ArgumentException($"{name} must be finite, got {value}.", name);
        }
        return value;
    }

    public static Quaternion Finite(Quaternion value, string name)
    {
        // A squared length under 1e-12 is a length under 1e-6, too short to define a rotation. A
        // quaternion of length 2 passes and is not normalised here.
        if (!float.IsFinite(value.X) || !float.IsFinite(value.Y) || !float.IsFinite(value.Z) || !float.IsFinite(value.W) || value.LengthSquared() < 1e-12f)
        {
            throw new ArgumentException($"{name} must be a finite, non-zero rotation, got {value}.", name);
        }
        return value;
    }

    public static float Positive(float value, string name)
    {
        // NaN needs the finite test, since NaN <= 0 is false.
        if (!float.IsFinite(value) || value <= 0f)
        {
            throw new ArgumentOutOfRangeException(name, value, $"{name} must be positive and finite.");
        }

        return value;
    }

    public static Vector3 Positive(Vector3 value, string name)
    {
        if (!float.IsFinite(value.X) || !float.IsFinite(value.Y) || !float.IsFinite(value.Z) || value.X <= 0f || value.Y <= 0f || value.Z <= 0f)
        {
            throw new ArgumentOutOfRangeException(name, value, $"Every component of {name} must be positive and finite.");
        }
        return value;
    }

    public static float InRange(float value, float min, float max, string name)
    {
        // Written as a negated range test so that NaN, which fails both comparisons, is rejected.
        // Both ends are allowed: for [0, 1], 0 and 1 pass.
        if (!(value >= min && value <= max))
        {
            throw new ArgumentOutOfRangeException(name, value, $"{name} must lie in [{min}, {max}].");
        }

        return value;
    }
}
