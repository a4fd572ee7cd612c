/*
 * Checks that physics steps and raycasts allocate no managed memory once a scene has warmed up.
 * Both tests build a scene, step it for a while so that one-time costs are paid, read the calling
 * thread's allocation counter, step again and expect a difference of exactly zero. Whatever runs
 * between the two readings counts, so building objects and strings has to stay before the first
 * one.
 */
using System.Numerics;
using SpokeStrike.Engine.Core;
using SpokeStrike.Engine.Physics;

namespace SpokeStrike.Engine.Tests.Physics;

[Collection(nameof(AllocationCounting))]
public sealed class AllocationTests : IDisposable
{
    private readonly World _world = new();

    public void Dispose() => _world.Dispose();

    [Fact]
    public void Steady_steps_and_raycasts_allocate_nothing()
    {
        Scene.Floor(_world);
        Scene.Box(_world, "zone", new Vector3(0, 2, 0), new Vector3(4, 4, 4), trigger: true);
        Scene.Box(_world, "sleeper", new Vector3(0, 0.5f, 0), Vector3.One, mass: 1);
        var slider = Scene.Box(_world, "slider", new Vector3(5, 0.5f, 0), Vector3.One, mass: 1).Body();
        slider.FreezeRotation = true;
        var mover = Scene.Box(_world, "mover", new Vector3(-5, 3, 0), Vector3.One, mass: 1);
        mover.Body().IsKinematic = true;
        var glued = Scene.Box(_world, "glued", new Vector3(0, 0.5f, 5), Vector3.One, mass: 1).Body();

        void Tick(int i)
        {
            slider.AddForce(new Vector3(0, 0, MathF.Sin(i * 0.1f) * 20f));
            mover.Node.Position = new Vector3(-5, 3, MathF.Sin(i * 0.05f));
            glued.MovePosition(new Vector3(MathF.Sin(i * 0.05f), 0.5f, 5));
            glued.MoveRotation(Quaternion.CreateFromAxisAngle(Vector3.UnitY, i * 0.05f));
            _world.Physics.Step(Scene.Step);
            _world.Physics.Raycast(new Vector3(0, 10, 0), -Vector3.UnitY, float.PositiveInfinity, uint.MaxValue, out _);
        }

        // Warm-up runs the same Tick as the measured loop, so first-use allocations on these paths
        // happen before the counter is read.
        for (var i = 0; i < 100; i++)
        {
            Tick(i);
        }

        var before = GC.GetAllocatedBytesForCurrentThread();
        // Carries on from 100 so the sine-driven forces and poses continue smoothly instead of
        // jumping back to their start.
        for (var i = 100; i < 300; i++)
        {
            Tick(i);
        }

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    [Fact]
    public void A_reserved_crowd_piles_up_without_growing_storage()
    {
        // More bodies than a body's or an island's ordinary room, apart at first on a floor that keeps no contacts.
        const int crowd = 40;
        _world.Physics.ReserveContacts(crowd * crowd);
        _world.Physics.ReserveCrowd(crowd);
        var floor = _world.Create("floor");
        floor.Node.Position = new Vector3(0, -0.5f, 0);
        floor.AddComponent(new BoxCollider { Size = new Vector3(20, 1, 20) });
        var riders = new SceneObject[crowd];
        for (var i = 0; i < crowd; i++)
        {
            riders[i] = _world.Create($"rider{i}");
            // Seven to a row, 2 m apart, so the 1 m boxes start with 1 m gaps: rider 9 stands at x
            // = -2, z = -4.
            riders[i].Node.Position = new Vector3(i % 7 * 2f - 6f, 0.5f, i / 7 * 2f - 6f);
            riders[i].AddComponent(new BoxCollider { Size = Vector3.One });
            riders[i].AddComponent(new RigidBody { Mass = 1 });
        }

        for (var i = 0; i < 5; i++)
        {
            _world.Physics.Step(Scene.Step);
        }

        // Two more run into the jam each step and all of it is held there, well before anything falls asleep.
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var joined = 2; joined <= crowd; joined += 2)
        {
            // Puts the whole jam back each step, undoing whatever the solver pushed apart. With
            // all 40 in, the centres span only 0.39 m, so every box overlaps every other.
            for (var i = 0; i < joined; i++)
            {
                riders[i].Node.Position = new Vector3(i * 0.01f, 0.5f, 0);
            }

            _world.Physics.Step(Scene.Step);
        }

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
