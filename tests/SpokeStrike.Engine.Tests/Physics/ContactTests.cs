/*
 * Checks how solid bodies meet: when contacts begin and end, what each side is told, which layers
 * collide, and how the solver's pair storage and worker threads behave. Tests place boxes over a
 * slab or mesh floor, step the world with Run, then read positions and the events gathered by the
 * probes on both objects. Some tests change the threading threshold, which belongs to the world,
 * so each sets it before stepping.
 */
using System.Numerics;
using SpokeStrike.Engine.Core;
using SpokeStrike.Engine.Physics;

namespace SpokeStrike.Engine.Tests.Physics;

[Collection(nameof(SolverThreads))]
public sealed class ContactTests : IDisposable
{
    private readonly World _world = new();

    public void Dispose() => _world.Dispose();

    [Theory]
    [InlineData(false, false)]
    [InlineData(true, false)]
    [InlineData(true, true)]
    public void Falling_box_rests_on_the_floor_and_both_hear_one_begin_then_one_end_when_lifted(bool meshFloor, bool multiThreaded)
    {
        // The threshold is a body count: 0 lets even this two-object scene use worker threads,
        // while int.MaxValue keeps it on one thread.
        _world.Physics.MultiThreadedFrom = multiThreaded ? 0 : int.MaxValue;
        var floor = meshFloor ? MeshFloor() : Scene.Floor(_world);
        // Wide enough to lie across several of the mesh floor's triangles.
        var box = Scene.Box(_world, "box", new Vector3(0.3f, 3, 0.2f), new Vector3(2.5f, 1, 2.5f), mass: 2);

        _world.Run(150);

        Assert.Equal(0.5f, box.Node.Position.Y, 0.03f);
        Assert.True(box.Body().Velocity.Length() < 0.05f);
        // The box lies across several triangles in the mesh cases, yet it must hear one begin for
        // the floor as a whole, not one per triangle.
        var onBox = Assert.Single(box.Probe().Begins);
        var onFloor = Assert.Single(floor.Probe().Begins);
        Assert.Same(floor, onBox.Other);
        Assert.Same(floor.GetComponent<Collider>(), onBox.OtherCollider);
        Assert.Same(box, onFloor.Other);
        // Each side gets the normal pointing towards itself: up for the box, down for the floor.
        Assert.True(Vector3.Distance(Vector3.UnitY, onBox.Normal) < 0.01f, $"box normal {onBox.Normal}");
        Assert.True(Vector3.Distance(-Vector3.UnitY, onFloor.Normal) < 0.01f, $"floor normal {onFloor.Normal}");
        Assert.Equal(0f, onBox.Point.Y, 0.05f);
        Assert.Empty(box.Probe().Ends);

        box.Body().Teleport(new Vector3(0, 10, 0), Quaternion.Identity);
        _world.Run(3);

        Assert.Same(floor, Assert.Single(box.Probe().Ends).Other);
        Assert.Same(box, Assert.Single(floor.Probe().Ends).Other);
        // Still the one begin from landing, so neither resting nor the teleport reported the floor
        // a second time.
        Assert.Single(box.Probe().Begins);
    }

    [Fact]
    public void A_pile_stepped_on_worker_threads_lands_exactly_where_one_thread_puts_it()
    {
        using var other = new World();
        var onWorkers = Pile(_world, multiThreadedFrom: 0);
        var onOneThread = Pile(other, multiThreadedFrom: int.MaxValue);

        // Both worlds must run the same number of steps, because the positions and rotations below
        // are compared for exact equality with no tolerance.
        _world.Run(120);
        other.Run(120);

        for (var i = 0; i < onWorkers.Length; i++)
        {
            Assert.Equal(onOneThread[i].Node.Position, onWorkers[i].Node.Position);
            Assert.Equal(onOneThread[i].Node.Rotation, onWorkers[i].Node.Rotation);
        }
        Assert.Equal(onOneThread.Select(b => b.Probe().Heard), onWorkers.Select(b => b.Probe().Heard));
    }

