using System.Numerics;
using SpokeStrike.Engine.Rendering;
using SpokeStrike.Engine.Util;

/// <summary>
/// Things beside the road that show speed and place: poles, cones, trees, blocks, arches over the road,
/// the start gantry, the finish arch and the ground they stand on. Merged into a few meshes, since none of it
/// moves. Nothing stands on the road or rises through it; only the arches span it, high over the riders.
/// </summary>
public sealed class SceneryBuilder
{
    private const int MaxVerticesPerMesh = 50_000;
    private const float PoleSpacing = 16f;
    private const float ArchSpacing = 180f;
    private const float GapClearance = 24f;
    private const float ChasmRadius = 60f;
    private const float RoadGridCell = 32f;
    private const float SurfaceSpacing = 4f;

    // Ground this far inside the road's edges and ends is left out: the road's skirts hang 1.4 below its edges.
    private const float FootprintMargin = 1.5f;

    // No bit of road lies further from a surface point than half a row step along and half a spacing across.
    private static readonly float SurfaceReach = new Vector2(RoadMeshes.RenderStep / 2f, SurfaceSpacing / 2f).Length();

    private static readonly Mesh UnitBox = MeshBuilder.Box(Vector3.One);
    private static readonly Mesh UnitCone = MeshBuilder.Cone(0.5f, 1f, 8);
    private static readonly Mesh UnitCylinder = MeshBuilder.Cylinder(0.5f, 1f, 8);

    private static readonly Rgba White = new(240, 240, 240);
    private static readonly Rgba Orange = new(255, 128, 32);
    private static readonly Rgba Trunk = new(110, 72, 44);
    private static readonly Rgba Dark = new(30, 30, 34);
    private static readonly Rgba[] Leaves = [new(58, 150, 70), new(84, 172, 64), new(40, 122, 84)];
    private static readonly Rgba[] BlockColours = [new(255, 196, 60), new(90, 170, 240), new(240, 110, 150), new(150, 110, 230)];
    private static readonly Rgba[] PoleColours = [new(240, 80, 70), new(250, 250, 250)];

    private readonly List<MeshPart> _parts = new();
    private readonly List<Mesh> _meshes = new();
    private readonly TrackLayout _layout;
    private readonly float _halfWidth;
    private readonly float _roadReach;
    private readonly RandomSource _random;
    private readonly Rgba _archColour;
    private readonly PointGrid _roadCentres = new(RoadGridCell);
    private readonly RoadFootprint _roadFootprint = new(RoadMeshes.RenderStep, FootprintMargin);
    private readonly GroundField _ground;
    private int _vertexCount;

    public SceneryBuilder(TrackLayout layout, float roadWidth, int seed)
    {
        _layout = layout;
        _halfWidth = roadWidth / 2f;
        // Between two sampled rows the road reaches at most half a step further than either row's centre.
        _roadReach = _halfWidth + RoadMeshes.RenderStep / 2f;
        _random = new RandomSource(seed);
        _archColour = BlockColours[_random.Range(0, BlockColours.Length)];
        _ground = new GroundField(RoadSurface(), SurfaceReach, ChasmPoints(), ChasmRadius);
    }

    /// <summary>The ground under a spot (x, z); NaN where there is none.</summary>
    public float GroundHeightAt(Vector2 spot) => _ground.HeightAt(spot);

    /// <summary>Everything for a level with its finish line at <paramref name="finishAt"/>: the ground first, then the rest.</summary>
    public List<Mesh> Build(float finishAt, Rgba grassA, Rgba grassB)
    {
        _meshes.AddRange(_ground.Meshes(grassA, grassB, _roadFootprint.Covers));
        for (var i = 0; i < _layout.PieceCount; i++)
        {
            if (!_layout.IsGap(i))
            {
                Roadside(_layout.PieceStart(i), _layout.PieceEnd(i));
            }
        }

        for (var at = ArchSpacing; at < finishAt - ArchSpacing / 2f; at += ArchSpacing)
        {
            if (!_layout.InGap(at))
            {
                Arch(_layout.FrameAt(at), 10f, _archColour, _archColour);
            }
        }

        Arch(_layout.FrameAt(2f), 9f, Dark, White);
        Arch(_layout.FrameAt(finishAt), 11f, Dark, White);
        Checkers(_layout.FrameAt(finishAt), 2f * _halfWidth, 10, 2);
        Flush();
        return _meshes;
    }

