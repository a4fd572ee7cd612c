/*
 * Turns a tween's linear progress into the eased progress that Tween.AdvanceTo hands to Render.
 * Evaluate settles the ends itself and passes only what lies between them to Curve, which picks
 * the formula; OutBounce is piecewise and has its own method. Results can exceed 1, as OutBack
 * peaks near 1.1.
 */
namespace SpokeStrike.Engine.Tweens;

/// <summary>The ease curves. The ends are pinned to exactly 0 and 1 so tweens land on their end values.</summary>
internal static class Easing
{
    private const float BackOvershoot = 1.70158f;
    private const float ElasticPeriod = 2f * MathF.PI / 3f;
    /// <summary>
    /// The square of BounceSpan, so the first hop reaches exactly 1 at t = 1 / 2.75.
    /// </summary>
    private const float BounceScale = 7.5625f;
    private const float BounceSpan = 2.75f;

    public static float Evaluate(Ease ease, float t)
    {
        // Curve alone would miss the end: OutElastic's formula gives about 1.0005 at t = 1.
        if (t <= 0f || t >= 1f)
        {
            return t <= 0f ? 0f : 1f;
        }

        return Curve(ease, t);
    }

    private static float Curve(Ease ease, float t) => ease switch
    {
        Ease.Linear => t,
        Ease.InQuad => t * t,
        Ease.OutQuad => 1f - (1f - t) * (1f - t),
        Ease.InOutQuad => t < 0.5f ? 2f * t * t : 1f - 2f * (1f - t) * (1f - t),
        Ease.OutCubic => 1f - Cube(1f - t),
        Ease.OutBack => 1f + (BackOvershoot + 1f) * Cube(t - 1f) + BackOvershoot * (t - 1f) * (t - 1f),
        Ease.OutElastic => MathF.Pow(2f, -10f * t) * MathF.Sin((t * 10f - 0.75f) * ElasticPeriod) + 1f,
        Ease.InOutSine => (1f - MathF.Cos(MathF.PI * t)) * 0.5f,
        Ease.OutBounce => OutBounce(t),
        _ => t,
    };

    private static float Cube(float x) => x * x * x;

    // Four parabolic hops, each lower than the last, the final one ending on 1.
    private static float OutBounce(float t)
    {
        if (t < 1f / BounceSpan)
        {
            return BounceScale * t * t;
        }

        if (t < 2f / BounceSpan)
        {
            // Centres the parabola on the hop's low point; at either edge t is ±0.5 / 2.75, giving
            // 0.25 + 0.75 = 1, so neighbouring hops join without a jump.
            t -= 1.5f / BounceSpan;
            return BounceScale * t * t + 0.75f;
        }

        if (t < 2.5f / BounceSpan)
        {
            t -= 2.25f / BounceSpan;
            return BounceScale * t * t + 0.9375f;
        }

        t -= 2.625f / BounceSpan;
        return BounceScale * t * t + 0.984375f;
    }
}
