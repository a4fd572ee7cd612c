/*
 * Checks the shortcut that keeps triggers meeting only other triggers out of the collision tree.
 * The constructor builds the same zone and blade for every test, and Fall steps the world until
 * the blade has left the zone, returning the frames of both events. Disturb changes the scene on
 * fixed frames to force colliders into the tree or out of it. A disturbed fall must give the same
 * pair of frames as an undisturbed one.
 */
using System.Numerics;
using SpokeStrike.Engine.Core;
using SpokeStrike.Engine.Physics;

namespace SpokeStrike.Engine.Tests.Physics;

/// <summary>
/// A falling "blade" trigger passes through a "zone" trigger on two layers that meet only each other, so both stay
/// out of the collision tree; whatever sends them back into it must not change what they hear, or when.
/// </summary>
public sealed class LoneTriggerTests : IDisposable
{
    private const string Zone = "Zone";
    private const string Blade = "Blade";

    private readonly World _world = new();
    private readonly SceneObject _zone;
    private readonly SceneObject _blade;

    public LoneTriggerTests()
    {
        var layers = _world.Layers;
        layers.Add(Zone);
        layers.Add(Blade);
        // Runs after both layers are added, so they are counted too. Each of the two collides with
        // the other only, and not with itself.
        for (var i = 0; i < layers.Count; i++)
        {
            var name = layers.NameOf(i);
            layers.SetCollision(Zone, name, name == Blade);
            layers.SetCollision(Blade, name, name == Zone);
        }

        _zone = Scene.Box(_world, "zone", new Vector3(0, 2, 0), new Vector3(4, 4, 4), trigger: true);
        _zone.Layer = Zone;
        // Nothing solid meets it, so it falls through the zone and on for ever.
        _blade = Scene.Box(_world, "blade", new Vector3(0, 6, 0), new Vector3(0.5f, 0.5f, 0.5f), mass: 1, trigger: true);
        _blade.Layer = Blade;
    }

    public enum Disturbance
    {
        None,
        SolidOnZoneLayerFromStart,
        SolidJoinsAndLeavesMidFall,
        BladeOnDefaultLayerUntilNearZone,
    }

    public void Dispose() => _world.Dispose();

    [Fact]
    public void Triggers_that_meet_only_triggers_stay_out_of_the_tree_and_still_hear_each_other()
    {
        var (enter, exit) = Fall(Disturbance.None);

        // Aside is true while a collider is kept out of the tree.
        Assert.True(_blade.GetComponent<Collider>()!.Aside);
        Assert.True(_zone.GetComponent<Collider>()!.Aside);
        // Fails as well when an event never came, since Fall then leaves -1 in its place.
        Assert.InRange(enter, 1, exit - 1);
        Assert.Same(_blade.GetComponent<Collider>(), Assert.Single(_zone.Probe().Enters));
        Assert.Same(_zone.GetComponent<Collider>(), Assert.Single(_blade.Probe().Exits));
    }

    [Theory]
    [InlineData(Disturbance.SolidOnZoneLayerFromStart)]
    [InlineData(Disturbance.SolidJoinsAndLeavesMidFall)]
    [InlineData(Disturbance.BladeOnDefaultLayerUntilNearZone)]
    public void Going_into_the_tree_and_out_again_changes_neither_the_events_nor_their_steps(Disturbance disturbance)
    {
        // A second instance brings its own world with the same start, so the two falls share
        // nothing.
        using var reference = new LoneTriggerTests();
        var expected = reference.Fall(Disturbance.None);

        Assert.Equal(expected, Fall(disturbance));
        // Rules out two falls that match only because neither heard anything, and an event
        // repeated on the way into or out of the tree.
        Assert.Single(_zone.Probe().Enters);
        Assert.Single(_zone.Probe().Exits);
    }

    [Fact]
    public void A_solid_collider_on_the_layer_brings_its_triggers_back_into_the_tree()
    {
        // At x = 100 the solid touches nothing; being solid on a layer that the blade's layer
        // meets is enough to bring both triggers back.
        var solid = Scene.Box(_world, "solid", new Vector3(100, 0, 0), Vector3.One);
        solid.Layer = Zone;
        _world.Run(1);

        Assert.False(_zone.GetComponent<Collider>()!.Aside);
        Assert.False(_blade.GetComponent<Collider>()!.Aside);

        // Gone at the end of its frame, and the zone leaves the tree on the step after.
        _world.Destroy(solid);
        _world.Run(2);

        Assert.True(_zone.GetComponent<Collider>()!.Aside);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_blade_that_detects_nothing_or_ignores_the_zone_hears_nothing(bool ignore)
    {
        if (ignore)
        {
            _world.Physics.IgnoreCollision(_blade.GetComponent<Collider>()!, _zone.GetComponent<Collider>()!);
        }
        else
        {
            _blade.Body().DetectCollisions = false;
        }

        // As many frames as Fall allows, enough for the undisturbed blade to enter and leave.
        _world.Run(120);

        Assert.Equal(0, _zone.Probe().Heard + _blade.Probe().Heard);
    }

    /// <summary>Frames at which the zone hears the blade enter and leave.</summary>
    private (int Enter, int Exit) Fall(Disturbance disturbance)
    {
        SceneObject? solid = null;
        if (disturbance == Disturbance.SolidOnZoneLayerFromStart)
        {
            // Added before the first frame, so the triggers never get to stay aside during this
            // fall.
            solid = Scene.Box(_world, "solid", new Vector3(100, 0, 0), Vector3.One);
            solid.Layer = Zone;
        }

        if (disturbance == Disturbance.BladeOnDefaultLayerUntilNearZone)
        {
            _blade.Layer = Layers.Default;
        }

        int enter = -1, exit = -1;
        // Stops at the first exit, or after 120 frames if none comes.
        for (var frame = 0; frame < 120 && exit < 0; frame++)
        {
            // Runs before the frame, so the change already counts in the step of the same number.
            Disturb(disturbance, frame, ref solid);
            _world.Frame(Scene.Step);
            // Keeps the first frame with an enter, while the exit below needs no such guard
            // because the loop ends with it.
            enter = enter < 0 && _zone.Probe().Enters.Count > 0 ? frame : enter;
            exit = _zone.Probe().Exits.Count > 0 ? frame : -1;
        }

        return (enter, exit);
    }

    /// <summary>
    /// The solid is passed by reference because the one made on frame 40 has to be found again and
    /// destroyed on frame 50. Disturbances set up before the loop match no case here.
    /// </summary>
    private void Disturb(Disturbance disturbance, int frame, ref SceneObject? solid)
    {
        switch (disturbance)
        {
            case Disturbance.SolidJoinsAndLeavesMidFall when frame == 40:
                solid = Scene.Box(_world, "solid", new Vector3(100, 0, 0), Vector3.One);
                solid.Layer = Zone;
                break;
            case Disturbance.SolidJoinsAndLeavesMidFall when frame == 50:
                _world.Destroy(solid!);
                break;
            case Disturbance.BladeOnDefaultLayerUntilNearZone when frame == 10:
                _blade.Layer = Blade;
                break;
        }
    }
}
