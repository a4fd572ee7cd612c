/*
 * Casts rays at boxes and meshes on named layers and compares the name of what they hit with what
 * the scene should give. The constructor lines up a target at x = 5 and a backstop at x = 10 on
 * one layer; tests then change the world, run a frame and cast. A target wrongly skipped shows up
 * as the backstop, and one wrongly kept as the target. Some tests also read the physics world's
 * ray index, to learn whether it covers a mask or how many static shapes it holds.
 */
using System.Numerics;
using SpokeStrike.Engine.Core;
using SpokeStrike.Engine.Physics;

namespace SpokeStrike.Engine.Tests.Physics;

/// <summary>
/// Rays into layers of static shapes walk those layers' own trees, others the solver's tree; either way a ray sees
/// exactly the solid colliders of its layers where they stand now.
/// </summary>
public sealed class RayLayerTests : IDisposable
{
    private static readonly Vector3 Origin = new(0, 1, 0);
    /// <summary>
    /// xUnit builds a new instance for each case, so no change to this world carries over into the
    /// next.
    /// </summary>
    private readonly World _world = new();
    private readonly SceneObject _target;

    public RayLayerTests()
    {
        foreach (var layer in new[] { "Road", "Obstacles", "Other" })
        {
            _world.Layers.Add(layer);
        }

        // Whatever the ray skips, it goes on to this wall behind.
        Scene.Box(_world, "backstop", new Vector3(10, 1, 0), new Vector3(1, 2, 2)).Layer = "Obstacles";
        _target = Scene.Box(_world, "target", new Vector3(5, 1, 0), new Vector3(1, 2, 2));
        _target.Layer = "Obstacles";
        // A frame runs before any test acts, so a later change meets colliders the world has
        // already stepped with.
        _world.Run(1);
    }

    public void Dispose() => _world.Dispose();

    private Collider TargetCollider => _target.GetComponent<Collider>()!;

    /// <summary>
    /// The cases vary only the target and the mask. A target that should not be seen gives
    /// "backstop"; null comes only with Road alone, a layer neither box is on.
    /// </summary>
    [Theory]
    [InlineData("static", "Obstacles", "target")]
    [InlineData("static", "Road,Obstacles", "target")]
    [InlineData("static", "Road", null)]
    [InlineData("on another layer", "Obstacles", "backstop")]
    [InlineData("on another layer", "Other", "target")]
    [InlineData("moved into the layer", "Obstacles", "target")]
    [InlineData("trigger", "Obstacles", "backstop")]
    [InlineData("trigger made solid", "Obstacles", "target")]
    [InlineData("ignored", "Obstacles", "backstop")]
    [InlineData("collider removed", "Obstacles", "backstop")]
    [InlineData("collider disabled", "Obstacles", "backstop")]
    [InlineData("object inactive", "Obstacles", "backstop")]
    [InlineData("on a rigid body", "Obstacles", "target")]
    [InlineData("on a body that stopped colliding", "Obstacles", "backstop")]
    [InlineData("on a body that collides again", "Obstacles", "target")]
    [InlineData("rigid body removed", "Obstacles", "target")]
    public void A_ray_sees_the_solid_colliders_of_its_layers_as_they_are_now(string change, string layers, string? expected)
    {
        Collider? ignore = null;
        switch (change)
        {
            case "on another layer":
                _target.Layer = "Other";
                break;
            case "moved into the layer":
                _target.Layer = "Other";
                // The frame in between makes the world step with the target on Other, so setting
                // the layer back is a real move and not two writes that cancel out.
                _world.Run(1);
                _target.Layer = "Obstacles";
                break;
            case "trigger":
                TargetCollider.IsTrigger = true;
                break;
            case "trigger made solid":
                TargetCollider.IsTrigger = true;
                // As above, a frame passes while it is a trigger, so becoming solid is a change of
                // its own.
                _world.Run(1);
                TargetCollider.IsTrigger = false;
                break;
            case "ignored":
                ignore = TargetCollider;
                break;
            case "collider removed":
                _world.Destroy(TargetCollider);
                break;
            case "collider disabled":
                TargetCollider.Enabled = false;
                break;
            case "object inactive":
                _target.SetActive(false);
                break;
            case "on a rigid body":
                // Without gravity the target stays at the height of the ray.
                Hover(_target.AddComponent(new RigidBody { Mass = 1 }));
                break;
            case "on a body that stopped colliding":
                Hover(_target.AddComponent(new RigidBody { Mass = 1 }));
                _world.Run(1);
                _target.Body().DetectCollisions = false;
                break;
            case "on a body that collides again":
                // Collisions are off before the body is added, so the switch below is the first
                // time it takes part in them.
                Hover(_target.AddComponent(new RigidBody { Mass = 1, DetectCollisions = false }));
                _world.Run(1);
                _target.Body().DetectCollisions = true;
                break;
            case "rigid body removed":
                Hover(_target.AddComponent(new RigidBody { Mass = 1 }));
                _world.Run(1);
                // Only the body goes; the collider stays and must be found again without one.
                _world.Destroy(_target.Body());
                break;
        }
        _world.Run(1);

        Assert.Equal(expected, Cast(Origin, Vector3.UnitX, layers, ignore));
    }

