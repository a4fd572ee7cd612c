/*
 * Checks how MeshChunker cuts one mesh with Split and joins several placed parts with Merge, both
 * by ground cell. Expected triangles are worked out here by Placed or read from the source mesh,
 * then compared as text through Triangles, since a piece numbers its vertices anew. Ground makes
 * meshes large enough to cross cells or to exceed the index limit.
 */
using System.Numerics;
using SpokeStrike.Desktop.Rendering;
using SpokeStrike.Engine.Rendering;

namespace SpokeStrike.Desktop.Tests.Rendering;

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
        var ground = Ground(quads: 40, quadSize: 4f);

        var chunks = MeshChunker.Split(ground);

        Assert.Equal(16, chunks.Count);
        var pieces = chunks.SelectMany(c => Triangles(c.Positions, c.Indices, c.Colors)).Order().ToList();
        Assert.Equal(Triangles(ground.Positions, ground.Indices, ground.Colors.ToArray()).Order(), pieces);
        foreach (var chunk in chunks)
        {
            // Work out the cell of each triangle in the piece; just one distinct cell may remain.
            var cells = Enumerable.Range(0, chunk.Indices.Length / 3).Select(t => Cell(chunk, t)).Distinct();
            Assert.Single(cells);
            Assert.All(chunk.Indices, i => Assert.InRange(i, 0, chunk.Positions.Length - 1));
        }
    }

    [Fact]
    public void Merged_parts_are_placed_tinted_and_cut_by_where_they_land()
    {
        var box = MeshBuilder.Box(Vector3.One);
        // Row-vector matrices apply from left to right: stretch along X, turn a quarter about Y,
        // then move. In another order the stretch or the turn would act on the wrong axis or shift
        // the box.
        var near = Matrix4x4.CreateScale(2f, 1f, 1f) * Matrix4x4.CreateRotationY(MathF.PI / 2f) * Matrix4x4.CreateTranslation(10f, 0f, 10f);
        // Lands three cells further along X than the near box, so the two parts cannot share a
        // piece.
        var far = Matrix4x4.CreateTranslation(3f * MeshChunker.CellSize + 5f, 0f, 5f);
        var red = new Rgba(255, 0, 0);

        var chunks = MeshChunker.Merge([new MeshPart(box, near, red), new MeshPart(box, far)]);

        Assert.Equal(2, chunks.Count);
        Assert.Equal(Placed(box, near, red), Triangles(chunks[0].Positions, chunks[0].Indices, chunks[0].Colors));
        Assert.Equal(Placed(box, far, Rgba.White), Triangles(chunks[1].Positions, chunks[1].Indices, chunks[1].Colors));
        // The box's +X face turns to -Z; its normals stay unit length under the stretch.
        var turned = Enumerable.Range(0, box.VertexCount).Where(v => box.Normals[v] == Vector3.UnitX).Select(v => chunks[0].Normals[Array.IndexOf(chunks[0].Positions, Vector3.Transform(box.Positions[v], near))]);
        // A normal sent through the matrix without being rescaled would come out 2 long and miss
        // by 1, far more than the rounding allowed here.
        Assert.All(turned, n => Assert.True(Vector3.Distance(n, -Vector3.UnitZ) < 1e-5f, $"{n}"));
    }

    [Fact]
    public void A_cell_past_the_16_bit_index_limit_becomes_several_pieces_that_keep_every_triangle()
    {
        // 128 by 128 vertices over 31.75 units, so one part fits inside a single 48-wide cell.
        // Five of them stacked in height hold 81,920 vertices, more than the 65,536 a 16-bit index
        // can tell apart.
        var ground = Ground(quads: 127, quadSize: 0.25f);
        var parts = Enumerable.Range(0, 5).Select(i => new MeshPart(ground, Matrix4x4.CreateTranslation(0f, i, 0f))).ToList();

        var chunks = MeshChunker.Merge(parts);

        Assert.True(chunks.Count > 1);
        Assert.All(chunks, c => Assert.InRange(c.Positions.Length, 1, Mesh.MaxVertices));
        Assert.All(chunks, c => Assert.All(c.Indices, i => Assert.InRange(i, 0, c.Positions.Length - 1)));
        // Only the count is compared: 5 times 32,258 triangles, or 161,290.
        Assert.Equal(parts.Sum(p => p.Mesh.TriangleCount), chunks.Sum(c => c.Indices.Length / 3));
    }

    [Fact]
    public void Within_a_cell_the_higher_part_comes_first_and_each_part_keeps_its_order()
    {
        var box = MeshBuilder.Box(new Vector3(8f, 1f, 8f));
        var low = Matrix4x4.CreateTranslation(5f, -1.5f, 5f);
        var high = Matrix4x4.CreateTranslation(5f, 0f, 5f);
        var red = new Rgba(255, 0, 0);

        // The low part is passed first, so the expected order can come only from sorting by height
        // and not from the order of the arguments.
        var chunk = Assert.Single(MeshChunker.Merge([new MeshPart(box, low), new MeshPart(box, high, red)]));

        Assert.Equal(Placed(box, high, red).Concat(Placed(box, low, Rgba.White)), Triangles(chunk.Positions, chunk.Indices, chunk.Colors));
    }

    /// <summary>
    /// The box has no colours of its own, so without a tint the piece's colours stay null. In a
    /// mixed merge an untinted box is filled with white, as the tests above expect.
    /// </summary>
    [Fact]
    public void Pieces_carry_colours_only_when_some_part_has_them_or_is_tinted()
    {
        var box = MeshBuilder.Box(Vector3.One);
        var inCell = Matrix4x4.CreateTranslation(5f, 0f, 5f);

        Assert.Null(Assert.Single(MeshChunker.Merge([new MeshPart(box, inCell)])).Colors);
        Assert.NotNull(Assert.Single(MeshChunker.Merge([new MeshPart(box, inCell, new Rgba(1, 2, 3))])).Colors);
    }

    /// <summary>
    /// Gives the triangles a merge should produce for one part, in the mesh's own order. The tint
    /// alone serves as the colour, which holds only for meshes without colours, such as the boxes.
    /// </summary>
    private static List<string> Placed(Mesh mesh, Matrix4x4 transform, Rgba tint)
    {
        var positions = mesh.Positions.ToArray().Select(p => Vector3.Transform(p, transform)).ToArray();
        var colors = Enumerable.Repeat(tint, mesh.VertexCount).ToArray();
        return Triangles(positions, mesh.Indices, colors);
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
                // The coordinates are stored as bytes, so quads may be at most 255 before colours
                // repeat and the 16-bit indices below wrap around.
                colors[z * side + x] = new Rgba((byte)x, (byte)z, 0);
            }
        }
        var indices = new List<ushort>();
        for (var z = 0; z < quads; z++)
        {
            for (var x = 0; x < quads; x++)
            {
                var a = (ushort)(z * side + x);
                // Two triangles per quad, both wound anticlockwise seen from above, in keeping
                // with the upward normals.
                indices.AddRange([a, (ushort)(a + side), (ushort)(a + 1), (ushort)(a + 1), (ushort)(a + side), (ushort)(a + side + 1)]);
            }
        }
        var mesh = new Mesh("ground");
        mesh.SetData(positions, Enumerable.Repeat(Vector3.UnitY, positions.Length).ToArray(), indices.ToArray(), colors);
        return mesh;
    }

    /// <summary>
    /// Writes each triangle as its three corners in index order, with colours if given. Vertex
    /// numbers are left out, but corner order counts: the same triangle begun at another corner
    /// gives a different text.
    /// </summary>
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

    private static (int, int) Cell(MeshChunk chunk, int triangle)
    {
        var centroid = (chunk.Positions[chunk.Indices[3 * triangle]] + chunk.Positions[chunk.Indices[3 * triangle + 1]] + chunk.Positions[chunk.Indices[3 * triangle + 2]]) / 3f;
        return ((int)MathF.Floor(centroid.X / MeshChunker.CellSize), (int)MathF.Floor(centroid.Z / MeshChunker.CellSize));
    }
}
