/*
 * Generates the static surroundings of a track as a short list of merged meshes. Build walks the
 * layout by distance along the road, and each helper turns a spot into boxes, cones and cylinders
 * placed relative to the track frame there. Every piece ends in Add, which queues it and lets
 * Flush combine the queue into one mesh when the vertex limit would be passed. One seeded random
 * source supplies all variation, so the order of its draws is part of the result: an added or
 * moved draw changes everything after it. Use a new builder for each Build, since the meshes
 * collect in a field.
 */
using System.Numerics;
using SpokeStrike.Engine.Rendering;
using SpokeStrike.Engine.Util;

/// <summary>
/// Things beside the road that show speed and place: poles, cones, trees, blocks, arches over the road,
/// the start gantry, the finish arch and the ground. Merged into a few meshes, since none of it moves.
/// </summary>
public sealed class SceneryBuilder
{
    private const int MaxVerticesPerMesh = 50_000;
    private const float PoleSpacing = 16f;
    private const float ArchSpacing = 180f;
    /// <summary>
    /// How far the ground lies below the road. Posts, trees, blocks and ground tiles all use it, so
    /// they shift together and stay in contact when it changes.
    /// </summary>
    private const float GroundDrop = 1.5f;
    private const float GroundCell = 40f;
    private const float GapClearance = 24f;

    /// <summary>
    /// The unit meshes measure one in each direction, so the size given to Placed is the finished
    /// size of the piece.
    /// </summary>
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
    private readonly RandomSource _random;
    private readonly Rgba _archColour;
    private int _vertexCount;

    public SceneryBuilder(TrackLayout layout, float roadWidth, int seed)
    {
        _layout = layout;
        _halfWidth = roadWidth / 2f;
        _random = new RandomSource(seed);
        // The first draw from the seed, made once so that all the arches along the way share a
        // colour.
        _archColour = BlockColours[_random.Range(0, BlockColours.Length)];
    }

    /// <summary>Everything for a level with its finish line at <paramref name="finishAt"/>.</summary>
    public List<Mesh> Build(float finishAt, Rgba grassA, Rgba grassB)
    {
        for (int i = 0; i < _layout.PieceCount; i++)
        {
            if (!_layout.IsGap(i))
            {
                Roadside(_layout.PieceStart(i), _layout.PieceEnd(i));
            }
        }

        // Stops half a spacing short of the finish so that no arch crowds the finish arch: with
        // the finish at 600 the limit is 510, which leaves arches at 180 and 360.
        for (float at = ArchSpacing; at < finishAt - ArchSpacing / 2f; at += ArchSpacing)
        {
            if (!_layout.InGap(at))
            {
                Arch(_layout.FrameAt(at), 10f, _archColour, _archColour);
            }
        }

        Arch(_layout.FrameAt(2f), 9f, Dark, White);
        Arch(_layout.FrameAt(finishAt), 11f, Dark, White);
        Checkers(_layout.FrameAt(finishAt), 2f * _halfWidth, 10, 2);
        Ground(grassA, grassB);
        // Add flushes only when the limit would be passed, so the last batch is still queued here
        // and would be lost without this call.
        Flush();
        return _meshes;
    }

    private void Roadside(float from, float to)
    {
        // Starts at the first multiple of the spacing inside the piece: from 100 gives index 7, at
        // 112. Counting from the start of the track keeps spacing and colours regular across
        // pieces.
        int index = (int)MathF.Ceiling(from / PoleSpacing);
        for (float at = index * PoleSpacing; at <= to; at += PoleSpacing, index++)
        {
            if (NearGap(at))
            {
                // The loop still advances the index, so the colours keep their rhythm beyond the
                // gap. A skipped spot uses no random draws.
                continue;
            }

            TrackFrame frame = _layout.FrameAt(at);
            Rgba pole = PoleColours[index % PoleColours.Length];
            Post(frame, -_halfWidth - 1.5f, 3f, 0.5f, pole);
            Post(frame, _halfWidth + 1.5f, 3f, 0.5f, pole);
            if (index % 3 == 0)
            {
                // Every third pole gets a cone, on alternating sides: index 0 negative, 3
                // positive, 6 negative.
                Cone(frame, (index % 2 == 0 ? -1f : 1f) * (_halfWidth + 3.5f));
            }

            Decor(frame, -1f);
            Decor(frame, 1f);
        }
    }

