/*
 * Checks the meshes MeshBuilder makes: primitives, banded and dashed ribbons, and combined parts.
 * Tests build a mesh, compare its counts and extents with hand-worked numbers, then pass it to
 * shared helpers that walk the index buffer. Those helpers work out each triangle's facing from
 * its winding and compare it with the stored normals or with the direction from the centre, while
 * ColorAt finds the colour at a point by searching for the triangle that covers it.
 */
using System.Numerics;
using SpokeStrike.Engine.Rendering;

namespace SpokeStrike.Engine.Tests.Rendering;

public sealed class MeshBuilderTests
{
    [Theory]
    [InlineData("box", 24, 12, 2f)]
    [InlineData("sphere", 30, 48, 1f)]
    [InlineData("cylinder", 34, 32, 1f)]
    [InlineData("cone", 25, 24, 1f)]
    [InlineData("capsule", 48, 80, 1.5f)]
    [InlineData("torus", 40, 64, 0.25f)]
    public void Primitives_have_their_counts_and_unit_normals_and_face_outwards(string shape, int vertices, int triangles, float halfHeight)
    {
        var mesh = Build(shape);

        Assert.Equal(vertices, mesh.VertexCount);
        Assert.Equal(triangles, mesh.TriangleCount);
        foreach (var normal in mesh.Normals.ToArray())
        {
            Assert.Equal(1f, normal.Length(), 4);
        }

        AssertFrontsFollowNormals(mesh);
        // Highest vertex of a shape centred on the origin: the box is 4 high, so 2, and the
        // capsule is 3 high in all, so 1.5.
        Assert.Equal(halfHeight, MaxY(mesh), 4);
        // The torus is left out because the inner side of its tube rightly faces the centre, which
        // the next check would reject.
        if (shape != "torus")
        {
            AssertFrontsFaceAwayFromCentre(mesh);
        }
    }

    [Fact]
    public void Ribbon_spans_its_width_and_splits_it_into_bands()
    {
        Vector3[] centres = [new(0, 1, 0), new(0, 1, 5), new(0, 1, 10)];
        RibbonBand[] bands = [new(1f, Red), new(2f, Grey), new(1f, Red)];

        var mesh = MeshBuilder.Ribbon(centres, Repeat(Vector3.UnitX, 3), Repeat(Vector3.UnitY, 3), 8f, bands);

        var xs = mesh.Positions.ToArray().Select(p => p.X).Distinct().Order().ToArray();
        // The weights 1, 2 and 1 share the 8 m width as 2, 4 and 2, giving edges at -4, -2, 2 and
        // 4. Distinct folds together vertices that neighbouring bands place on the same edge.
        Assert.Equal(new[] { -4f, -2f, 2f, 4f }, xs);
        Assert.All(mesh.Normals.ToArray(), n => Assert.Equal(Vector3.UnitY, n));
        Assert.All(mesh.Positions.ToArray(), p => Assert.Equal(1f, p.Y));
        // Three points make two segments, and each segment takes two triangles per band.
        Assert.Equal(4, mesh.TriangleCount / bands.Length);
        Assert.Equal(Grey, ColorAt(mesh, new Vector3(0, 1, 5)));
        Assert.Equal(Red, ColorAt(mesh, new Vector3(-3, 1, 5)));
        AssertFrontsFollowNormals(mesh);
    }

    [Fact]
    public void Each_mesh_starts_empty_and_keeps_its_own_data_after_a_bigger_or_failed_one()
    {
        var ribbon = MeshBuilder.Ribbon(Line(500), Repeat(Vector3.UnitX, 500), Repeat(Vector3.UnitY, 500), 4f, [new(1f, Red), new(1f, Grey)]);
        // A copy taken before the later builds, so the last asserts can tell whether they
        // overwrote the ribbon's data.
        var ribbonPositions = ribbon.Positions.ToArray();
        // A plain ribbon needs two vertices per point, so one point more than half the limit is
        // just too many.
        var tooBig = Mesh.MaxVertices / 2 + 1;
        Assert.ThrowsAny<ArgumentException>(() => MeshBuilder.Ribbon(Line(tooBig), Repeat(Vector3.UnitX, tooBig), Repeat(Vector3.UnitY, tooBig), 4f));

        var box = MeshBuilder.Box(Vector3.One);

        Assert.Equal(24, box.VertexCount);
        Assert.Equal(12, box.TriangleCount);
        // The ribbon built earlier had colours, so any left over from it would show up here.
        Assert.False(box.HasColors);
        Assert.Equal(ribbonPositions, ribbon.Positions.ToArray());
        Assert.True(ribbon.HasColors);
    }

