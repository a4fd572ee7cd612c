/*
 * Exercises Spline from the outside: evaluating by percent, converting distance to percent,
 * projecting a point back onto the curve, and building the frame of direction, up and right. Tests
 * get a curve from Build, QuarterCircle or UTrack, or call SetPoints directly when the normals
 * matter. Expected values come from plain geometry or, for the winding curves, from a dense sweep
 * of evaluated positions. Spline calls must follow SetPoints to have a curve, and one test covers
 * the state before that. Random inputs use fixed seeds, so a failure repeats.
 */
using System.Numerics;
using SpokeStrike.Engine.Splines;

namespace SpokeStrike.Engine.Tests.Splines;

/// <summary>
/// xUnit runs classes of one collection one after another, so this class does not overlap
/// TweenRunnerTests, which also counts allocated bytes.
/// </summary>
[Collection(nameof(AllocationCounting))]
public class SplineTests
{
    /// <summary>
    /// Both the quarter circle's points and the checks on it use this value; at 50 the arc is about
    /// 78.54 long.
    /// </summary>
    private const float Radius = 50f;

    /// <summary>
    /// Percent runs from 0 to 1, so 0.25 of 200 units is z = 50. Values outside the range clamp to
    /// the nearer end, and NaN must give the start instead of spreading into the position.
    /// </summary>
    [Theory]
    [InlineData(0.0, 0f)]
    [InlineData(0.25, 50f)]
    [InlineData(0.5, 100f)]
    [InlineData(1.0, 200f)]
    [InlineData(-0.5, 0f)]
    [InlineData(1.5, 200f)]
    [InlineData(double.NaN, 0f)]
    public void Straight_line_maps_percent_to_distance_with_a_level_frame(double percent, float expectedZ)
    {
        var spline = Build(new Vector3(0, 0, 0), new Vector3(0, 0, 200));

        var sample = spline.Evaluate(percent);

        Assert.Equal(200f, spline.Length, 3);
        AssertNear(new Vector3(0, 0, expectedZ), sample.Position, 1e-3f);
        // The position-only call has to agree with the full sample, so a change to one path must
        // be matched in the other.
        AssertNear(sample.Position, spline.EvaluatePosition(percent), 1e-5f);
        AssertNear(Vector3.UnitZ, sample.Direction, 1e-5f);
        AssertNear(Vector3.UnitY, sample.Up, 1e-5f);
        // Right is up cross direction, and Y cross Z is X, which fixes the handedness of the
        // frame.
        AssertNear(Vector3.UnitX, sample.Right, 1e-5f);
    }

    [Theory]
    [InlineData(-10.0, 0.0)]
    [InlineData(50.0, 0.25)]
    [InlineData(500.0, 1.0)]
    public void Distance_and_percent_convert_with_clamping(double distance, double expectedPercent)
    {
        var spline = Build(new Vector3(0, 0, 0), new Vector3(0, 0, 200));

        Assert.Equal(expectedPercent, spline.DistanceToPercent(distance), 6);
        // Runs the conversion backwards: 500 clamps to percent 1, which maps back to 200, not 500.
        Assert.Equal(Math.Clamp(distance, 0, 200), spline.PercentToDistance(expectedPercent), 3);
    }

    /// <summary>
    /// The second set of angles has gaps of 10 to 25 degrees, so percent must follow arc length and
    /// not point index to pass.
    /// </summary>
    [Theory]
    [InlineData(new[] { 0f, 15f, 30f, 45f, 60f, 75f, 90f })]
    [InlineData(new[] { 0f, 10f, 20f, 45f, 70f, 90f })]
    public void Quarter_circle_has_its_arc_length_and_uniform_percent(float[] anglesDegrees)
    {
        var spline = QuarterCircle(anglesDegrees);

        // A 1% band, about 77.75 to 79.33, leaves room for a curve that only approximates the true
        // arc.
        Assert.InRange(spline.Length, MathF.PI * Radius / 2f * 0.99f, MathF.PI * Radius / 2f * 1.01f);
        // Equal percent steps land at equal angles, however unevenly the points were spaced.
        for (var i = 0; i <= 4; i++)
        {
            var position = spline.EvaluatePosition(i / 4.0);
            // Measures the angle at the centre (Radius, 0, 0). The start gives Atan2(0, 50) = 0
            // degrees and the end (50, 0, 50) gives Atan2(50, 0) = 90, so i = 1 should land within
            // half a degree of 22.5.
            var angle = MathF.Atan2(position.Z, Radius - position.X) * 180f / MathF.PI;
            Assert.InRange(angle, 22.5f * i - 0.5f, 22.5f * i + 0.5f);
        }
    }