    // A tree or a coloured block at a random distance out; some spots stay empty so the sides do not look ruled.
    private void Decor(TrackFrame frame, float side)
    {
        // Both draws happen before the choice, even for a spot left empty. The bounds give 45%
        // trees, 25% blocks and 30% nothing.
        float roll = _random.Value;
        float x = side * (_halfWidth + _random.Range(7f, 40f));
        if (roll < 0.45f)
        {
            Tree(frame, x, _random.Range(0.8f, 1.6f));
        }
        else if (roll < 0.7f)
        {
            float size = _random.Range(2f, 6f);
            // Lifting the centre by half the size and lowering it by the drop rests the block's
            // underside at ground level.
            Box(frame, x, size / 2f - GroundDrop, new Vector3(size, size, size), BlockColours[_random.Range(0, BlockColours.Length)]);
        }
    }

    private void Tree(TrackFrame frame, float x, float scale)
    {
        // At scale 1 the trunk stands from 0 to 3 above the ground and the crown from 2.5 to 8.5,
        // so they overlap and no gap shows. The heights scale but the drop does not, which keeps
        // the foot on the ground at any scale.
        Add(UnitCylinder, Placed(frame, x, 1.5f * scale - GroundDrop, new Vector3(0.8f, 3f, 0.8f) * scale), Trunk);
        Add(UnitCone, Placed(frame, x, 5.5f * scale - GroundDrop, new Vector3(4.5f, 6f, 4.5f) * scale), Leaves[_random.Range(0, Leaves.Length)]);
    }

    private void Cone(TrackFrame frame, float x)
    {
        Add(UnitCone, Placed(frame, x, 0.6f, new Vector3(1f, 1.2f, 1f)), Orange);
        // A white band, wider than the cone where it sits: the cone is about 0.63 across at the
        // band's lower edge, the band 0.72, so it shows all round.
        Add(UnitCylinder, Placed(frame, x, 0.55f, new Vector3(0.72f, 0.2f, 0.72f)), White);
    }

    private void Arch(TrackFrame frame, float height, Rgba posts, Rgba beam)
    {
        float postX = _halfWidth + 2f;
        Post(frame, -postX, height, 1.2f, posts);
        Post(frame, postX, height, 1.2f, posts);
        // The extra 1.2 is one post thickness, which carries the beam to the outer faces of both
        // posts. The beam is centred on the height, so an arch of 10 leaves 9.2 underneath.
        Box(frame, 0f, height, new Vector3(2f * postX + 1.2f, 1.6f, 1.2f), beam);
    }

    // A chequered band across the road, a hair above it so it never flickers into the asphalt.
    private void Checkers(TrackFrame frame, float width, int columns, int rows)
    {
        float cell = width / columns;
        for (int r = 0; r < rows; r++)
        {
            for (int c = 0; c < columns; c++)
            {
                // Shifts each row along the frame's heading so the band is centred on the line: a
                // width of 20 in 10 columns gives cells of 2, and two rows sit at -1 and +1.
                TrackFrame at = frame with { Position = frame.Position + frame.Forward * ((r - rows / 2f + 0.5f) * cell) };
                Box(at, -width / 2f + (c + 0.5f) * cell, 0.03f, new Vector3(cell, 0.04f, cell), (r + c) % 2 == 0 ? White : Dark);
            }
        }
    }

    // Terraces of ground a little below the nearest stretch of road, with a chasm left open round every gap.
    private void Ground(Rgba grassA, Rgba grassB)
    {
        List<(Vector3 Position, float At)> samples = TrackSamples();
        (Vector3 min, Vector3 max) = Bounds(samples);
        int columns = (int)MathF.Ceiling((max.X - min.X) / GroundCell);
        int rows = (int)MathF.Ceiling((max.Z - min.Z) / GroundCell);
        for (int r = 0; r < rows; r++)
        {
            for (int c = 0; c < columns; c++)
            {
                // The height stays zero because only the horizontal position is used to find the
                // nearest road.
                var centre = new Vector3(min.X + (c + 0.5f) * GroundCell, 0f, min.Z + (r + 0.5f) * GroundCell);
                (Vector3 nearest, float at) = Nearest(samples, centre);
                // Both tests are needed: the nearest sample must be by a gap and the tile within
                // 60 of it, so distant ground beside a gap is still filled.
                if (NearGap(at) && HorizontalDistance(nearest, centre) < GroundCell * 1.5f)
                {
                    continue;
                }

                float top = nearest.Y - GroundDrop;
                // The tile is a full cube hanging down from its top, so its sides close the step
                // to a lower neighbour.
                var box = Matrix4x4.CreateScale(GroundCell, GroundCell, GroundCell) * Matrix4x4.CreateTranslation(centre with { Y = top - GroundCell / 2f });
                Add(UnitBox, box, (r + c) % 2 == 0 ? grassA : grassB);
            }
        }
    }

