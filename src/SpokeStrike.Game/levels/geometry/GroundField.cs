using System.Numerics;
using SpokeStrike.Engine.Rendering;

/// <summary>
/// The ground round the track as a height field on a square grid. A grid point within reach of the road
/// lies a little below the lowest road near it, so that no ground triangle can rise through the
/// road on hills, descents or banks; further out each point takes the height of a neighbour nearer the road.
/// Round every gap it is left open as a chasm.
/// </summary>
public sealed class GroundField
{
    private const float Drop = 1.5f;
    private const float Spacing = 10f;
    private const int QuadsPerTile = 4;
    private const int ReachSteps = 24;
    private const float WallDepth = 40f;
    private const int MaxVerticesPerMesh = 50_000;

    private readonly float[] _heights;

    // Points that took their height from the road: only ground between such points can lie under it.
    private readonly bool[] _byRoad;
    private readonly int _columns;
    private readonly int _rows;
    private readonly Vector2 _origin;

    /// <param name="road">Points on the road's surface, close enough that the road nowhere lies further than
    /// <paramref name="roadReach"/> (on the ground plane) from one of them.</param>
    /// <param name="roadReach">How far from such a point the road reaches.</param>
    /// <param name="chasm">Points round which no ground is laid.</param>
    /// <param name="chasmRadius">How far from such a point the ground stays open.</param>
    public GroundField(IReadOnlyList<Vector3> road, float roadReach, IReadOnlyList<Vector2> chasm, float chasmRadius)
    {
        (var min, var max) = Bounds(road, roadReach + (ReachSteps + 1) * Spacing);
        _origin = min;
        _columns = (int)MathF.Ceiling((max.X - min.X) / Spacing) + 1;
        _rows = (int)MathF.Ceiling((max.Y - min.Y) / Spacing) + 1;
        _heights = new float[_columns * _rows];
        Array.Fill(_heights, float.PositiveInfinity);

        // Every point of a grid square lies within a diagonal of each of its corners: a corner that takes
        // the road within that distance into account lies below every bit of road over its squares.
        var seedReach = roadReach + Spacing * MathF.Sqrt(2f);
        foreach (var point in road)
        {
            Splat(new Vector2(point.X, point.Z), seedReach, i => _heights[i] = MathF.Min(_heights[i], point.Y - Drop));
        }

        _byRoad = Array.ConvertAll(_heights, float.IsFinite);

        foreach (var point in chasm)
        {
            Splat(point, chasmRadius, i => _heights[i] = float.NaN);
        }

        Spread();
    }

    /// <summary>The ground's height under a spot; NaN where there is no ground (a chasm or beyond its edge).</summary>
    public float HeightAt(Vector2 spot)
    {
        var u = (spot.X - _origin.X) / Spacing;
        var v = (spot.Y - _origin.Y) / Spacing;
        var i = (int)MathF.Floor(u);
        var j = (int)MathF.Floor(v);
        if (!HasQuad(i, j))
        {
            return float.NaN;
        }

        (u, v) = (u - i, v - j);
        float a = Height(i, j), b = Height(i + 1, j), c = Height(i + 1, j + 1), d = Height(i, j + 1);
        // The same split along the a-c diagonal as the triangles drawn.
        return u >= v ? a + u * (b - a) + v * (c - b) : a + v * (d - a) + u * (c - d);
    }