    // Points across the road's rows as drawn, stretch by stretch between the gaps; the centres also go into
    // the grid that keeps scenery off the road, and the rows into the road's footprint.
    private List<Vector3> RoadSurface()
    {
        var points = new List<Vector3>();
        var across = (int)MathF.Ceiling(2f * _halfWidth / SurfaceSpacing);
        for (var first = 0; first < _layout.PieceCount; first++)
        {
            if (_layout.IsGap(first))
            {
                continue;
            }

            var last = first;
            while (last + 1 < _layout.PieceCount && !_layout.IsGap(last + 1))
            {
                last++;
            }

            var frames = _layout.Sample(first, last, RoadMeshes.RenderStep);
            _roadFootprint.AddStretch(frames, _halfWidth);
            foreach (var frame in frames)
            {
                _roadCentres.Add(new Vector2(frame.Position.X, frame.Position.Z), frame.Position.Y);
                for (var k = 0; k <= across; k++)
                {
                    points.Add(frame.Offset(-_halfWidth + 2f * _halfWidth * k / across));
                }
            }

            first = last;
        }

        return points;
    }

    // Round every gap, its approaches included, the ground stays open so a rider falling in drops out of sight.
    private List<Vector2> ChasmPoints()
    {
        var points = new List<Vector2>();
        for (var at = 0f; at <= _layout.Length; at += RoadMeshes.RenderStep)
        {
            if (NearGap(at))
            {
                var p = _layout.FrameAt(at).Position;
                points.Add(new Vector2(p.X, p.Z));
            }
        }

        return points;
    }

    private void Roadside(float from, float to)
    {
        var index = (int)MathF.Ceiling(from / PoleSpacing);
        for (var at = index * PoleSpacing; at <= to; at += PoleSpacing, index++)
        {
            if (NearGap(at))
            {
                continue;
            }

            var frame = _layout.FrameAt(at);
            var pole = PoleColours[index % PoleColours.Length];
            Post(frame, -_halfWidth - 1.5f, 3f, 0.5f, pole);
            Post(frame, _halfWidth + 1.5f, 3f, 0.5f, pole);
            if (index % 3 == 0)
            {
                Cone(frame, (index % 2 == 0 ? -1f : 1f) * (_halfWidth + 3.5f));
            }

            Decor(frame, -1f);
            Decor(frame, 1f);
        }
    }

    // A tree or a coloured block at a random distance out; some spots stay empty so the sides do not look ruled.
    private void Decor(TrackFrame frame, float side)
    {
        var roll = _random.Value;
        var x = side * (_halfWidth + _random.Range(7f, 40f));
        if (roll < 0.45f)
        {
            Tree(frame, x, _random.Range(0.8f, 1.6f), Leaves[_random.Range(0, Leaves.Length)]);
        }
        else if (roll < 0.7f)
        {
            var size = _random.Range(2f, 6f);
            var colour = BlockColours[_random.Range(0, BlockColours.Length)];
            if (Ground(frame, x, size / 2f) is float ground)
            {
                Box(Beside(frame, x, ground + size / 2f), new Vector3(size, size, size), colour);
            }
        }
    }

    private void Tree(TrackFrame frame, float x, float scale, Rgba leaves)
    {
        if (Ground(frame, x, 2.25f * scale) is float ground)
        {
            Add(UnitCylinder, Beside(frame, x, ground + 1.5f * scale, new Vector3(0.8f, 3f, 0.8f) * scale), Trunk);
            Add(UnitCone, Beside(frame, x, ground + 5.5f * scale, new Vector3(4.5f, 6f, 4.5f) * scale), leaves);
        }
    }

    private void Cone(TrackFrame frame, float x)
    {
        if (Ground(frame, x, 0.5f) is float ground)
        {
            Add(UnitCone, Beside(frame, x, ground + 0.6f, new Vector3(1f, 1.2f, 1f)), Orange);
            Add(UnitCylinder, Beside(frame, x, ground + 0.55f, new Vector3(0.72f, 0.2f, 0.72f)), White);
        }
    }

