/// <summary>Health rules shared by the player's and the opponents' health.</summary>
public static class HealthMath
{
    /// <summary>
    /// The start value grown by ratio^level; the power is taken in double precision. A level past the last finite
    /// value counts as that last one.
    /// </summary>
    public static float Maximum(float start, float ratio, int level) =>
        FiniteGrowth.Value(start, ratio, FiniteGrowth.FiniteLevel(start, ratio, level), singlePrecision: false);

    /// <summary>Below the maximum: up by 10 × the factor (clamped to 0..1), which may overshoot; else the maximum.</summary>
    public static float Returned(float current, float maximum, float factor) =>
        current < maximum ? current + 10f * Math.Clamp(factor, 0f, 1f) : maximum;
}