    /// <summary>
    /// The ground in checkered tiles of two colours, with walls down from every open edge. A triangle whose every
    /// point <paramref name="hidden"/> says is covered from above is left out: under the road nobody sees it, and
    /// software GL would still rasterise it there.
    /// </summary>
    public List<Mesh> Meshes(Rgba colourA, Rgba colourB, Func<Vector2, bool> hidden)
    {
        var meshes = new List<Mesh>();
        var writer = GroundWriter.Rent();
        for (var tj = 0; tj * QuadsPerTile < _rows - 1; tj++)
        {
            for (var ti = 0; ti * QuadsPerTile < _columns - 1; ti++)
            {
                if (writer.VertexCount > MaxVerticesPerMesh)
                {
                    meshes.Add(writer.Build());
                    writer = GroundWriter.Rent();
                }

                Tile(writer, ti, tj, (ti + tj) % 2 == 0 ? colourA : colourB, hidden);
            }
        }

        if (writer.VertexCount > 0)
        {
            meshes.Add(writer.Build());
        }

        return meshes;
    }

    private void Tile(GroundWriter writer, int ti, int tj, Rgba colour, Func<Vector2, bool> hidden)
    {
        const int side = QuadsPerTile + 1;
        Span<int> local = stackalloc int[side * side];
        local.Fill(-1);
        for (var qj = 0; qj < QuadsPerTile; qj++)
        {
            for (var qi = 0; qi < QuadsPerTile; qi++)
            {
                int i = ti * QuadsPerTile + qi, j = tj * QuadsPerTile + qj;
                if (!HasQuad(i, j))
                {
                    continue;
                }

                // Split along the a-c diagonal; a corner's vertex is written only for a triangle that is kept.
                if (!Hidden(hidden, (i, j), (i + 1, j + 1), (i + 1, j)))
                {
                    writer.Triangle(Corner(writer, local, ti, tj, qi, qj, colour), Corner(writer, local, ti, tj, qi + 1, qj + 1, colour), Corner(writer, local, ti, tj, qi + 1, qj, colour));
                }

                if (!Hidden(hidden, (i, j), (i, j + 1), (i + 1, j + 1)))
                {
                    writer.Triangle(Corner(writer, local, ti, tj, qi, qj, colour), Corner(writer, local, ti, tj, qi, qj + 1, colour), Corner(writer, local, ti, tj, qi + 1, qj + 1, colour));
                }

                Walls(writer, i, j, colour);
            }
        }
    }

    // Corners, edge midpoints and centre: on a curve the road's outline bends between the corners. Ground away
    // from the road is kept without asking.
    private bool Hidden(Func<Vector2, bool> hidden, (int I, int J) p, (int I, int J) q, (int I, int J) r)
    {
        if (!_byRoad[p.J * _columns + p.I] || !_byRoad[q.J * _columns + q.I] || !_byRoad[r.J * _columns + r.I])
        {
            return false;
        }

        Vector2 a = GridPoint(p.I, p.J), b = GridPoint(q.I, q.J), c = GridPoint(r.I, r.J);
        return hidden((a + b + c) / 3f) && hidden(a) && hidden(b) && hidden(c) && hidden((a + b) / 2f) && hidden((b + c) / 2f) && hidden((c + a) / 2f);
    }

    private int Corner(GroundWriter writer, Span<int> local, int ti, int tj, int qi, int qj, Rgba colour)
    {
        var slot = qj * (QuadsPerTile + 1) + qi;
        if (local[slot] < 0)
        {
            int i = ti * QuadsPerTile + qi, j = tj * QuadsPerTile + qj;
            local[slot] = writer.Vertex(Position(i, j), Normal(i, j), colour);
        }

        return local[slot];
    }

    // A skirt hangs from each edge that borders no ground, so a chasm shows walls, not the sky below.
    private void Walls(GroundWriter writer, int i, int j, Rgba colour)
    {
        if (!HasQuad(i, j - 1))
        {
            writer.Wall(Position(i, j), Position(i + 1, j), -Vector3.UnitZ, WallDepth, colour);
        }

        if (!HasQuad(i, j + 1))
        {
            writer.Wall(Position(i, j + 1), Position(i + 1, j + 1), Vector3.UnitZ, WallDepth, colour);
        }

        if (!HasQuad(i - 1, j))
        {
            writer.Wall(Position(i, j), Position(i, j + 1), -Vector3.UnitX, WallDepth, colour);
        }

        if (!HasQuad(i + 1, j))
        {
            writer.Wall(Position(i + 1, j), Position(i + 1, j + 1), Vector3.UnitX, WallDepth, colour);
        }
    }