    // Posts stand on the ground; the beam spans the road clear of its highest edge, also where it is banked.
    private void Arch(TrackFrame frame, float height, Rgba posts, Rgba beam)
    {
        var postX = _halfWidth + 2f;
        Post(frame, -postX, height, 1.2f, posts);
        Post(frame, postX, height, 1.2f, posts);
        Box(Beside(frame, 0f, RoadTop(frame) + height), new Vector3(2f * postX + 1.2f, 1.6f, 1.2f), beam);
    }

    // A chequered band across the road, a hair above it so it never flickers into the asphalt; it lies with the road.
    private void Checkers(TrackFrame frame, float width, int columns, int rows)
    {
        var cell = width / columns;
        for (var r = 0; r < rows; r++)
        {
            for (var c = 0; c < columns; c++)
            {
                var centre = frame.Offset(-width / 2f + (c + 0.5f) * cell, 0.03f) + frame.Forward * ((r - rows / 2f + 0.5f) * cell);
                var transform = Matrix4x4.CreateScale(cell, 0.04f, cell) * Matrix4x4.CreateFromQuaternion(frame.Rotation) * Matrix4x4.CreateTranslation(centre);
                Add(UnitBox, transform, (r + c) % 2 == 0 ? White : Dark);
            }
        }
    }

    // A post from the ground beside the road up to <paramref name="height"/> above the road's highest edge.
    private void Post(TrackFrame frame, float x, float height, float thickness, Rgba colour)
    {
        if (Ground(frame, x, thickness / 2f) is float ground)
        {
            var top = RoadTop(frame) + height;
            Box(Beside(frame, x, (top + ground) / 2f), new Vector3(thickness, top - ground, thickness), colour);
        }
    }

    /// <summary>
    /// The ground's height <paramref name="x"/> beside the road, or null where there is no ground or where
    /// something <paramref name="radius"/> wide would stand on the road (another stretch on a tight turn).
    /// </summary>
    private float? Ground(TrackFrame frame, float x, float radius)
    {
        var spot = Beside(frame, x, 0f).Translation;
        var flat = new Vector2(spot.X, spot.Z);
        var height = _ground.HeightAt(flat);
        return float.IsNaN(height) || _roadCentres.AnyWithin(flat, _roadReach + radius) ? null : height;
    }

    private float RoadTop(TrackFrame frame) => MathF.Max(frame.Offset(-_halfWidth).Y, frame.Offset(_halfWidth).Y);

    private bool NearGap(float at) => _layout.GapWithin(at - GapClearance, at + GapClearance);

    private void Box(Matrix4x4 placed, Vector3 size, Rgba colour) => Add(UnitBox, Matrix4x4.CreateScale(size) * placed, colour);

    // Upright beside the road at height y: scenery follows the track's heading but not its bank or slope.
    private static Matrix4x4 Beside(TrackFrame frame, float x, float y, Vector3 size) => Matrix4x4.CreateScale(size) * Beside(frame, x, y);

    private static Matrix4x4 Beside(TrackFrame frame, float x, float y)
    {
        var forward = frame.Forward;
        var yaw = MathF.Atan2(forward.X, forward.Z);
        var right = new Vector3(MathF.Cos(yaw), 0f, -MathF.Sin(yaw));
        var position = frame.Position + right * x;
        return Matrix4x4.CreateRotationY(yaw) * Matrix4x4.CreateTranslation(position with { Y = y });
    }

    private void Add(Mesh mesh, Matrix4x4 transform, Rgba colour)
    {
        if (_vertexCount + mesh.VertexCount > MaxVerticesPerMesh)
        {
            Flush();
        }

        _parts.Add(new MeshPart(mesh, transform, colour));
        _vertexCount += mesh.VertexCount;
    }

    private void Flush()
    {
        if (_parts.Count > 0)
        {
            _meshes.Add(MeshBuilder.Combine(_parts));
            _parts.Clear();
            _vertexCount = 0;
        }
    }
}
