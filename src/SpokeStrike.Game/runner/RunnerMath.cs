/// <summary>The curves and limits the runners' motion works with.</summary>
public static class RunnerMath
{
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