    [Fact]
    public void A_static_collider_moved_by_code_is_found_at_its_new_place_only()
    {
        _target.Node.Position = new Vector3(5, 1, 20);
        _world.Run(1);

        // Both boxes stood on this line before the move, so reaching the backstop shows that the
        // old place is empty.
        Assert.Equal("backstop", Cast(Origin, Vector3.UnitX, "Obstacles"));
        // No backstop stands at z = 20, so a target missing from its new place would give null
        // here.
        Assert.Equal("target", Cast(new Vector3(0, 1, 20), Vector3.UnitX, "Obstacles"));
    }

    [Fact]
    public void Rays_stop_short_of_max_distance_as_the_solver_tree_does()
    {
        // The target's near face is 4.5 away: a ray of exactly that length stops short of it.
        Assert.Equal("backstop", Cast(Origin, Vector3.UnitX, "Obstacles", maxDistance: 9.5f + 1e-3f, ignore: TargetCollider));
        // The backstop's near face is at 9.5, so neither box can answer within 4.5; one millimetre
        // more reaches the target.
        Assert.Null(Cast(Origin, Vector3.UnitX, "Obstacles", maxDistance: 4.5f));
        Assert.Equal("target", Cast(Origin, Vector3.UnitX, "Obstacles", maxDistance: 4.5f + 1e-3f));
    }

    [Fact]
    public void A_road_mesh_answers_the_same_from_its_own_tree_as_from_the_solver_tree()
    {
        var road = _world.Create("road");
        road.Layer = "Road";
        road.Node.Position = new Vector3(100, 0, 0);
        // The middle row is 1 m high on the left and 2 m on the right, so the four triangles slope
        // and a wrong triangle shows in the distance or normal.
        road.AddComponent(new MeshCollider()).SetMesh(
            [new(-10, 0, 0), new(10, 0, 0), new(-10, 1, 30), new(10, 2, 30), new(-10, 0, 60), new(10, 0, 60)],
            [0, 2, 1, 1, 2, 3, 2, 4, 3, 3, 4, 5]);
        // A moving body elsewhere on the road layer sends rays into the solver's tree.
        var rider = Scene.Box(_world, "rider", new Vector3(-100, 1, 0), Vector3.One, mass: 1);
        // The rider only has to be on the layer: it hovers 200 m from the road, out of reach of
        // the sampled rays.
        rider.Body().UseGravity = false;
        rider.Layer = "Road";
        _world.Run(1);
        var mask = _world.Layers.Mask("Road");
        Assert.False(_world.Physics.RayIndex.Covers(mask));
        var solver = Sample(road);

        // Moving the rider off leaves only static shapes on Road, so the same rays now get their
        // answers from the layer's own tree.
        rider.Layer = "Other";
        _world.Run(1);
        Assert.True(_world.Physics.RayIndex.Covers(mask));
        var own = Sample(road);

        // Distances and normals are compared without a tolerance, so both trees have to give the
        // very same numbers.
        Assert.Equal(solver, own);
        // Two lists of nothing but misses, or nothing but hits, would also be equal; these two
        // checks rule that out.
        Assert.Contains(own, hit => hit is not null);
        Assert.Contains(own, hit => hit is null);
    }

