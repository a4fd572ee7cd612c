using System.Numerics;
using SpokeStrike.Engine.Rendering;
using EngineMesh = SpokeStrike.Engine.Rendering.Mesh;

namespace SpokeStrike.Desktop.Rendering;

/// <summary>
/// Cuts meshes into pieces by where their triangles lie across the ground, so a mesh the size of a
/// level is culled piece by piece instead of sending every triangle through software GL each frame.
/// </summary>
internal static class MeshChunker
{
    /// <summary>Meshes up to this many triangles stay whole: riders' parts and props.</summary>
    public const int WholeUpToTriangles = 2048;

    /// <summary>Side of the ground cells, in the mesh's own units.</summary>
    public const float CellSize = 48f;

    /// <summary>A large mesh in cells, in its own space; a small one whole.</summary>
    public static List<MeshChunk> Split(EngineMesh mesh)
    {
        if (mesh.TriangleCount > WholeUpToTriangles)
        {
            return Merge([new MeshPart(mesh, Matrix4x4.Identity)]);
        }

        return [new MeshChunk(mesh.Positions.ToArray(), mesh.Normals.ToArray(), mesh.HasColors ? mesh.Colors.ToArray() : null, mesh.Indices.ToArray())];
    }

    /// <summary>
    /// Parts placed by their transforms and tinted by their colours, cut into cells, each cell one piece
    /// holding every part's triangles there (or a few, where one would pass the 16-bit index limit).
    /// Pieces have colours unless no part has any and every tint is white.
    /// </summary>
    public static List<MeshChunk> Merge(IReadOnlyList<MeshPart> parts)
    {
        var writer = new Writer(parts);
        foreach (var triangles in TrianglesByCell(parts))
        {
            writer.Write(triangles);
        }

        return writer.Chunks;
    }

    // Each triangle goes to the cell under its placed centroid; cells in a fixed order so uploads are repeatable.
    // Within a cell the parts go highest first, the road before the ground laid under it: software GL then finds
    // most of the ground's pixels already covered nearer and skips shading them.
    private static IEnumerable<List<(int Part, int Triangle)>> TrianglesByCell(IReadOnlyList<MeshPart> parts)
    {
        var cells = new SortedDictionary<(int X, int Z), List<(int Part, int Triangle, float Height)>>();
        for (var p = 0; p < parts.Count; p++)
        {
            var (mesh, transform, _) = parts[p];
            var positions = mesh.Positions;
            var indices = mesh.Indices;
            for (var t = 0; t < mesh.TriangleCount; t++)
            {
                var centroid = Vector3.Transform((positions[indices[3 * t]] + positions[indices[3 * t + 1]] + positions[indices[3 * t + 2]]) / 3f, transform);
                var key = ((int)MathF.Floor(centroid.X / CellSize), (int)MathF.Floor(centroid.Z / CellSize));
                if (!cells.TryGetValue(key, out var list))
                {
                    cells[key] = list = new List<(int, int, float)>();
                }

                list.Add((p, t, centroid.Y));
            }
        }
        return cells.Values.Select(HighestPartsFirst);
    }

    // Parts by the mean height of their triangles in the cell, highest first; each part's triangles keep their order.
    private static List<(int Part, int Triangle)> HighestPartsFirst(List<(int Part, int Triangle, float Height)> triangles)
    {
        var heights = triangles.GroupBy(t => t.Part).ToDictionary(g => g.Key, g => g.Average(t => t.Height));
        return triangles.OrderByDescending(t => heights[t.Part]).ThenBy(t => t.Part).Select(t => (t.Part, t.Triangle)).ToList();
    }

    /// <summary>Copies triangles out of the parts into pieces, each with just the vertices it uses, renumbered from zero.</summary>
    private sealed class Writer
    {
        private readonly IReadOnlyList<MeshPart> _parts;
        private readonly Matrix4x4[] _normalTransforms;
        private readonly int[][] _remap;
        private readonly bool _coloured;
        private readonly List<(int Part, int Vertex)> _used = new();
        private readonly List<ushort> _indices = new();

        public Writer(IReadOnlyList<MeshPart> parts)
        {
            _parts = parts;
            _normalTransforms = new Matrix4x4[parts.Count];
            _remap = new int[parts.Count][];
            for (var p = 0; p < parts.Count; p++)
            {
                Matrix4x4.Invert(parts[p].Transform, out var inverse);
                _normalTransforms[p] = Matrix4x4.Transpose(inverse);
                _remap[p] = new int[parts[p].Mesh.VertexCount];
                Array.Fill(_remap[p], -1);
                _coloured |= parts[p].Mesh.HasColors || parts[p].Color != Rgba.White;
            }
        }

        public List<MeshChunk> Chunks { get; } = new();

        // A cell's triangles; a piece closes early rather than pass the 16-bit index limit.
        public void Write(List<(int Part, int Triangle)> triangles)
        {
            foreach (var (part, triangle) in triangles)
            {
                if (_used.Count > EngineMesh.MaxVertices - 3)
                {
                    Close();
                }

                var indices = _parts[part].Mesh.Indices;
                for (var corner = 0; corner < 3; corner++)
                {
                    _indices.Add(Vertex(part, indices[3 * triangle + corner]));
                }
            }
            Close();
        }

        private ushort Vertex(int part, int vertex)
        {
            var remap = _remap[part];
            if (remap[vertex] < 0)
            {
                remap[vertex] = _used.Count;
                _used.Add((part, vertex));
            }
            return (ushort)remap[vertex];
        }

        // remap is back to -1 for every vertex once the piece is written.
        private void Close()
        {
            if (_indices.Count == 0)
            {
                return;
            }

            var positions = new Vector3[_used.Count];
            var normals = new Vector3[_used.Count];
            var colors = _coloured ? new Rgba[_used.Count] : null;
            for (var i = 0; i < _used.Count; i++)
            {
                var (part, vertex) = _used[i];
                var (mesh, transform, tint) = _parts[part];
                positions[i] = Vector3.Transform(mesh.Positions[vertex], transform);
                normals[i] = Vector3.Normalize(Vector3.TransformNormal(mesh.Normals[vertex], _normalTransforms[part]));
                if (colors is not null)
                {
                    colors[i] = (mesh.HasColors ? mesh.Colors[vertex] : Rgba.White) * tint;
                }

                _remap[part][vertex] = -1;
            }
            Chunks.Add(new MeshChunk(positions, normals, colors, _indices.ToArray()));
            _used.Clear();
            _indices.Clear();
        }
    }
}
