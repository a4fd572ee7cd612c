/// <summary>
/// Where a value that grows by a ratio per level, start × ratio^level, stops being a finite number: prices and
/// runner figures use the nearest level below that, so no stored level can make them infinite or not a number.
/// </summary>
public static class FiniteGrowth
{
    /// <summary>The level between 0 and <paramref name="level"/> nearest to it whose value is finite (the power taken in double precision).</summary>
    public static int FiniteLevel(float start, float ratio, int level) => Search(start, ratio, level, singlePrecision: false);

    /// <summary>As <see cref="FiniteLevel"/>, with the power taken in single precision as prices are.</summary>
    public static int FinitePriceLevel(float start, float ratio, int level) => Search(start, ratio, level, singlePrecision: true);

    public static float Value(float start, float ratio, int level, bool singlePrecision) =>
        singlePrecision ? start * MathF.Pow(ratio, level) : start * (float)Math.Pow(ratio, level);

    // Growth is monotonic in the size of the level, so once finite stays finite towards 0.
    private static int Search(float start, float ratio, int level, bool singlePrecision)
    {
        if (float.IsFinite(Value(start, ratio, level, singlePrecision)))
        {
            return level;
        }

        if (!float.IsFinite(Value(start, ratio, 0, singlePrecision)))
        {
            return 0;
        }

        long finite = 0;
        long infinite = level;
        while (Math.Abs(infinite - finite) > 1)
        {
            var middle = (finite + infinite) / 2;
            if (float.IsFinite(Value(start, ratio, (int)middle, singlePrecision)))
            {
                finite = middle;
            }
            else
            {
                infinite = middle;
            }
        }

        return (int)finite;
    }
}