    [Fact]
    public void Ribbon_dashes_alternate_colour_along_the_path()
    {
        var centres = new Vector3[9];
        for (var i = 0; i < centres.Length; i++)
        {
            centres[i] = new Vector3(0, 0, i * 0.5f);
        }

        RibbonBand[] bands = [new(1f, Grey, DashColor: Red, DashLength: 1f)];

        var mesh = MeshBuilder.Ribbon(centres, Repeat(Vector3.UnitX, 9), Repeat(Vector3.UnitY, 9), 2f, bands);

        // 4 m in 1 m dashes: grey, red, grey, red; each dash is two segments on three shared rows.
        Assert.Equal(Grey, ColorAt(mesh, new Vector3(0, 0, 0.5f)));
        Assert.Equal(Red, ColorAt(mesh, new Vector3(0, 0, 1.5f)));
        Assert.Equal(Grey, ColorAt(mesh, new Vector3(0, 0, 2.5f)));
        // Four dashes of three rows with two vertices each. The row where two dashes meet is
        // stored once per dash, so each vertex keeps a single colour.
        Assert.Equal(4 * 3 * 2, mesh.VertexCount);
        Assert.Equal(8 * 2, mesh.TriangleCount);
    }

    [Theory]
    [InlineData(1, 1, 1, 2f, false, "at least 2 points")]
    [InlineData(3, 2, 3, 2f, false, "one right and one up per point")]
    [InlineData(3, 3, 3, 0f, false, "width")]
    [InlineData(3, 3, 3, 2f, true, "ups[2]")]
    [InlineData(40000, 40000, 40000, 2f, false, "65535")]
    public void Ribbon_rejects_bad_input_clearly(int points, int rights, int ups, float width, bool zeroLastUp, string message)
    {
        // Sized separately from the points so that a case can pass lists of unequal length.
        var upList = Repeat(Vector3.UnitY, ups);
        if (zeroLastUp)
        {
            // Only the last of three ups is zeroed, so the message has to name index 2 and not
            // just the list.
            upList[^1] = Vector3.Zero;
        }

        // ThrowsAny also accepts types derived from ArgumentException, so the message is what
        // tells the cases apart.
        var error = Assert.ThrowsAny<ArgumentException>(() => MeshBuilder.Ribbon(Line(points), Repeat(Vector3.UnitX, rights), upList, width));

        Assert.Contains(message, error.Message);
    }

    [Fact]
    public void Combine_places_tints_and_keeps_mirrored_parts_facing_out()
    {
        var box = MeshBuilder.Box(Vector3.One);
        var offset = new Vector3(5, 0, 0);
        MeshPart[] parts =
        [
            new(box, Matrix4x4.Identity),
            new(box, Matrix4x4.CreateScale(-1f, 1f, 1f) * Matrix4x4.CreateTranslation(offset), Red),
        ];

        // The second part is mirrored first and moved afterwards, as row-vector matrices apply
        // from left to right. Mirroring reverses the winding, so its triangles would face inwards
        // unless Combine turned them back.
        var mesh = MeshBuilder.Combine(parts);

        Assert.Equal(48, mesh.VertexCount);
        // The first part has neither a tint nor colours of its own, yet it must come out white
        // because the tinted part gives the whole mesh colours.
        Assert.Equal(Rgba.White, mesh.Colors[0]);
        // Each box has 24 vertices, so index 24 is the first one of the second part.
        Assert.Equal(Red, mesh.Colors[24]);
        // Aggregating with Vector3.Max gives the highest corner of the second box: half a metre
        // beyond its centre at (5, 0, 0).
        Assert.Equal(new Vector3(5.5f, 0.5f, 0.5f), mesh.Positions.ToArray().Skip(24).Aggregate(Vector3.Max));
        AssertFrontsFollowNormals(mesh);
        for (var t = 12; t < 24; t++)
        {
            // Triangles 12 to 23 belong to the second box. Taking the offset away measures from
            // that box's own centre, so a positive product means the face looks outwards.
            Assert.True(Vector3.Dot(Facing(mesh, t), Centroid(mesh, t) - offset) > 0f);
        }
    }

    private static readonly Rgba Red = new(200, 30, 30);
    private static readonly Rgba Grey = new(60, 60, 64);

    /// <summary>
    /// The sizes and segment counts here fix the numbers in the primitives theory, so the two must
    /// change together.
    /// </summary>
    private static Mesh Build(string shape) => shape switch
    {
        "box" => MeshBuilder.Box(new Vector3(2, 4, 6)),
        "sphere" => MeshBuilder.Sphere(1f, rings: 4, segments: 6),
        "cylinder" => MeshBuilder.Cylinder(1f, 2f, segments: 8),
        "cone" => MeshBuilder.Cone(1f, 2f, segments: 8),
        "capsule" => MeshBuilder.Capsule(0.5f, 3f, segments: 8, capRings: 2),
        "torus" => MeshBuilder.Torus(1f, 0.25f, segments: 8, tubeSegments: 4),
        _ => throw new ArgumentOutOfRangeException(nameof(shape)),
    };

