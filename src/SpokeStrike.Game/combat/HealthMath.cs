/// <summary>Health rules shared by the player's and the opponents' health.</summary>
public static class HealthMath
{
    /// <summary>Below the maximum: up by 10 × the factor (clamped to 0..1), which may overshoot; else the maximum.</summary>
    public static float Returned(float current, float maximum, float factor) =>
        current < maximum ? current + 10f * Math.Clamp(factor, 0f, 1f) : maximum;
}
