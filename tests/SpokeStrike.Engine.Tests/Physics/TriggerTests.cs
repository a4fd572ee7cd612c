/*
 * Checks that a trigger volume reports one enter and one exit to both objects however the visitor
 * leaves, and that it does not hold the visitor up. The constructor builds a fresh world for each
 * test case, with a box hanging above a trigger zone. Each test first runs 200 steps so the box
 * has fallen in and settled, then makes it leave or stay and reads the probes of both objects.
 */
using System.Numerics;
using SpokeStrike.Engine.Core;
using SpokeStrike.Engine.Physics;

namespace SpokeStrike.Engine.Tests.Physics;

public sealed class TriggerTests : IDisposable
{
    private readonly World _world = new();
    private readonly SceneObject _zone;
    private readonly SceneObject _box;

    public TriggerTests()
    {
        Scene.Floor(_world);
        // A 4 m trigger cube standing on the floor; the box falls into it and comes to rest inside.
        _zone = Scene.Box(_world, "zone", new Vector3(0, 2, 0), new Vector3(4, 4, 4), trigger: true);
        // Its underside starts at 5.5, above the zone's top at 4, so the enter comes from falling
        // in and not from being created inside.
        _box = Scene.Box(_world, "box", new Vector3(0, 6, 0), Vector3.One, mass: 1);
    }

    public enum Leaving
    {
        Teleported,
        BoxColliderDisabled,
        ZoneColliderDisabled,
        BoxHidden,
        BoxDestroyed,
    }

    public void Dispose() => _world.Dispose();

    [Fact]
    public void Both_objects_hear_the_enter_once_and_an_object_asleep_inside_stays_inside()
    {
        _world.Run(200);

        // Confirms the case under test is reached: without real sleep, the empty exit lists below
        // would say nothing about sleeping bodies.
        Assert.True(_box.Body().IsSleeping);
        Assert.Equal(0.5f, _box.Node.Position.Y, 0.03f);
        Assert.Same(_box.GetComponent<Collider>(), Assert.Single(_zone.Probe().Enters));
        Assert.Same(_zone.GetComponent<Collider>(), Assert.Single(_box.Probe().Enters));
        Assert.Empty(_zone.Probe().Exits);
        Assert.Empty(_box.Probe().Exits);
        // The trigger pushed nothing: the box went through it and only the floor holds it.
        Assert.DoesNotContain(_box.Probe().Begins, c => c.Other == _zone);
    }

    [Theory]
    [InlineData(Leaving.Teleported)]
    [InlineData(Leaving.BoxColliderDisabled)]
    [InlineData(Leaving.ZoneColliderDisabled)]
    [InlineData(Leaving.BoxHidden)]
    [InlineData(Leaving.BoxDestroyed)]
    public void Leaving_sends_one_exit_to_both_objects(Leaving how)
    {
        _world.Run(200);
        // Both colliders are fetched while the box is still active and in the world, so the
        // asserts can compare the exact instances after it is hidden or destroyed.
        var zoneCollider = _zone.GetComponent<Collider>()!;
        var boxCollider = _box.GetComponent<Collider>()!;
        // The leaving object's own probe hears nothing once it is hidden or gone, so only the zone's side counts then.
        var boxStillListens = how is Leaving.Teleported or Leaving.BoxColliderDisabled or Leaving.ZoneColliderDisabled;

        switch (how)
        {
            // The zone reaches only 2 m from the origin, so x = 30 is far outside it, and past the
            // floor's edge at 10 too.
            case Leaving.Teleported: _box.Body().Teleport(new Vector3(30, 1, 0), Quaternion.Identity); break;
            case Leaving.BoxColliderDisabled: boxCollider.Enabled = false; break;
            case Leaving.ZoneColliderDisabled: zoneCollider.Enabled = false; break;
            case Leaving.BoxHidden: _box.SetActive(false); break;
            case Leaving.BoxDestroyed: _world.Destroy(_box); break;
        }
        _world.Run(3);

        Assert.Same(boxCollider, Assert.Single(_zone.Probe().Exits));
        if (boxStillListens)
        {
            Assert.Same(zoneCollider, Assert.Single(_box.Probe().Exits));
        }

        // The ways of leaving must not report a second enter on the way out.
        Assert.Single(_zone.Probe().Enters);
    }

    [Fact]
    public void Coming_back_after_an_exit_enters_again()
    {
        _world.Run(200);
        _box.Body().Teleport(new Vector3(30, 1, 0), Quaternion.Identity);
        _world.Run(3);
        // A centre at y = 1 puts the whole 1 m box inside the zone again, clear of the floor by
        // half a metre.
        _box.Body().Teleport(new Vector3(0, 1, 0), Quaternion.Identity);
        _world.Run(3);

        Assert.Equal(2, _zone.Probe().Enters.Count);
        Assert.Single(_zone.Probe().Exits);
    }
}