    private static Vector3[] Repeat(Vector3 value, int count) => Enumerable.Repeat(value, count).ToArray();

    private static Vector3[] Line(int count) => Enumerable.Range(0, count).Select(i => new Vector3(0, 0, i)).ToArray();

    private static float MaxY(Mesh mesh) => mesh.Positions.ToArray().Max(p => p.Y);

    /// <summary>
    /// Three indices make a triangle, so corner 1 of triangle 2 is read through index 7.
    /// </summary>
    private static Vector3 Corner(Mesh mesh, int triangle, int corner) => mesh.Positions[mesh.Indices[triangle * 3 + corner]];

    /// <summary>
    /// Cross product of two edges, left unnormalised: its direction follows the winding and its
    /// length is twice the area. Corners (0,0,0), (0,0,1), (1,0,0) give (0,1,0), which faces up.
    /// </summary>
    private static Vector3 Facing(Mesh mesh, int triangle) =>
        Vector3.Cross(Corner(mesh, triangle, 1) - Corner(mesh, triangle, 0), Corner(mesh, triangle, 2) - Corner(mesh, triangle, 0));

    private static Vector3 Centroid(Mesh mesh, int triangle) =>
        (Corner(mesh, triangle, 0) + Corner(mesh, triangle, 1) + Corner(mesh, triangle, 2)) / 3f;

    // Points where a triangle has shrunk to a line at a pole carry no facing and are skipped.
    private static void AssertFrontsFollowNormals(Mesh mesh)
    {
        for (var t = 0; t < mesh.TriangleCount; t++)
        {
            var facing = Facing(mesh, t);
            // Compares the squared length, so it skips cross products shorter than 0.00001; their
            // direction would be zero or rounding noise and fail the strict test below.
            if (facing.LengthSquared() < 1e-10f)
            {
                continue;
            }

            for (var c = 0; c < 3; c++)
            {
                Assert.True(Vector3.Dot(facing, mesh.Normals[mesh.Indices[t * 3 + c]]) > 0f, $"triangle {t} faces away from its normals");
            }
        }
    }

    /// <summary>
    /// Uses the centroid as the outward direction, which holds only for convex shapes around the
    /// origin. Unlike the check against normals, it also catches a mesh whose winding and normals
    /// are both turned inwards.
    /// </summary>
    private static void AssertFrontsFaceAwayFromCentre(Mesh mesh)
    {
        for (var t = 0; t < mesh.TriangleCount; t++)
        {
            var facing = Facing(mesh, t);
            if (facing.LengthSquared() < 1e-10f)
            {
                continue;
            }

            Assert.True(Vector3.Dot(facing, Centroid(mesh, t)) > 0f, $"triangle {t} faces inwards");
        }
    }

    /// <summary>
    /// Takes the first covering triangle in index order and returns its first corner's colour, so
    /// it suits meshes whose triangles are of one colour. A point on the border of two colours gets
    /// whichever triangle comes first.
    /// </summary>
    private static Rgba ColorAt(Mesh mesh, Vector3 point)
    {
        for (var t = 0; t < mesh.TriangleCount; t++)
        {
            if (Contains(Corner(mesh, t, 0), Corner(mesh, t, 1), Corner(mesh, t, 2), point))
            {
                return mesh.Colors[mesh.Indices[t * 3]];
            }
        }
        // A point outside the mesh fails the test here instead of passing back a default colour.
        throw new InvalidOperationException($"No triangle covers {point}.");
    }

    // Inside test in the XZ plane, which is where every ribbon here lies.
    private static bool Contains(Vector3 a, Vector3 b, Vector3 c, Vector3 p)
    {
        static float Side(Vector3 p, Vector3 q, Vector3 r) => (q.X - p.X) * (r.Z - p.Z) - (q.Z - p.Z) * (r.X - p.X);
        var d1 = Side(a, b, p);
        var d2 = Side(b, c, p);
        var d3 = Side(c, a, p);
        // Inside means the three side values never have opposite signs, so either winding works
        // and a zero, on an edge, counts as inside. For corners (0,0), (0,1), (1,0) in x and z,
        // the point (0.25, 0.25) gives -0.25, -0.5 and -0.25 and is inside, while (1, 1) gives -1,
        // 1 and -1 and is not.
        return !((d1 < 0 || d2 < 0 || d3 < 0) && (d1 > 0 || d2 > 0 || d3 > 0));
    }
}