    [Theory]
    [InlineData(0.1)]
    [InlineData(0.37)]
    [InlineData(0.8)]
    public void Project_of_a_point_on_the_curve_returns_its_percent(double percent)
    {
        var spline = QuarterCircle([0f, 10f, 20f, 45f, 70f, 90f]);

        // The round trip is well defined because a quarter circle does not come back near itself,
        // leaving one nearest percent.
        Assert.Equal(percent, spline.Project(spline.EvaluatePosition(percent)), 4);
    }

    /// <summary>
    /// These queries lie at about 24, 45, 27 and 86 degrees around the centre, so their nearest
    /// points are inside the arc. A query past an end would clamp to that end, where the offset
    /// need not be square to travel.
    /// </summary>
    [Theory]
    [InlineData(5f, 0f, 20f)]
    [InlineData(30f, 0f, 20f)]
    [InlineData(-20f, 4f, 35f)]
    [InlineData(45f, -3f, 70f)]
    public void Project_of_a_point_off_the_curve_lands_square_to_travel(float x, float y, float z)
    {
        var spline = QuarterCircle([0f, 10f, 20f, 45f, 70f, 90f]);
        var query = new Vector3(x, y, z);

        var nearest = spline.Evaluate(spline.Project(query));

        // Normalizing makes the dot product the cosine of the angle, so the tolerance does not
        // depend on how far away the query is. The query must be off the curve, or the zero offset
        // would normalize to NaN.
        Assert.Equal(0f, Vector3.Dot(Vector3.Normalize(query - nearest.Position), nearest.Direction), 4);
    }

    /// <summary>
    /// Pairs a query with its nearest point. (14, 3, 60) is about 6.7 from the return leg and 14.3
    /// from the outward one, so it belongs to x = 20. The last two lie behind the open ends and
    /// clamp to the first and last points.
    /// </summary>
    public static TheoryData<Vector3, Vector3> UTrackQueries => new()
    {
        { new Vector3(2, 0, 30), new Vector3(0, 0, 30) },
        { new Vector3(15, 0, 30), new Vector3(20, 0, 30) },
        { new Vector3(14, 3, 60), new Vector3(20, 0, 60) },
        { new Vector3(10, 0, 125), new Vector3(10, 0, 110) },
        { new Vector3(-5, 0, -40), new Vector3(0, 0, 0) },
        { new Vector3(26, 0, -40), new Vector3(20, 0, 0) },
    };

    [Theory]
    [MemberData(nameof(UTrackQueries))]
    public void Project_finds_the_global_nearest_point_on_a_u_track(Vector3 query, Vector3 expectedNearest)
    {
        var spline = UTrack();

        AssertNear(expectedNearest, spline.EvaluatePosition(spline.Project(query)), 0.05f);
    }

    /// <summary>
    /// The starting percent may affect how the search proceeds but not its result, hence the exact
    /// comparison with no tolerance.
    /// </summary>
    [Fact]
    public void Project_from_any_starting_percent_gives_the_whole_curve_answer()
    {
        var spline = UTrack();
        var random = new Random(3);
        for (var i = 0; i < 500; i++)
        {
            // Covers x from -20 to 40, y from -5 to 5 and z from -50 to 150, a box reaching past
            // the track on all sides.
            var query = new Vector3(random.NextSingle() * 60 - 20, random.NextSingle() * 10 - 5, random.NextSingle() * 200 - 50);
            var near = random.NextDouble();

            Assert.Equal(spline.Project(query), spline.Project(query, near));
        }
    }

