/*
 * Checks how the markers of road pieces are gathered into the control points of the track's
 * spline. Piece builds a road part with markers ten units apart, and Generate adds the generator
 * to the track object and links it to a spline path. Pieces must be laid, switched off or altered
 * before Generate is called, because the points are collected during that call and the tests read
 * them straight after it.
 */
using System.Numerics;
using SpokeStrike.Engine.Core;
using SpokeStrike.Engine.Splines;

namespace SpokeStrike.Game.Tests.Race;

public sealed class SplineGenerateTests
{
    [Fact]
    public void Markers_of_all_pieces_become_points_in_piece_order()
    {
        using var world = new World();
        var track = world.Create("Track");
        Piece(world, track.Node, z0: 0, count: 3);
        Piece(world, track.Node, z0: 30, count: 4);

        var generate = Generate(world, track);

        Assert.Equal(7, generate.ControlPoints.Length);
        Assert.Equal([0f, 10f, 20f, 30f, 40f, 50f, 60f], Array.ConvertAll(generate.ControlPoints, p => p.Position.Z));
        Assert.Equal(7, world.FindComponent<SplinePath>()!.Spline.PointCount);
    }

    [Fact]
    public void An_inactive_piece_adds_nothing()
    {
        using var world = new World();
        var track = world.Create("Track");
        Piece(world, track.Node, z0: 0, count: 3);
        // Switched off before the points are gathered; only the three markers of the active piece
        // remain.
        Piece(world, track.Node, z0: 30, count: 4).Owner.SetActive(false);

        Assert.Equal(3, Generate(world, track).ControlPoints.Length);
    }

    [Fact]
    public void A_nested_piece_follows_its_parent_in_hierarchy_order_not_in_space()
    {
        using var world = new World();
        var track = world.Create("Track");
        var parent = Piece(world, track.Node, z0: 0, count: 2);
        Piece(world, parent.Node, z0: 100, count: 2);
        Piece(world, track.Node, z0: 20, count: 2);

        var z = Array.ConvertAll(Generate(world, track).ControlPoints, p => p.Position.Z);

        // The walk is depth first: the parent's markers, then those of the piece nested in it at
        // 100, and only then the sibling at 20, although that one lies nearer.
        Assert.Equal([0f, 10f, 100f, 110f, 20f, 30f], z);
    }

    [Fact]
    public void A_missing_marker_leaves_a_zero_point_and_a_tilted_one_tilts_the_normal()
    {
        using var world = new World();
        var track = world.Create("Track");
        var piece = Piece(world, track.Node, z0: 0, count: 4);
        // An empty slot keeps its index, so the count stays at 4 and the later markers do not move
        // up.
        piece.Points[1] = null;
        piece.Points[2]!.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 6f);

        var points = Generate(world, track).ControlPoints;

        Assert.Equal(4, points.Length);
        Assert.Equal(default, points[1]);
        // The normal is the marker's up direction: turned 30 degrees about Z, (0, 1, 0) becomes
        // (-0.5, 0.866, 0).
        Assert.Equal(-0.5f, points[2].Normal.X, 4);
        Assert.True(world.FindComponent<SplinePath>()!.Spline.Length > 0f);
    }

    [Fact]
    public void No_pieces_give_an_empty_spline()
    {
        using var world = new World();
        var track = world.Create("Track");

        // With nothing to gather, the result is an empty array and a spline of length 0, not null
        // or an exception.
        Assert.Empty(Generate(world, track).ControlPoints);
        Assert.Equal(0f, world.FindComponent<SplinePath>()!.Spline.Length);
    }

    private static RoadPart Piece(World world, Node parent, float z0, int count)
    {
        var piece = world.Create("Piece", parent);
        var points = new Node?[count];
        for (var i = 0; i < count; i++)
        {
            points[i] = world.Create($"P{i}", piece.Node).Node;
            // Markers are placed along Z by their world position, while the piece itself stays
            // where it was created: a start of 30 and a count of 4 give 30, 40, 50 and 60.
            points[i]!.Position = new Vector3(0f, 0f, z0 + 10f * i);
        }

        var part = piece.AddComponent<RoadPart>();
        part.Points = points;
        return part;
    }

    private static SplineGenerate Generate(World world, SceneObject track)
    {
        SplineGenerate generate = null!;
        // The spline path is assigned within the Build call that adds the generator, so the link
        // is there when the generator fills it.
        world.Build(() =>
        {
            generate = track.AddComponent<SplineGenerate>();
            generate._visualSpline = world.Create("Spline").AddComponent<SplinePath>();
        });
        return generate;
    }
}