    // Outwards from the points near the road, each new point takes the height of the one it was reached from.
    private void Spread()
    {
        var steps = new byte[_heights.Length];
        var queue = new Queue<int>();
        for (var k = 0; k < _heights.Length; k++)
        {
            if (float.IsFinite(_heights[k]))
            {
                queue.Enqueue(k);
            }
        }

        while (queue.Count > 0)
        {
            var k = queue.Dequeue();
            if (steps[k] == ReachSteps)
            {
                continue;
            }

            int i = k % _columns, j = k / _columns;
            for (var dj = -1; dj <= 1; dj++)
            {
                for (var di = -1; di <= 1; di++)
                {
                    int ni = i + di, nj = j + dj;
                    if (ni >= 0 && nj >= 0 && ni < _columns && nj < _rows && float.IsPositiveInfinity(_heights[nj * _columns + ni]))
                    {
                        var n = nj * _columns + ni;
                        _heights[n] = _heights[k];
                        steps[n] = (byte)(steps[k] + 1);
                        queue.Enqueue(n);
                    }
                }
            }
        }
    }

    private void Splat(Vector2 point, float radius, Action<int> apply)
    {
        var i0 = Math.Max(0, (int)MathF.Ceiling((point.X - radius - _origin.X) / Spacing));
        var i1 = Math.Min(_columns - 1, (int)MathF.Floor((point.X + radius - _origin.X) / Spacing));
        var j0 = Math.Max(0, (int)MathF.Ceiling((point.Y - radius - _origin.Y) / Spacing));
        var j1 = Math.Min(_rows - 1, (int)MathF.Floor((point.Y + radius - _origin.Y) / Spacing));
        for (var j = j0; j <= j1; j++)
        {
            for (var i = i0; i <= i1; i++)
            {
                if (Vector2.DistanceSquared(GridPoint(i, j), point) <= radius * radius)
                {
                    apply(j * _columns + i);
                }
            }
        }
    }

    private bool HasQuad(int i, int j) =>
        i >= 0 && j >= 0 && i + 1 < _columns && j + 1 < _rows
        && float.IsFinite(Height(i, j)) && float.IsFinite(Height(i + 1, j)) && float.IsFinite(Height(i, j + 1)) && float.IsFinite(Height(i + 1, j + 1));

    private float Height(int i, int j) => _heights[j * _columns + i];

    // Where a neighbour has no ground the slope is taken from this point's side only.
    private float HeightOr(int i, int j, float fallback) =>
        i >= 0 && j >= 0 && i < _columns && j < _rows && float.IsFinite(Height(i, j)) ? Height(i, j) : fallback;

    private Vector3 Normal(int i, int j)
    {
        var h = Height(i, j);
        var dx = HeightOr(i - 1, j, h) - HeightOr(i + 1, j, h);
        var dz = HeightOr(i, j - 1, h) - HeightOr(i, j + 1, h);
        return Vector3.Normalize(new Vector3(dx, 2f * Spacing, dz));
    }

    private Vector2 GridPoint(int i, int j) => _origin + new Vector2(i, j) * Spacing;

    private Vector3 Position(int i, int j)
    {
        var p = GridPoint(i, j);
        return new Vector3(p.X, Height(i, j), p.Y);
    }

    private static (Vector2 Min, Vector2 Max) Bounds(IReadOnlyList<Vector3> road, float margin)
    {
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        foreach (var point in road)
        {
            min = Vector2.Min(min, new Vector2(point.X, point.Z));
            max = Vector2.Max(max, new Vector2(point.X, point.Z));
        }

        return (min - new Vector2(margin), max + new Vector2(margin));
    }
}
