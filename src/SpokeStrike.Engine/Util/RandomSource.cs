namespace SpokeStrike.Engine.Util;

/// <summary>
/// Seedable random numbers (PCG32). Our own generator so a seed gives the same sequence
/// on every runtime and platform, which replays and tests rely on. Not thread-safe.
/// </summary>
public sealed class RandomSource
{
    private const ulong Multiplier = 6364136223846793005UL;
    private const ulong Increment = 1442695040888963407UL;
    private const float MaxValue24 = (1 << 24) - 1;

    private ulong _state;

    public RandomSource(int seed)
    {
        Reset(seed);
    }

    /// <summary>The game's source; reseed it with <see cref="Seed"/> for a repeatable run.</summary>
    public static RandomSource Shared { get; set; } = new(Environment.TickCount);

    /// <summary>Float in the closed range [0, 1].</summary>
    public float Value => (NextUInt() >> 8) / MaxValue24;

    public static void Seed(int seed) => Shared.Reset(seed);

    /// <summary>Integer in [a, b); a when b &lt;= a.</summary>
    public int Range(int a, int b)
    {
        if (b <= a)
        {
            return a;
        }

        var span = (uint)((long)b - a);
        return (int)(a + (long)Below(span));
    }

    /// <summary>Float in the closed range between a and b, in either order.</summary>
    public float Range(float a, float b)
    {
        var value = a + ((b - a) * Value);
        // Rounding can step one ulp past an end; clamp so callers can trust the bounds.
        return Math.Clamp(value, MathF.Min(a, b), MathF.Max(a, b));
    }

    private void Reset(int seed)
    {
        _state = 0;
        NextUInt();
        _state += (ulong)(uint)seed;
        NextUInt();
    }

    // Lemire's multiply-and-reject: unbiased in [0, span) with one multiply in the common case.
    private uint Below(uint span)
    {
        var product = (ulong)NextUInt() * span;
        if ((uint)product < span)
        {
            var threshold = (0u - span) % span;
            while ((uint)product < threshold)
            {
                product = (ulong)NextUInt() * span;
            }
        }

        return (uint)(product >> 32);
    }

    private uint NextUInt()
    {
        var old = _state;
        _state = (old * Multiplier) + Increment;
        var xorShifted = (uint)(((old >> 18) ^ old) >> 27);
        var rotation = (int)(old >> 59);
        return (xorShifted >> rotation) | (xorShifted << (-rotation & 31));
    }
}
