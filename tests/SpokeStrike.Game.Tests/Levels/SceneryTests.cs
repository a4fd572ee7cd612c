using System.Numerics;
using SpokeStrike.Engine.Rendering;

namespace SpokeStrike.Game.Tests.Levels;

public sealed class SceneryTests
{
    // Riders and their hammers stay below this height over the road; the arches' beams pass above it.
    private const float RiderClearance = 8f;
    private const float Cell = 4f;

    private static readonly Rgba Grass = new(100, 170, 80);

    public static TheoryData<string> ShippedLevels() => LevelFileTests.ShippedLevels();

    [Theory]
    [MemberData(nameof(ShippedLevels))]
    public void No_scenery_surface_lies_on_the_road_or_over_a_rider(string name)
    {
        (var level, var layout) = Load(name);
        var triangles = new TriangleGrid(new SceneryBuilder(layout, level.RoadWidth, level.Seed).Build(level.FinishAt, Grass, Grass));
        var half = level.RoadWidth / 2f;

        // A step that does not line up with the builder's rows, across the whole width, kerbs included.
        foreach (var frame in RoadFrames(layout, 1.7f))
        {
            for (var x = -half; x <= half; x += half / 6f)
            {
                var road = frame.Offset(x);
                foreach (var height in triangles.HeightsAt(road))
                {
                    Assert.False(height > road.Y + 0.1f && height < road.Y + RiderClearance,
                        $"{name}: scenery at height {height:0.00} over the road at {road} (road height {road.Y:0.00})");
                }
            }
        }
    }

    // Just off each edge there is ground, a little below that edge: lower beside a banked edge or a crest,
    // since the ground lies under the lowest road near it, but never so far down that the road floats.
    [Theory]
    [MemberData(nameof(ShippedLevels))]
    public void The_ground_beside_the_road_follows_it_just_below(string name)
    {
        (var level, var layout) = Load(name);
        var scenery = new SceneryBuilder(layout, level.RoadWidth, level.Seed);
        var half = level.RoadWidth / 2f;
        foreach (var frame in RoadFrames(layout, 5f, clearOfGaps: 120f))
        {
            var right = Vector3.Normalize(new Vector3(frame.Forward.Z, 0f, -frame.Forward.X));
            foreach (var side in new[] { -1f, 1f })
            {
                var beside = frame.Position + right * side * (half + 3f);
                var edge = frame.Offset(side * half).Y;

                Assert.InRange(scenery.GroundHeightAt(new Vector2(beside.X, beside.Z)), edge - 10f, edge - 1f);
            }
        }
    }

    // The ground under the middle of the road is left out, but never where it can be seen: beside the road, and
    // under its edges, where a camera low beside the road looks under the skirt.
    [Theory]
    [MemberData(nameof(ShippedLevels))]
    public void Ground_is_left_out_only_well_under_the_road(string name)
    {
        (var level, var layout) = Load(name);
        var scenery = new SceneryBuilder(layout, level.RoadWidth, level.Seed);
        var ground = new TriangleGrid(scenery.Build(level.FinishAt, Grass, Grass).Where(m => m.Name == "ground").ToList());
        var half = level.RoadWidth / 2f;
        var centres = 0;
        var bareCentres = 0;
        foreach (var frame in RoadFrames(layout, 1.7f, clearOfGaps: 120f))
        {
            foreach (var x in new[] { -half - 4f, -half - 1f, -half + 0.5f, half - 0.5f, half + 1f, half + 4f })
            {
                var spot = frame.Offset(x);
                if (float.IsFinite(scenery.GroundHeightAt(new Vector2(spot.X, spot.Z))))
                {
                    Assert.True(ground.HeightsAt(spot).Any(), $"{name}: no ground drawn at {spot}, {x:0.0} from the centre line");
                }
            }

            centres++;
            bareCentres += ground.HeightsAt(frame.Position).Any() ? 0 : 1;
        }

        Assert.True(bareCentres > centres / 2, $"{name}: ground still drawn under {centres - bareCentres} of {centres} points of the centre line");
    }

    private static (LevelFile Level, TrackLayout Layout) Load(string name)
    {
        var level = LevelLoader.Load(Path.Combine(LevelLoader.LevelsDirectory, name + ".json"));
        return (level, new TrackLayout(level.Pieces));
    }

    private static IEnumerable<TrackFrame> RoadFrames(TrackLayout layout, float step, float clearOfGaps = 0f)
    {
        for (var at = 0f; at <= layout.Length; at += step)
        {
            if (!layout.GapWithin(at - clearOfGaps, at + clearOfGaps))
            {
                yield return layout.FrameAt(at);
            }
        }
    }

    // The scenery's triangles bucketed by their extent on the ground plane.
    private sealed class TriangleGrid
    {
        private readonly Dictionary<(int, int), List<(Vector3 A, Vector3 B, Vector3 C)>> _cells = new();

        public TriangleGrid(List<Mesh> meshes)
        {
            foreach (var mesh in meshes)
            {
                var p = mesh.Positions;
                var indices = mesh.Indices;
                for (var t = 0; t < indices.Length; t += 3)
                {
                    Add((p[indices[t]], p[indices[t + 1]], p[indices[t + 2]]));
                }
            }
        }

        /// <summary>Heights of the triangles straight above or below the point.</summary>
        public IEnumerable<float> HeightsAt(Vector3 point)
        {
            if (!_cells.TryGetValue(Key(point.X, point.Z), out var bucket))
            {
                yield break;
            }

            foreach ((var a, var b, var c) in bucket)
            {
                if (HeightOver(a, b, c, point.X, point.Z) is float height)
                {
                    yield return height;
                }
            }
        }

        private void Add((Vector3 A, Vector3 B, Vector3 C) t)
        {
            var min = Vector3.Min(t.A, Vector3.Min(t.B, t.C));
            var max = Vector3.Max(t.A, Vector3.Max(t.B, t.C));
            (var x0, var z0) = Key(min.X, min.Z);
            (var x1, var z1) = Key(max.X, max.Z);
            for (var x = x0; x <= x1; x++)
            {
                for (var z = z0; z <= z1; z++)
                {
                    if (!_cells.TryGetValue((x, z), out List<(Vector3, Vector3, Vector3)>? bucket))
                    {
                        bucket = new List<(Vector3, Vector3, Vector3)>();
                        _cells[(x, z)] = bucket;
                    }

                    bucket.Add(t);
                }
            }
        }

        // Barycentric weights on the ground plane; upright faces cover no area there and give nothing.
        private static float? HeightOver(Vector3 a, Vector3 b, Vector3 c, float x, float z)
        {
            var det = (b.Z - c.Z) * (a.X - c.X) + (c.X - b.X) * (a.Z - c.Z);
            if (MathF.Abs(det) < 1e-6f)
            {
                return null;
            }

            var wa = ((b.Z - c.Z) * (x - c.X) + (c.X - b.X) * (z - c.Z)) / det;
            var wb = ((c.Z - a.Z) * (x - c.X) + (a.X - c.X) * (z - c.Z)) / det;
            var wc = 1f - wa - wb;
            return wa >= 0f && wb >= 0f && wc >= 0f ? wa * a.Y + wb * b.Y + wc * c.Y : null;
        }

        private static (int, int) Key(float x, float z) => ((int)MathF.Floor(x / Cell), (int)MathF.Floor(z / Cell));
    }
}