    [Fact]
    public void Searches_from_an_earlier_answer_give_the_answers_of_a_fresh_search()
    {
        var spline = UTrack();
        var random = new Random(11);
        var near = -1;
        for (var i = 0; i < 500; i++)
        {
            // Mostly small steps on from the last answer, now and then a jump either way or a hint from another curve.
            var percent = i % 50 == 0 ? random.NextDouble() : Math.Clamp(i % 100 / 100.0 + random.NextDouble() * 0.01, 0, 1);
            if (i % 77 == 0)
            {
                // Far beyond any index this curve could have, so the hint must be range-checked
                // before it is used.
                near = int.MaxValue;
            }

            // The ref overload both reads and updates near, and the value it leaves there seeds
            // ProjectNear below. Keep this order, or the projection would be tested with a hint
            // from the previous step.
            Assert.Equal(spline.Evaluate(percent), spline.Evaluate(percent, ref near));
            var query = spline.EvaluatePosition(percent) + new Vector3(random.NextSingle() * 8 - 4, 1, 0);
            Assert.Equal(spline.Project(query), spline.ProjectNear(query, near));
        }
    }

    [Fact]
    public void Project_on_a_long_winding_curve_finds_what_a_dense_sweep_finds()
    {
        // Switchbacks whose legs pass close to each other, long enough that the search skips whole stretches.
        var positions = new Vector3[80];
        for (var i = 0; i < positions.Length; i++)
        {
            // x swings 30 to either side while z advances 4 per point, so neighbouring legs stay
            // close over a length of 316 in z.
            positions[i] = new Vector3(30 * MathF.Sin(i * 0.7f), 3 * MathF.Sin(i * 0.3f), i * 4);
        }

        var spline = Build(positions);
        var random = new Random(5);
        for (var i = 0; i < 200; i++)
        {
            var query = new Vector3(random.NextSingle() * 80 - 40, random.NextSingle() * 20 - 10, random.NextSingle() * 340 - 10);
            var swept = float.MaxValue;
            // Brute force over 40001 evenly spaced percents gives an answer that does not rely on
            // the search being tested.
            for (var k = 0; k <= 40000; k++)
            {
                swept = MathF.Min(swept, Vector3.Distance(query, spline.EvaluatePosition(k / 40000.0)));
            }

            var found = Vector3.Distance(query, spline.EvaluatePosition(spline.Project(query, random.NextDouble())));
            // The check is one-sided because the sweep only samples the curve: a correct
            // projection may be nearer than it, but no more than 0.01 farther.
            Assert.True(found <= swept + 0.01f, $"{query}: projected {found}, sweep {swept}");
        }
    }

    [Fact]
    public void Project_on_a_curve_crumpled_into_a_small_box_finds_what_a_dense_sweep_finds()
    {
        // Legs cross and pass a few units apart everywhere, just past the blocks beside the one a search starts in.
        var random = new Random(8);
        var positions = new Vector3[150];
        // Starts at 1 because the first point keeps its default of the origin and later points
        // build on the one before.
        for (var i = 1; i < positions.Length; i++)
        {
            // Subtracting 0.5 lets a step go either way, and the 0.3 factor flattens the height to
            // suit the shallow box. Steps are 3 long until the clamp below shortens those that hit
            // a wall.
            var step = Vector3.Normalize(new Vector3(random.NextSingle() - 0.5f, (random.NextSingle() - 0.5f) * 0.3f, random.NextSingle() - 0.5f)) * 3f;
            positions[i] = Vector3.Clamp(positions[i - 1] + step, new Vector3(-15, -3, -15), new Vector3(15, 3, 15));
        }

        var spline = Build(positions);
        for (var i = 0; i < 300; i++)
        {
            // Started from a spot on the curve a little way off the query, as a projector following a rider is.
            var near = random.NextDouble();
            var query = spline.EvaluatePosition(near) + new Vector3(random.NextSingle() * 6 - 3, random.NextSingle() * 2 - 1, random.NextSingle() * 6 - 3);
            var swept = float.MaxValue;
            for (var k = 0; k <= 10000; k++)
            {
                swept = MathF.Min(swept, Vector3.Distance(query, spline.EvaluatePosition(k / 10000.0)));
            }

            // The hint is the spot the query was offset from, yet another leg may be closer, so
            // the search cannot settle for the best point near its start.
            var found = Vector3.Distance(query, spline.EvaluatePosition(spline.Project(query, near)));
            Assert.True(found <= swept + 0.01f, $"{query}: projected {found}, sweep {swept}");
        }
    }

