using System.Numerics;

/// <summary>Angles the runners' motion works in: Euler degrees applied roll, then pitch, then yaw.</summary>
public static class RunnerMath
{
    private const float DegToRad = MathF.PI / 180f;

    public static Quaternion Euler(float x, float y, float z) =>
        Quaternion.CreateFromYawPitchRoll(y * DegToRad, x * DegToRad, z * DegToRad);

    /// <summary>Angle between two rotations, in degrees.</summary>
    public static float Angle(Quaternion a, Quaternion b)
    {
        var dot = MathF.Min(MathF.Abs(Quaternion.Dot(Quaternion.Normalize(a), Quaternion.Normalize(b))), 1f);
        return 2f * MathF.Acos(dot) / DegToRad;
    }

    /// <summary>Heading about the world up axis, in degrees.</summary>
    public static float Yaw(Quaternion rotation)
    {
        var forward = Vector3.Transform(Vector3.UnitZ, rotation);
        return MathF.Atan2(forward.X, forward.Z) / DegToRad;
    }

    /// <summary>Normalised linear interpolation, taking the short way round.</summary>
    public static Quaternion Nlerp(Quaternion from, Quaternion to, float t) => Quaternion.Lerp(from, to, t);

    /// <summary>Eases 0..1 in fast and out slow, the curve of the runners' eased turns and drifts.</summary>
    public static float OutQuad(float t) => 1f - (1f - t) * (1f - t);

    /// <summary>Limits a speed to [min, max]; a max below min (bad tuning) leaves min, rather than throwing.</summary>
    public static float Limit(float value, float min, float max) => Math.Clamp(value, min, MathF.Max(min, max));

    /// <summary>
    /// Seconds a runner held from a standstill takes to reach top speed, stepping as its acceleration does: each step
    /// adds speedUp × step within [min, max], so the first step already lifts it to the least speed.
    /// </summary>
    public static float TimeToTopSpeed(float speedUp, float minSpeed, float maxSpeed, float step)
    {
        var perStep = speedUp * step;
        var first = Limit(perStep, minSpeed, maxSpeed);
        if (first >= maxSpeed)
        {
            return step;
        }

        return perStep > 0f ? step * (1f + MathF.Ceiling((maxSpeed - first) / perStep)) : float.PositiveInfinity;
    }
}