    [Fact]
    public void A_scene_unloaded_leaves_nothing_for_rays()
    {
        _world.Scenes.Register("Track", w =>
        {
            Scene.Box(w, "wall", new Vector3(3, 1, 0), new Vector3(1, 2, 2)).Layer = "Obstacles";
            Scene.Floor(w).Layer = "Road";
        });
        _world.Scenes.Register("Empty", _ => { });
        _world.Scenes.Load("Track");
        _world.Run(1);
        // The wall's near face is at 2.5, in front of where the constructor put the target.
        Assert.Equal("wall", Cast(Origin, Vector3.UnitX, "Obstacles"));

        _world.Scenes.Load("Empty");
        _world.Run(1);

        // Null also needs the constructor's target and backstop to be gone, since they were on
        // this line and layer too.
        Assert.Null(Cast(Origin, Vector3.UnitX, "Obstacles"));
        Assert.Null(Cast(Origin, -Vector3.UnitY, "Road"));
        Assert.Equal(0, _world.Physics.RayIndex.StaticCount);
    }

    [Fact]
    public void A_mesh_the_solver_turns_down_leaves_nothing_for_rays()
    {
        var wall = _world.Create("wall");
        wall.Layer = "Obstacles";
        var mesh = wall.AddComponent(new MeshCollider());
        // A wall between the ray's origin and the target, and a triangle too big for the collision tree.
        Vector3[] vertices = [new(3, 0, 2), new(3, 3, 0), new(3, 0, -2), new(1e9f, 0, 0), new(0, 0, 1e9f), new(-1e9f, 0, -1e9f)];
        // The first triangle is sound and crosses the ray at x = 3, so if any part of the refused
        // mesh were kept, the cast below would return "wall".
        Assert.ThrowsAny<ArgumentException>(() => mesh.SetMesh(vertices, [0, 1, 2, 3, 4, 5]));
        _world.Run(1);

        Assert.Equal("target", Cast(Origin, Vector3.UnitX, "Obstacles"));
        // The two are the target and the backstop.
        Assert.Equal(2, _world.Physics.RayIndex.StaticCount);
    }

    private static void Hover(RigidBody body) => body.UseGravity = false;

    /// <summary>
    /// Returns the name of the object hit, or null on a miss, so that expected results fit into
    /// inline data. Layers are given as one comma-separated string, and the default reach of 100
    /// goes well past the backstop.
    /// </summary>
    private string? Cast(Vector3 origin, Vector3 direction, string layers, Collider? ignore = null, float maxDistance = 100f) =>
        _world.Physics.Raycast(origin, direction, maxDistance, _world.Layers.Mask(layers.Split(',')), out var hit, ignore) ? hit.Object.Name : null;

    /// <summary>Rays straight down over the road and its edges, as distance and normal per ray.</summary>
    private List<(float Distance, Vector3 Normal)?> Sample(SceneObject road)
    {
        var hits = new List<(float, Vector3)?>();
        var mask = _world.Layers.Mask("Road");
        // x runs from -12 to 10.5 and z from -3 to 57, which makes 10 × 9 rays. The road spans x
        // from -10 to 10 and z from 0 to 60, so the first and last x and the first z miss it.
        for (var x = -12f; x <= 12f; x += 2.5f)
        {
            for (var z = -3f; z <= 63f; z += 7.5f)
            {
                var found = _world.Physics.Raycast(road.Node.Position + new Vector3(x, 20, z), -Vector3.UnitY, float.PositiveInfinity, mask, out var hit);
                Assert.True(!found || hit.Object == road);
                hits.Add(found ? (hit.Distance, hit.Normal) : null);
            }
        }
        return hits;
    }
}