    /// <summary>
    /// Start normal, end normal and the bank expected halfway along a straight run towards +Z.
    /// </summary>
    public static TheoryData<Vector3, Vector3, float> BankedNormals => new()
    {
        // Normals already perpendicular to travel, tilted about the track.
        { Tilted(30f), Tilted(30f), 30f },
        // Interpolated halfway between level and a 60 degree bank.
        { Vector3.UnitY, Tilted(60f), 30f },
        // Normals leaning along travel lose that lean.
        { new Vector3(0, 1, 1), new Vector3(0, 1, 1), 0f },
        { Tilted(30f) + Vector3.UnitZ, Tilted(30f) + Vector3.UnitZ, 30f },
    };

    [Theory]
    [MemberData(nameof(BankedNormals))]
    public void Normals_give_an_orthonormal_frame_at_the_interpolated_bank(Vector3 startNormal, Vector3 endNormal, float expectedBankDegrees)
    {
        var spline = new Spline();
        // Uses SetPoints directly because Build gives its points a level normal.
        spline.SetPoints([new SplinePoint(Vector3.Zero, startNormal), new SplinePoint(new Vector3(0, 0, 100), endNormal)]);

        var sample = spline.Evaluate(0.5);

        AssertNear(Tilted(expectedBankDegrees), sample.Up, 1e-4f);
        AssertOrthonormal(sample);
    }

    /// <summary>
    /// Removing the part of the normal that lies along travel leaves nothing here, so the spline
    /// has to pick another up. Which one is left open; only a valid frame is required.
    /// </summary>
    [Fact]
    public void Normal_along_the_direction_of_travel_still_gives_an_orthonormal_frame()
    {
        var spline = new Spline();
        spline.SetPoints([new SplinePoint(Vector3.Zero, Vector3.UnitY), new SplinePoint(new Vector3(0, 100, 0), Vector3.UnitY)]);

        var sample = spline.Evaluate(0.5);

        AssertNear(Vector3.UnitY, sample.Direction, 1e-5f);
        AssertOrthonormal(sample);
    }

    /// <summary>
    /// No points, a single point, three that collapse into one, a NaN coordinate and a zero normal.
    /// The first three lack two distinct points, so there is no length to travel.
    /// </summary>
    public static TheoryData<SplinePoint[]> BadPoints => new()
    {
        Array.Empty<SplinePoint>(),
        new[] { Level(0, 0, 0) },
        new[] { Level(0, 0, 5), Level(0, 0, 5), Level(0, 0, 5) },
        new[] { Level(0, 0, 0), Level(float.NaN, 0, 10) },
        new[] { Level(0, 0, 0), new SplinePoint(new Vector3(0, 0, 10), Vector3.Zero) },
    };

    /// <summary>
    /// Input has to be validated before the stored curve is touched: after the throw, the two
    /// points and the length of 200 must still be there.
    /// </summary>
    [Theory]
    [MemberData(nameof(BadPoints))]
    public void Bad_points_throw_and_keep_the_previous_curve(SplinePoint[] points)
    {
        var spline = Build(new Vector3(0, 0, 0), new Vector3(0, 0, 200));

        Assert.Throws<ArgumentException>(() => spline.SetPoints(points));

        Assert.Equal(200f, spline.Length, 3);
        Assert.Equal(2, spline.PointCount);
    }

    [Fact]
    public void Coincident_consecutive_points_are_skipped()
    {
        var spline = new Spline();
        spline.SetPoints([Level(0, 0, 0), Level(0, 0, 0), Level(0, 0, 100), Level(0, 0, 100), Level(0, 0, 200)]);

        Assert.Equal(3, spline.PointCount);
        // Indexes count the points that were kept, so index 1 is z = 100 and not the duplicate
        // origin passed second.
        Assert.Equal(new Vector3(0, 0, 100), spline.GetPoint(1).Position);
        Assert.Equal(200f, spline.Length, 3);
    }

    [Fact]
    public void Empty_spline_evaluates_to_a_level_frame_at_the_origin()
    {
        var spline = new Spline();

        var sample = spline.Evaluate(0.5);

        Assert.Equal(0f, spline.Length);
        // With zero length there is nothing to divide by, and the answer must still be 0 and not
        // NaN.
        Assert.Equal(0.0, spline.Project(Vector3.One));
        Assert.Equal(Vector3.Zero, sample.Position);
        AssertOrthonormal(sample);
    }

