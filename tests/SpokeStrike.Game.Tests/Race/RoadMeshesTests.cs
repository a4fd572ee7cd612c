/*
 * Compares the simplified road meshes with the detailed ones and checks which rows the
 * simplification keeps. `Frames` lays out a flat straight or curved centre line,
 * `RoadMeshes.Surface` turns it into a road surface and two skirts, and `Under` samples colour and
 * height on the surface's detailed and coarse versions at the same points. The row selection is
 * tested on its own through `RoadMeshes.Kept`.
 */
using System.Numerics;
using SpokeStrike.Engine.Rendering;

namespace SpokeStrike.Game.Tests.Race;

public sealed class RoadMeshesTests
{
    private const float Width = 12f;

    // The sampler spaces rows a little under the render step, by piece; 1.9 keeps dash ends off the rows.
    [Theory]
    [InlineData(0f)]
    [InlineData(1f / 40f)]
    [InlineData(-1f / 30f)]
    public void The_coarse_road_has_fewer_triangles_and_shows_each_stripe_where_the_detailed_one_does(float curvature)
    {
        var frames = Frames(241, 1.9f, curvature);

        var meshes = RoadMeshes.Surface(frames, Width);
        Assert.Equal(3, meshes.Count);

        var surface = meshes[0];
        var coarse = surface.Coarse!;
        // Integer arithmetic: the coarse surface may have at most 60 percent of the detailed
        // triangles, rounded down, and must not be empty.
        Assert.InRange(coarse.TriangleCount, 1, surface.TriangleCount * 6 / 10);
        // The middle of every band in every row: well inside a stripe, whatever the coarse rows cut off on a curve.
        var bandMiddles = new[] { -5.72f, -5.36f, -3.98f, -1.38f, 0f, 1.38f, 3.98f, 5.36f, 5.72f };
        for (var i = 0; i < frames.Count - 1; i++)
        {
            foreach (var across in bandMiddles)
            {
                // Averaging two neighbouring rows puts the sample halfway between them, away from
                // the row edges where two colours could meet.
                var point = (frames[i].Offset(across) + frames[i + 1].Offset(across)) / 2f;
                var (detailed, _) = Under(surface, point);
                var (seen, height) = Under(coarse, point);
                Assert.Equal(detailed, seen);
                Assert.True(height < point.Y, "the coarse surface lies under the detailed one");
            }
        }
        Assert.All(meshes.Skip(1), skirt => Assert.InRange(skirt.Coarse!.TriangleCount, 1, skirt.TriangleCount / 3));
    }

    [Fact]
    public void Coarse_rows_keep_both_ends_what_is_asked_for_and_never_skip_more_than_allowed()
    {
        var frames = Frames(20, 2f, 0f);

        // Row 19 is kept as the last one although it is only 3 after 16. In the next case row 3 is
        // asked for and the count restarts there, giving 7, 11 and 15; row 17 then comes in early
        // because it is asked for too.
        Assert.Equal([0, 4, 8, 12, 16, 19], RoadMeshes.Kept(frames, 4, _ => false));
        Assert.Equal([0, 3, 7, 11, 15, 17, 19], RoadMeshes.Kept(frames, 4, i => i is 3 or 17));
        Assert.Equal([0, 2, 3, 5, 7, 9, 11, 13, 15, 17, 19], RoadMeshes.Kept(frames, 2, i => i is 3 or 17));
    }

    private static List<TrackFrame> Frames(int count, float step, float curvature)
    {
        var frames = new List<TrackFrame>();
        var position = Vector3.Zero;
        for (var i = 0; i < count; i++)
        {
            var heading = i * step * curvature;
            var rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, heading);
            frames.Add(new TrackFrame(position, rotation));
            // The step points along the heading halfway between this row and the next, which is
            // the direction of the chord between them, so the rows lie on a true arc instead of
            // drifting outwards.
            position += Vector3.Transform(Vector3.UnitZ, Quaternion.CreateFromAxisAngle(Vector3.UnitY, heading + step * curvature / 2f)) * step;
        }

        return frames;
    }

    // Seen from above, the colour and height of the first triangle over or under the point.
    private static (Rgba Color, float Height) Under(Mesh mesh, Vector3 point)
    {
        var p = new Vector2(point.X, point.Z);
        for (var t = 0; t < mesh.TriangleCount; t++)
        {
            var (a, b, c) = (mesh.Positions[mesh.Indices[3 * t]], mesh.Positions[mesh.Indices[3 * t + 1]], mesh.Positions[mesh.Indices[3 * t + 2]]);
            var (fa, fb, fc) = (new Vector2(a.X, a.Z), new Vector2(b.X, b.Z), new Vector2(c.X, c.Z));
            var area = Cross(fb - fa, fc - fa);
            // Upright or collapsed triangles have no area from above, and dividing by it would
            // spoil the weights.
            if (MathF.Abs(area) < 1e-9f)
            {
                continue;
            }

            var wb = Cross(p - fa, fc - fa) / area;
            var wc = Cross(fb - fa, p - fa) / area;
            var wa = 1f - wb - wc;
            // The signed area cancels the winding, so either orientation passes. The small
            // negative tolerance keeps a point on a shared edge from slipping between two
            // triangles.
            if (wa >= -1e-5f && wb >= -1e-5f && wc >= -1e-5f)
            {
                // The colour is that of the triangle's first vertex, so the comparison relies on
                // triangles being of one colour; the height is interpolated.
                return (mesh.Colors[mesh.Indices[3 * t]], wa * a.Y + wb * b.Y + wc * c.Y);
            }
        }
        throw new InvalidOperationException($"No triangle over {point}.");
    }

    private static float Cross(Vector2 a, Vector2 b) => a.X * b.Y - a.Y * b.X;
}
