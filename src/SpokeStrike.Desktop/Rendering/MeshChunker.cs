using System.Numerics;
using SpokeStrike.Engine.Rendering;
using EngineMesh = SpokeStrike.Engine.Rendering.Mesh;

namespace SpokeStrike.Desktop.Rendering;

/// <summary>
/// Cuts a large mesh into pieces by where its triangles lie across the ground, so a mesh the size of a
/// level is culled piece by piece instead of sending every triangle through software GL each frame.
/// </summary>
internal static class MeshChunker
{
    /// <summary>Meshes up to this many triangles stay whole: riders' parts and props.</summary>
    public const int WholeUpToTriangles = 2048;

    /// <summary>Side of the ground cells, in the mesh's own units.</summary>
    public const float CellSize = 48f;

    public static List<MeshChunk> Split(EngineMesh mesh)
    {
        var chunks = new List<MeshChunk>();
        if (mesh.TriangleCount <= WholeUpToTriangles)
        {
            chunks.Add(new MeshChunk(mesh.Positions.ToArray(), mesh.Normals.ToArray(), mesh.HasColors ? mesh.Colors.ToArray() : null, mesh.Indices.ToArray()));
            return chunks;
        }
        var remap = new int[mesh.VertexCount];
        Array.Fill(remap, -1);
        foreach (var triangles in TrianglesByCell(mesh))
        {
            chunks.Add(Extract(mesh, triangles, remap));
        }

        return chunks;
    }

    // Each triangle goes to the cell under its centroid; cells in a fixed order so uploads are repeatable.
    private static IEnumerable<List<int>> TrianglesByCell(EngineMesh mesh)
    {
        var cells = new SortedDictionary<(int X, int Z), List<int>>();
        var positions = mesh.Positions;
        var indices = mesh.Indices;
        for (var t = 0; t < mesh.TriangleCount; t++)
        {
            var centroid = (positions[indices[3 * t]] + positions[indices[3 * t + 1]] + positions[indices[3 * t + 2]]) / 3f;
            var key = ((int)MathF.Floor(centroid.X / CellSize), (int)MathF.Floor(centroid.Z / CellSize));
            if (!cells.TryGetValue(key, out var list))
            {
                cells[key] = list = new List<int>();
            }

            list.Add(t);
        }
        return cells.Values;
    }

    // remap holds -1 for every vertex on entry and again on return.
    private static MeshChunk Extract(EngineMesh mesh, List<int> triangles, int[] remap)
    {
        var used = new List<int>();
        var indices = new ushort[triangles.Count * 3];
        for (var i = 0; i < indices.Length; i++)
        {
            int vertex = mesh.Indices[3 * triangles[i / 3] + i % 3];
            if (remap[vertex] < 0)
            {
                remap[vertex] = used.Count;
                used.Add(vertex);
            }
            indices[i] = (ushort)remap[vertex];
        }
        var positions = new Vector3[used.Count];
        var normals = new Vector3[used.Count];
        var colors = mesh.HasColors ? new Rgba[used.Count] : null;
        for (var i = 0; i < used.Count; i++)
        {
            var vertex = used[i];
            positions[i] = mesh.Positions[vertex];
            normals[i] = mesh.Normals[vertex];
            if (colors is not null)
            {
                colors[i] = mesh.Colors[vertex];
            }

            remap[vertex] = -1;
        }
        return new MeshChunk(positions, normals, colors, indices);
    }
}