    [Fact]
    public void A_negative_body_count_for_worker_threads_is_refused()
    {
        Assert.Throws<ArgumentOutOfRangeException>(() => _world.Physics.MultiThreadedFrom = -1);
    }

    [Fact]
    public void Layers_set_not_to_collide_pass_through_and_report_nothing()
    {
        _world.Layers.Add("Player");
        _world.Layers.Add("Road");
        _world.Layers.SetCollision("Player", "Road", false);
        var floor = Scene.Floor(_world);
        floor.Layer = "Road";
        var box = Scene.Box(_world, "box", new Vector3(0, 2, 0), Vector3.One, mass: 1);
        box.Layer = "Player";

        // 100 steps of 0.02 s are 2 s of falling, enough to drop well below the floor's underside
        // at y = -1.
        _world.Run(100);

        Assert.True(box.Node.Position.Y < -5f, $"box at {box.Node.Position}");
        Assert.Equal(0, box.Probe().Heard);
        Assert.Equal(0, floor.Probe().Heard);
    }

    [Fact]
    public void A_box_just_above_the_floor_whose_layer_stops_colliding_with_it_falls_through()
    {
        _world.Layers.Add("Player");
        _world.Layers.Add("Ghost");
        _world.Layers.SetCollision("Ghost", "Default", false);
        Scene.Floor(_world);
        var box = Scene.Box(_world, "box", new Vector3(0, 0.55f, 0), Vector3.One, mass: 1);
        box.Layer = "Player";
        // The box's underside starts 0.05 above the floor. This one step lets the tree pair the
        // two while their layers still collide.
        _world.Run(1);

        // Not yet touching, but paired in the collision tree: only the per-step filter can let the box go.
        box.Layer = "Ghost";
        _world.Run(60);

        Assert.True(box.Node.Position.Y < -2f, $"box at {box.Node.Position}");
    }

    [Fact]
    public void Disabling_a_touching_collider_ends_the_contact_at_once()
    {
        var floor = Scene.Floor(_world);
        var box = Scene.Box(_world, "box", new Vector3(0, 0.5f, 0), Vector3.One, mass: 1);
        _world.Run(10);
        Assert.Single(box.Probe().Begins);

        // No step follows before the asserts, so the ends have to be delivered while the collider
        // is being disabled, not on the next frame.
        floor.GetComponent<Collider>()!.Enabled = false;

        Assert.Single(box.Probe().Ends);
        Assert.Single(floor.Probe().Ends);
    }

    [Fact]
    public void A_kinematic_body_let_go_on_the_floor_meets_it_at_once()
    {
        // Bodies the solver does not move keep no pairs with each other, so the pair must be found as soon as one
        // turns dynamic: left to the tree's margin the box would sink for several steps first.
        var floor = Scene.Floor(_world);
        var box = Scene.Box(_world, "box", new Vector3(0, 0.5f, 0), Vector3.One, mass: 1);
        box.Body().IsKinematic = true;
        // Slid along by hand, so it stays awake, as a limb carried by its rider does.
        for (var i = 0; i < 10; i++)
        {
            box.Node.Position += new Vector3(0.01f, 0f, 0f);
            _world.Run(1);
        }
        // Overlap with the floor while kinematic gives no begin, so the single begin found below
        // can only come from turning dynamic.
        Assert.Empty(box.Probe().Begins);

        box.Body().IsKinematic = false;
        _world.Run(3);

        Assert.Same(floor, Assert.Single(box.Probe().Begins).Other);
        Assert.Equal(0.5f, box.Node.Position.Y, 0.01f);
    }

    [Fact]
    public void Solver_warm_up_finds_the_pair_locks_it_holds()
    {
        // Another solver version that moved them would leave their wait handles to be made mid-step.
        Assert.NotEmpty(SolverWarmer.PairLocks(_world.Physics.Native) ?? []);
    }

