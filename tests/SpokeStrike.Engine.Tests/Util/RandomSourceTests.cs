/*
 * Checks that a seeded RandomSource repeats its sequence and that its integer, float and unit
 * draws keep to their bounds. Each test builds sources with fixed seeds, so a failure comes back
 * on the next run. Only the sequence test touches the static RandomSource.Shared, and its finally
 * block puts the earlier instance back.
 */
using SpokeStrike.Engine.Util;

namespace SpokeStrike.Engine.Tests.Util;

public class RandomSourceTests
{
    private const int Draws = 5000;

    [Fact]
    public void Same_seed_gives_the_same_sequence_and_reseeding_shared_replays_it()
    {
        var original = RandomSource.Shared;
        try
        {
            RandomSource.Seed(42);

            Assert.Equal(Sample(new RandomSource(42)), Sample(RandomSource.Shared));
            Assert.NotEqual(Sample(new RandomSource(42)), Sample(new RandomSource(43)));
        }
        finally
        {
            RandomSource.Shared = original;
        }
    }

    [Theory]
    [InlineData(0, 10)]
    [InlineData(-5, 5)]
    [InlineData(3, 4)]
    [InlineData(int.MaxValue - 2, int.MaxValue)]
    [InlineData(int.MinValue, int.MaxValue)]
    public void Int_range_stays_in_the_half_open_range_and_reaches_every_small_value(int a, int b)
    {
        var random = new RandomSource(7);
        var seen = new HashSet<int>();

        for (var i = 0; i < Draws; i++)
        {
            var value = random.Range(a, b);
            // The end of the range is exclusive, so b - 1 is the largest value allowed; for (3, 4)
            // only 3 may come out.
            Assert.InRange(value, a, b - 1);
            seen.Add(value);
        }

        // The width is taken in long because int.MaxValue - int.MinValue overflows int. A range of
        // at most 10 values must be hit completely: (-5, 5) has to yield 10 distinct numbers.
        if ((long)b - a <= 10)
        {
            Assert.Equal((int)((long)b - a), seen.Count);
        }
    }

    [Theory]
    [InlineData(5, 5)]
    [InlineData(7, 2)]
    public void Empty_int_range_returns_its_start(int a, int b)
    {
        Assert.Equal(a, new RandomSource(1).Range(a, b));
    }

    [Theory]
    [InlineData(0f, 1f)]
    [InlineData(-2.5f, 2.5f)]
    [InlineData(0.1f, 0.3f)]
    [InlineData(1f, 1f)]
    [InlineData(5f, -5f)]
    [InlineData(-1e30f, 1e30f)]
    public void Float_range_stays_in_the_closed_range(float a, float b)
    {
        var random = new RandomSource(7);

        for (var i = 0; i < Draws; i++)
        {
            // Min and Max put the bounds in order, since the (5, -5) case passes them reversed.
            Assert.InRange(random.Range(a, b), MathF.Min(a, b), MathF.Max(a, b));
        }
    }

    [Fact]
    public void Value_stays_in_zero_to_one()
    {
        var random = new RandomSource(7);

        for (var i = 0; i < Draws; i++)
        {
            Assert.InRange(random.Value, 0f, 1f);
        }
    }

    private static List<float> Sample(RandomSource random)
    {
        var values = new List<float>();
        for (var i = 0; i < 50; i++)
        {
            values.Add(random.Range(-1000, 1000));
            values.Add(random.Range(-1f, 1f));
            values.Add(random.Value);
        }

        return values;
    }
}
