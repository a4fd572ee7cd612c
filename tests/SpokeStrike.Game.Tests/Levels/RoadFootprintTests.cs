using System.Numerics;

namespace SpokeStrike.Game.Tests.Levels;

public sealed class RoadFootprintTests
{
    private const float HalfWidth = 10f;
    private const float Step = 2f;
    private const float Margin = 1.5f;

    // A straight stretch from z = 0 to z = 20 along +Z, flat or banked about its centre line.
    private static RoadFootprint Stretch(float bankDegrees)
    {
        var rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, bankDegrees * MathF.PI / 180f);
        var frames = Enumerable.Range(0, 11).Select(i => new TrackFrame(new Vector3(0f, 3f, i * Step), rotation)).ToList();
        var footprint = new RoadFootprint(Step, Margin);
        footprint.AddStretch(frames, HalfWidth);
        return footprint;
    }

    [Theory]
    [InlineData(0f, 0f, 10f, true)]
    [InlineData(0f, 8.4f, 10f, true)]
    [InlineData(0f, -8.4f, 10f, true)]
    // Within the margin of an edge, past it, and off the road altogether.
    [InlineData(0f, 8.6f, 10f, false)]
    [InlineData(0f, 10.5f, 10f, false)]
    [InlineData(0f, 30f, 10f, false)]
    // Within the margin of either end, and beyond them: the last row's strip does not reach past the stretch.
    [InlineData(0f, 0f, 1.6f, true)]
    [InlineData(0f, 0f, 1.4f, false)]
    [InlineData(0f, 0f, -1f, false)]
    [InlineData(0f, 0f, 18.4f, true)]
    [InlineData(0f, 0f, 18.6f, false)]
    [InlineData(0f, 0f, 21f, false)]
    // Banked by 60 degrees the road is half as wide seen from above.
    [InlineData(60f, 3.4f, 10f, true)]
    [InlineData(60f, -3.4f, 10f, true)]
    [InlineData(60f, 3.6f, 10f, false)]
    public void A_spot_counts_as_covered_only_well_inside_the_road(float bank, float x, float z, bool covered)
    {
        Assert.Equal(covered, Stretch(bank).Covers(new Vector2(x, z)));
    }

    [Fact]
    public void A_stretch_of_one_row_covers_nothing()
    {
        var footprint = new RoadFootprint(Step, Margin);
        footprint.AddStretch([new TrackFrame(Vector3.Zero, Quaternion.Identity)], HalfWidth);

        Assert.False(footprint.Covers(Vector2.Zero));
    }
}