    [Fact]
    public void Pair_table_starts_small_and_a_pile_that_outgrows_it_still_stands_on_the_floor()
    {
        // Has to be read before anything is added, since the table may grow as soon as there are
        // pairs to hold.
        Assert.Equal(PairTableSizer.StartSlots, _world.Physics.Native.DynamicTree.HashSetInfo.TotalSize);
        Scene.Floor(_world);
        var boxes = new List<SceneObject>();
        // 6×6×6 touching boxes: each is paired with up to 26 neighbours, far more pairs than the small table holds.
        for (var i = 0; i < 216; i++)
        {
            // Integer division picks the layer and the row: box 100 is column 4, layer 2, row 4,
            // so it sits at (1.5, 2.5, 1.5).
            var at = new Vector3(i % 6 - 2.5f, 0.5f + i / 36, i / 6 % 6 - 2.5f);
            boxes.Add(Scene.Box(_world, $"box{i}", at, Vector3.One, mass: 1));
        }

        _world.Run(60);

        Assert.True(_world.Physics.Native.DynamicTree.HashSetInfo.TotalSize > PairTableSizer.StartSlots);
        // A box in the lowest layer rests at 0.5, so a centre under 0.3 means it sank because its
        // floor pair was lost.
        Assert.All(boxes, box => Assert.True(box.Node.Position.Y > 0.3f, $"{box.Name} at {box.Node.Position}"));
    }

    /// <summary>Boxes dropped onto each other in a tight stack, so many pairs touch at once.</summary>
    private static SceneObject[] Pile(World world, int multiThreadedFrom)
    {
        // Set before the first step so the whole run uses one threading mode. The two piles are
        // otherwise built identically and in the same order, which the exact comparison depends
        // on.
        world.Physics.MultiThreadedFrom = multiThreadedFrom;
        Scene.Floor(world);
        var boxes = new SceneObject[40];
        for (var i = 0; i < boxes.Length; i++)
        {
            // Four boxes to a layer and ten layers. Columns are 0.9 apart, so neighbours overlap
            // by 0.1 from the start, and every other layer is shifted 0.3 along z. Box 5 goes to
            // (-0.4, 1.65, 0.3).
            var position = new Vector3(i % 4 * 0.9f - 1.3f, 0.6f + i / 4 * 1.05f, i / 4 % 2 * 0.3f);
            boxes[i] = Scene.Box(world, $"box{i}", position, Vector3.One, mass: 1);
        }

        return boxes;
    }

    private SceneObject MeshFloor()
    {
        // A 4×4 grid of quads, 32 triangles, top at y = 0.
        const int cells = 4;
        const float half = 10f;
        var vertices = new List<Vector3>();
        for (var z = 0; z <= cells; z++)
        {
            for (var x = 0; x <= cells; x++)
            {
                // Five vertices per side, 5 m apart, from -10 to 10. The arithmetic is in floats
                // because half is one, so dividing by cells loses nothing.
                vertices.Add(new Vector3(-half + x * 2 * half / cells, 0, -half + z * 2 * half / cells));
            }
        }
        var indices = new List<int>();
        for (var z = 0; z < cells; z++)
        {
            for (var x = 0; x < cells; x++)
            {
                // Index of the quad's corner with the lowest x and z. A row holds cells + 1 = 5
                // vertices, so the quad at x = 2, z = 1 starts at 7.
                var i = z * (cells + 1) + x;
                // Both triangles are wound so that the cross product of their edges points up, and
                // they share the diagonal from i + 1 to i + 5. Reversing the order would turn the
                // floor's faces downwards.
                indices.AddRange([i, i + cells + 1, i + 1, i + 1, i + cells + 1, i + cells + 2]);
            }
        }
        var floor = _world.Create("floor");
        floor.AddComponent(new MeshCollider()).SetMesh(vertices.ToArray(), indices.ToArray());
        // The probe is needed because callers read the floor's events just as they do with the
        // slab from Scene.Floor.
        floor.AddComponent<PhysicsProbe>();
        return floor;
    }
}
