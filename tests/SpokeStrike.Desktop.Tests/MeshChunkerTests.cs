/*
 * Checks that MeshChunker.Split cuts a mesh by ground cell without losing, doubling or altering a
 * triangle. Both tests build a mesh, split it and compare the two sides through Triangles, which
 * spells triangles out as text so that pieces with their own vertex numbering can still be
 * matched. Ground supplies a mesh wide enough to be cut, and Cell works out a triangle's cell
 * independently of the splitter.
 */
using System.Numerics;
using SpokeStrike.Desktop.Rendering;
using SpokeStrike.Engine.Rendering;

namespace SpokeStrike.Desktop.Tests;

public sealed class MeshChunkerTests
{
    [Fact]
    public void A_small_mesh_stays_one_piece()
    {
        var box = MeshBuilder.Box(new Vector3(1f, 2f, 3f));

        var chunk = Assert.Single(MeshChunker.Split(box));

        Assert.Equal(Triangles(box.Positions, box.Indices), Triangles(chunk.Positions, chunk.Indices));
    }

    [Fact]
    public void A_ground_sized_mesh_is_cut_into_cells_that_keep_every_triangle_once()
    {
        // 40 quads of 4 units make a square 160 units wide. With cells 48 wide it reaches into
        // four cells along each axis, hence the 16 pieces below.
        var ground = Ground(quads: 40, quadSize: 4f);

        var chunks = MeshChunker.Split(ground);

        Assert.Equal(16, chunks.Count);
        // Cutting regroups the triangles, so both lists are sorted before they are compared. A
        // lost, doubled or recoloured triangle still shows.
        var pieces = chunks.SelectMany(c => Triangles(c.Positions, c.Indices, c.Colors)).Order().ToList();
        Assert.Equal(Triangles(ground.Positions, ground.Indices, ground.Colors.ToArray()).Order(), pieces);
        foreach (var chunk in chunks)
        {
            var cells = Enumerable.Range(0, chunk.Indices.Length / 3).Select(t => Cell(chunk, t)).Distinct();
            Assert.Single(cells);
            Assert.All(chunk.Indices, i => Assert.InRange(i, 0, chunk.Positions.Length - 1));
        }
    }

    // A flat square of quads from the origin along +X and +Z, each vertex coloured by where it is.
    private static Mesh Ground(int quads, float quadSize)
    {
        var side = quads + 1;
        var positions = new Vector3[side * side];
        var colors = new Rgba[positions.Length];
        for (var z = 0; z < side; z++)
        {
            for (var x = 0; x < side; x++)
            {
                positions[z * side + x] = new Vector3(x * quadSize, 0f, z * quadSize);
                colors[z * side + x] = new Rgba((byte)x, (byte)z, 0);
            }
        }
        var indices = new List<ushort>();
        for (var z = 0; z < quads; z++)
        {
            for (var x = 0; x < quads; x++)
            {
                var a = (ushort)(z * side + x);
                indices.AddRange([a, (ushort)(a + side), (ushort)(a + 1), (ushort)(a + 1), (ushort)(a + side), (ushort)(a + side + 1)]);
            }
        }
        var mesh = new Mesh("ground");
        mesh.SetData(positions, Enumerable.Repeat(Vector3.UnitY, positions.Length).ToArray(), indices.ToArray(), colors);
        return mesh;
    }

    private static List<string> Triangles(ReadOnlySpan<Vector3> positions, ReadOnlySpan<ushort> indices, Rgba[]? colors = null)
    {
        var triangles = new List<string>();
        for (var i = 0; i < indices.Length; i += 3)
        {
            var corners = "";
            for (var k = i; k < i + 3; k++)
            {
                corners += $"{positions[indices[k]]}{colors?[indices[k]]} ";
            }

            triangles.Add(corners);
        }
        return triangles;
    }

    /// <summary>
    /// The centroid decides the cell, so a triangle across a border still has just one. Floor,
    /// unlike a bare cast, puts a centroid at -1 in cell -1 and not in cell 0.
    /// </summary>
    private static (int, int) Cell(MeshChunk chunk, int triangle)
    {
        var centroid = (chunk.Positions[chunk.Indices[3 * triangle]] + chunk.Positions[chunk.Indices[3 * triangle + 1]] + chunk.Positions[chunk.Indices[3 * triangle + 2]]) / 3f;
        return ((int)MathF.Floor(centroid.X / MeshChunker.CellSize), (int)MathF.Floor(centroid.Z / MeshChunker.CellSize));
    }
}