    /// <summary>
    /// Samples the centre line every 10 from the start. A layout of zero length still gives one
    /// sample, which Nearest relies on.
    /// </summary>
    private List<(Vector3 Position, float At)> TrackSamples()
    {
        var samples = new List<(Vector3, float)>();
        for (float at = 0f; at <= _layout.Length; at += 10f)
        {
            samples.Add((_layout.FrameAt(at).Position, at));
        }

        return samples;
    }

    /// <summary>
    /// Needs at least one sample. Distance is horizontal, and on a tie the earlier sample is kept.
    /// </summary>
    private static (Vector3 Position, float At) Nearest(List<(Vector3 Position, float At)> samples, Vector3 point)
    {
        (Vector3, float) best = samples[0];
        float bestDistance = float.MaxValue;
        foreach ((Vector3 Position, float At) sample in samples)
        {
            float distance = HorizontalDistance(sample.Position, point);
            if (distance < bestDistance)
            {
                (best, bestDistance) = (sample, distance);
            }
        }

        return best;
    }

    private static float HorizontalDistance(Vector3 a, Vector3 b) => Vector2.Distance(new Vector2(a.X, a.Z), new Vector2(b.X, b.Z));

    private static (Vector3 Min, Vector3 Max) Bounds(List<(Vector3 Position, float At)> samples)
    {
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        foreach ((Vector3 position, _) in samples)
        {
            min = Vector3.Min(min, position);
            max = Vector3.Max(max, position);
        }

        // Widens the area sideways only, beyond the reach of the roadside decor. Even a straight
        // track along z gets 400 across, which is 10 tiles.
        var margin = new Vector3(200f, 0f, 200f);
        return (min - margin, max + margin);
    }

    /// <summary>
    /// Tests the spot and the points 24 before and after it. For a gap from 100 to 130, 80 counts
    /// as near because 104 is inside, while 70 does not.
    /// </summary>
    private bool NearGap(float at) => _layout.InGap(at) || _layout.InGap(at - GapClearance) || _layout.InGap(at + GapClearance);

    // A post standing on the ground beside the road and reaching <paramref name="height"/> above the road.
    private void Post(TrackFrame frame, float x, float height, float thickness, Rgba colour)
    {
        // The post is longer than its visible height by the drop: a height of 3 gives a length of
        // 4.5, from 1.5 below the road to 3 above it.
        float length = height + GroundDrop;
        Box(frame, x, height - length / 2f, new Vector3(thickness, length, thickness), colour);
    }

    private void Box(TrackFrame frame, float x, float y, Vector3 size, Rgba colour) => Add(UnitBox, Placed(frame, x, y, size), colour);

    // Upright beside the road: scenery follows the track's heading but not its bank or slope.
    private static Matrix4x4 Placed(TrackFrame frame, float x, float y, Vector3 size)
    {
        Vector3 forward = frame.Forward;
        // Only the horizontal part of the heading is used: forward along z gives no turn, along x
        // a quarter turn.
        float yaw = MathF.Atan2(forward.X, forward.Z);
        Vector3 position = frame.Offset(x) + Vector3.UnitY * y;
        // These matrices apply from left to right, so the piece is sized and turned about its own
        // centre before it is moved; another order would skew or displace it.
        return Matrix4x4.CreateScale(size) * Matrix4x4.CreateRotationY(yaw) * Matrix4x4.CreateTranslation(position);
    }

    private void Add(Mesh mesh, Matrix4x4 transform, Rgba colour)
    {
        // Checked before the part is queued, so a batch goes over the limit only if a single part
        // does so alone.
        if (_vertexCount + mesh.VertexCount > MaxVerticesPerMesh)
        {
            Flush();
        }

        _parts.Add(new MeshPart(mesh, transform, colour));
        _vertexCount += mesh.VertexCount;
    }

    private void Flush()
    {
        // An empty queue adds no mesh, so a flush with nothing waiting does no harm. The count is
        // reset with the list because it describes the queued parts only.
        if (_parts.Count > 0)
        {
            _meshes.Add(MeshBuilder.Combine(_parts));
            _parts.Clear();
            _vertexCount = 0;
        }
    }
}
