/*
 * Measures that a settled physics world allocates no managed memory while it steps and casts rays.
 * The scene holds a body for each way of being moved: by force, by its node, by MovePosition and
 * MoveRotation, or not at all. Tick does one step and one raycast; it runs first as warm-up and
 * then under the allocation counter of the current thread.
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
        // The zone spans y 0 to 4 around the sleeper, so a trigger overlap lasts through the whole
        // measurement.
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
            // Cast straight down through the zone and the sleeper, with no distance limit and
            // every layer bit set.
            _world.Physics.Raycast(new Vector3(0, 10, 0), -Vector3.UnitY, float.PositiveInfinity, uint.MaxValue, out _);
        }

        for (var i = 0; i < 100; i++)
        {
            Tick(i);
        }

        var before = GC.GetAllocatedBytesForCurrentThread();
        // The index runs on from the warm-up, so the sine paths continue without a jump that would
        // make new contacts.
        for (var i = 100; i < 300; i++)
        {
            Tick(i);
        }

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