    [Fact]
    public void Evaluate_and_project_do_not_allocate()
    {
        var spline = UTrack();
        // Warm-up calls keep one-time costs of a first call out of the measured stretch.
        spline.Evaluate(0.3);
        spline.EvaluatePosition(0.3);
        spline.Project(Vector3.One);

        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 200; i++)
        {
            var sample = spline.Evaluate(i / 200.0);
            spline.EvaluatePosition(i / 200.0);
            // One unit to either side of the curve, with and without a starting percent, so both
            // Project overloads are measured.
            spline.Project(sample.Position + sample.Right);
            spline.Project(sample.Position - sample.Right, 0.5);
        }

        Assert.Equal(before, GC.GetAllocatedBytesForCurrentThread());
    }

    private static SplinePoint Level(float x, float y, float z) => new(new Vector3(x, y, z), Vector3.UnitY);

    // Up rolled about the +Z travel direction, raising the right-hand side.
    private static Vector3 Tilted(float degrees)
    {
        var radians = degrees * MathF.PI / 180f;
        // Tilted(30) is (-0.5, 0.866, 0). Crossed with +Z travel it gives a right vector of
        // (0.866, 0.5, 0), whose positive y is the raised side.
        return new Vector3(-MathF.Sin(radians), MathF.Cos(radians), 0);
    }

    /// <summary>
    /// Gives the points a straight-up normal, so it suits curves whose banking is not under test.
    /// </summary>
    private static Spline Build(params Vector3[] positions)
    {
        var spline = new Spline();
        spline.SetPoints(Array.ConvertAll(positions, p => new SplinePoint(p, Vector3.UnitY)));
        return spline;
    }

    // Starts at the origin heading +Z and curves towards +X around a centre at (Radius, 0, 0).
    private static Spline QuarterCircle(float[] anglesDegrees) => Build(Array.ConvertAll(anglesDegrees, degrees =>
    {
        var radians = degrees * MathF.PI / 180f;
        // 0 degrees gives (0, 0, 0), 30 gives about (6.7, 0, 25) and 90 gives (50, 0, 50).
        return new Vector3(Radius - Radius * MathF.Cos(radians), 0, Radius * MathF.Sin(radians));
    }));

    // Out along x = 0, a semicircle of radius 10 at z = 100, back along x = 20.
    private static Spline UTrack()
    {
        var positions = new List<Vector3>();
        // Stops at z = 75 because the arc supplies (0, 0, 100) at 0 degrees and (20, 0, 100) at
        // 180. The return leg starts at 75 for the same reason, making 4 + 7 + 4 = 15 distinct
        // points.
        for (var z = 0; z < 100; z += 25)
        {
            positions.Add(new Vector3(0, 0, z));
        }

        for (var degrees = 0; degrees <= 180; degrees += 30)
        {
            var radians = degrees * MathF.PI / 180f;
            positions.Add(new Vector3(10 - 10 * MathF.Cos(radians), 0, 100 + 10 * MathF.Sin(radians)));
        }

        for (var z = 75; z >= 0; z -= 25)
        {
            positions.Add(new Vector3(20, 0, z));
        }

        return Build([.. positions]);
    }

    /// <summary>
    /// Beyond unit lengths and right angles, this pins the handedness and ties Rotation to the
    /// vectors: it must carry +Z onto Direction and +Y onto Up.
    /// </summary>
    private static void AssertOrthonormal(SplineSample sample)
    {
        Assert.Equal(1f, sample.Direction.Length(), 4);
        Assert.Equal(1f, sample.Up.Length(), 4);
        Assert.Equal(1f, sample.Right.Length(), 4);
        Assert.Equal(0f, Vector3.Dot(sample.Direction, sample.Up), 4);
        AssertNear(Vector3.Cross(sample.Up, sample.Direction), sample.Right, 1e-5f);
        AssertNear(sample.Direction, Vector3.Transform(Vector3.UnitZ, sample.Rotation), 1e-4f);
        AssertNear(sample.Up, Vector3.Transform(Vector3.UnitY, sample.Rotation), 1e-4f);
    }

    /// <summary>
    /// Compares straight-line distance, not separate components. A NaN distance fails the &lt;=
    /// test, so a NaN result cannot pass.
    /// </summary>
    private static void AssertNear(Vector3 expected, Vector3 actual, float tolerance) =>
        Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"Expected {expected} but got {actual}.");
}
