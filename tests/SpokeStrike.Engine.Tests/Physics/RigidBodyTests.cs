/*
 * Checks how rigid bodies answer to forces, node moves, teleports and switches such as kinematic,
 * frozen rotation and collision detection. Each test builds its own small scene in an empty world,
 * runs frames, mostly of 0.02 s, and compares positions, velocities and probe counts with values
 * worked out by hand. Rays serve as a second witness: a node can say where an object is, but a ray
 * shows where physics has its shape. Where a test reads results straight after a call, with no
 * frame between, the effect has to come from the call itself.
 */
using System.Numerics;
using SpokeStrike.Engine.Core;
using SpokeStrike.Engine.Physics;

namespace SpokeStrike.Engine.Tests.Physics;

public sealed class RigidBodyTests : IDisposable
{
    private readonly World _world = new();

    public void Dispose() => _world.Dispose();

    /// <summary>
    /// An impulse is divided by the mass, 6 / 2 = 3, while a velocity change ignores it, so 40 kg
    /// still gains 1. The force rows give 100 / 2 · 0.02 = 1 and 100 / 10 · 0.02 = 0.2.
    /// </summary>
    [Theory]
    [InlineData(ForceMode.Impulse, 2f, 6f, 3f)]
    [InlineData(ForceMode.Impulse, 0.5f, 1f, 2f)]
    [InlineData(ForceMode.VelocityChange, 2f, 6f, 6f)]
    [InlineData(ForceMode.VelocityChange, 40f, 1f, 1f)]
    // A force acts over one 0.02 s step: Δv = F / m · dt.
    [InlineData(ForceMode.Force, 2f, 100f, 1f)]
    [InlineData(ForceMode.Force, 10f, 100f, 0.2f)]
    public void ForceModesChangeVelocityByTheExpectedAmount(ForceMode mode, float mass, float amount, float expectedSpeed)
    {
        var ball = _world.Create("ball");
        ball.AddComponent(new SphereCollider());
        var body = ball.AddComponent(new RigidBody { Mass = mass, UseGravity = false });
        _world.Run(1);

        body.AddForce(new Vector3(amount, 0, 0), mode);
        // The force is added between frames and shows in the velocity after this one step. Gravity
        // is off, so Y must stay at zero.
        _world.Run(1);

        Assert.Equal(expectedSpeed, body.Velocity.X, expectedSpeed * 0.02f);
        Assert.Equal(0f, body.Velocity.Y, 1e-4f);
    }

    [Fact]
    public void Kinematic_body_moved_by_its_node_pushes_a_dynamic_one()
    {
        Scene.Floor(_world);
        var crate = Scene.Box(_world, "crate", new Vector3(0, 0.5f, 0), Vector3.One, mass: 1);
        var pusher = Scene.Box(_world, "pusher", new Vector3(-3, 0.5f, 0), Vector3.One, mass: 1);
        pusher.Body().IsKinematic = true;

        for (var i = 1; i <= 150; i++)
        {
            // 0.03 m per 0.02 s frame is 1.5 m/s, and 150 frames take the pusher from -3 to 1.5.
            // It meets the crate when its centre passes -1, at about frame 67.
            pusher.Node.Position = new Vector3(-3 + i * 0.03f, 0.5f, 0);
            _world.Frame(Scene.Step);
        }

        // The pusher ends where its node was put and the crate stays ahead of it, pushed about 3.5 m.
        Assert.Equal(1.5f, pusher.Node.Position.X, 0.01f);
        // The pusher's front face ends at x = 2 and the crate is 0.5 from face to centre, so its
        // centre should be near 2.5; 0.1 is left as slack.
        Assert.True(crate.Node.Position.X > 2.4f, $"crate at {crate.Node.Position}");
        // A single begin means that contact with the crate was not broken and made again on the
        // way, and that the floor under the pusher adds none.
        Assert.Same(crate, Assert.Single(pusher.Probe().Begins).Other);
    }

    [Fact]
    public void A_body_that_detects_no_collisions_moves_on_unseen_and_meets_things_again_when_it_does()
    {
        var floor = Scene.Floor(_world);
        var zone = Scene.Box(_world, "zone", new Vector3(0, 1, 0), new Vector3(4, 2, 4), trigger: true);
        var box = Scene.Box(_world, "box", new Vector3(0, 0.5f, 0), Vector3.One, mass: 1);
        var ghost = _world.Create("ghost");
        ghost.Node.Position = new Vector3(1, 0.5f, 0);
        ghost.AddComponent(new BoxCollider());
        // The ghost never detects collisions: it starts inside the zone and above the floor, yet
        // must not be counted by the zone and must fall through the slab.
        ghost.AddComponent(new RigidBody { DetectCollisions = false });
        _world.Run(20);
        Assert.Single(box.Probe().Begins);
        Assert.Single(zone.Probe().Enters);
        Assert.True(ghost.Node.Position.Y < 0f, $"ghost at {ghost.Node.Position}");

        // No frame runs before the next checks, so the end and exit callbacks have to be raised
        // while this property is being set.
        box.Body().DetectCollisions = false;

        // What it touched and was inside ends at once; rays pass through it; a rebuild keeps it out.
        Assert.Same(floor, Assert.Single(box.Probe().Ends).Other);
        Assert.Single(zone.Probe().Exits);
        // The ray ends at y = 0.5, above the floor, so the floor cannot answer; the box, whose top
        // is at about y = 1, would be hit if it still took part.
        Assert.False(_world.Physics.Raycast(new Vector3(0, 5, 0), -Vector3.UnitY, 4.5f, uint.MaxValue, out _));
        box.Body().CenterOfMass = new Vector3(0f, 0.1f, 0f);
        _world.Run(40);
        Assert.True(box.Node.Position.Y < -1f, $"box at {box.Node.Position}");
        Assert.Single(box.Probe().Begins);

        // The box is put back above the floor before it collides again, otherwise it would start
        // from below the slab. Teleport also clears the speed it gained in falling, so it drops
        // the last 0.1 m from rest.
        box.Body().Teleport(new Vector3(0, 0.6f, 0), Quaternion.Identity);
        box.Body().DetectCollisions = true;
        _world.Run(20);

        Assert.Equal(0.5f, box.Node.Position.Y, 0.03f);
        // One begin and one enter from the first landing, and one of each from the second.
        Assert.Equal(2, box.Probe().Begins.Count);
        Assert.Equal(2, zone.Probe().Enters.Count);
    }

    /// <summary>
    /// What moves the rider: its node set by code with no body at all, its node set with a
    /// kinematic body on it, or the velocity of a dynamic body. It is public because a public test
    /// method takes it as a parameter.
    /// </summary>
    public enum Carrier
    {
        Code,
        KinematicBody,
        DynamicBody,
    }

    [Theory]
    [InlineData(Carrier.Code)]
    [InlineData(Carrier.KinematicBody)]
    [InlineData(Carrier.DynamicBody)]
    public void A_kinematic_limb_swung_on_a_moving_parent_stays_with_its_node(Carrier carrier)
    {
        // A rider carried along at 5 m/s, its leg only swinging about the hip as an animation would turn it.
        var rider = _world.Create("rider");
        rider.Node.Position = new Vector3(0, 2, 0);
        var leg = _world.Create("leg", rider.Node);
        // Only the leg's rotation is set from here on, so any later change in this offset would
        // come from physics writing a wrong place back to the node.
        leg.Node.LocalPosition = new Vector3(0.2f, -0.3f, 0);
        var shin = leg.AddComponent(new BoxCollider { Size = new Vector3(0.2f, 0.8f, 0.6f), Center = new Vector3(0, -0.4f, 0) });
        leg.AddComponent(new RigidBody { IsKinematic = true });
        if (carrier != Carrier.Code)
        {
            var seat = rider.AddComponent(new BoxCollider());
            var body = rider.AddComponent(new RigidBody { IsKinematic = carrier == Carrier.KinematicBody, UseGravity = false });
            // Without this the seat and the kinematic shin could push against each other and
            // disturb the speed of a dynamic rider.
            _world.Physics.IgnoreCollision(seat, shin);
            if (carrier == Carrier.DynamicBody)
            {
                body.Velocity = new Vector3(0, 0, 5);
            }
        }

        for (var i = 1; i <= 120; i++)
        {
            leg.Node.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.Sin(i * 0.1f) * 0.8f);
            // A dynamic rider travels by its own velocity; setting its node as well would move the
            // body by hand and hide what is tested.
            if (carrier != Carrier.DynamicBody)
            {
                rider.Node.Position = new Vector3(0, 2, i * 5f / 60);
            }

            // Frames last 1/60 s here, not the 0.02 s of the other tests. 120 of them make 2 s, or
            // 10 m at 5 m/s.
            _world.Frame(1f / 60);
        }

        Assert.True(rider.Node.Position.Z > 9f, $"rider at {rider.Node.Position}");
        Assert.True(Vector3.Distance(new Vector3(0.2f, -0.3f, 0), leg.Node.LocalPosition) < 1e-3f, $"leg at {leg.Node.LocalPosition}");
        // Its body is where the node is: a ray from the side meets the shin's face 0.1 m off its centre.
        var shinCentre = leg.Node.TransformPoint(shin.Center);
        Assert.True(_world.Physics.Raycast(shinCentre + new Vector3(5, 0, 0), -Vector3.UnitX, 10f, uint.MaxValue, out var hit));
        Assert.Same(leg, hit.Object);
        // The shin is 0.2 wide in x, so its face is 5 - 0.1 = 4.9 from the ray's start. The leg
        // swings about x only, which leaves that distance the same at any angle.
        Assert.Equal(4.9f, hit.Distance, 0.01f);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Freeze_rotation_keeps_the_orientation_of_a_box_tipping_off_a_ledge(bool frozen)
    {
        // A ledge ending at x = 0; the box's centre hangs past it, so a free box tips over.
        Scene.Box(_world, "ledge", new Vector3(-5, -0.5f, 0), new Vector3(10, 1, 10));
        // The box spans x from -0.25 to 0.75 and starts 0.05 above the ledge, so it lands with
        // only a quarter of its width supported.
        var box = Scene.Box(_world, "box", new Vector3(0.25f, 0.55f, 0), Vector3.One, mass: 1);
        box.Body().FreezeRotation = frozen;

        _world.Run(60);

        var tilt = Scene.TiltDegrees(Quaternion.Identity, box.Node.Rotation);
        if (frozen)
        {
            Assert.True(tilt < 0.01f, $"frozen box tilted {tilt}°");
        }
        else
        {
            Assert.True(tilt > 20f, $"free box tilted only {tilt}°");
        }
    }

    [Fact]
    public void Moving_the_node_of_a_dynamic_body_moves_the_body()
    {
        Scene.Floor(_world);
        var box = Scene.Box(_world, "box", new Vector3(0, 0.5f, 0), Vector3.One, mass: 1);
        _world.Run(5);

        box.Node.Position = new Vector3(6, 0.5f, 0);
        _world.Run(5);

        Assert.Equal(6f, box.Node.Position.X, 0.01f);
        // The slab reaches x = 10, so it also lies under this ray; had the body stayed behind, the
        // hit would be the floor and not the box.
        Assert.True(_world.Physics.Raycast(new Vector3(6, 5, 0), -Vector3.UnitY, 10f, uint.MaxValue, out var hit));
        Assert.Same(box, hit.Object);
    }

    [Fact]
    public void A_physics_move_of_a_dynamic_body_puts_it_there_keeping_its_velocity()
    {
        var box = Scene.Box(_world, "box", Vector3.Zero, Vector3.One, mass: 1);
        var body = box.Body();
        body.UseGravity = false;
        body.Velocity = new Vector3(2, 0, 0);
        _world.Run(1);

        var turn = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 1f);
        body.MovePosition(new Vector3(0, 0, 10));
        body.MoveRotation(turn);
        _world.Run(1);

        // The x of 0.04 is one step at 2 m/s from the place given, which shows both that the move
        // replaced the earlier drift and that the velocity was kept.
        Assert.True(Vector3.Distance(new Vector3(0.04f, 0, 10), box.Node.Position) < 1e-3f, $"box at {box.Node.Position}");
        Assert.True(Scene.TiltDegrees(turn, box.Node.Rotation) < 0.01f);
        Assert.Equal(2f, body.Velocity.X, 0.02f);
    }

    /// <summary>
    /// A shift alone, a turn alone and both together, so that neither half of the teleport can go
    /// missing unnoticed.
    /// </summary>
    [Theory]
    [InlineData(10f, 0f)]
    [InlineData(0f, 90f)]
    [InlineData(10f, 90f)]
    public void A_teleported_body_is_found_where_it_was_put_at_once(float x, float degrees)
    {
        // A bar 4 m long along its own x, above a floor; a ray 1.5 m along it from its middle meets it only where it stands.
        Scene.Floor(_world);
        var bar = Scene.Box(_world, "bar", new Vector3(0, 3, 0), new Vector3(4, 0.2f, 0.2f), mass: 1);
        bar.Body().UseGravity = false;
        _world.Run(1);

        bar.Body().Teleport(new Vector3(x, 3, 0), Quaternion.CreateFromAxisAngle(Vector3.UnitY, degrees * MathF.PI / 180f));

        var alongBar = bar.Node.TransformPoint(new Vector3(1.5f, 0, 0));
        Assert.True(_world.Physics.Raycast(alongBar + Vector3.UnitY, -Vector3.UnitY, 2f, uint.MaxValue, out var hit));
        Assert.Same(bar, hit.Object);
        // This is the ray's spot over the bar's old place. It ends at y = 2, short of the floor,
        // so any hit would be a shape left behind.
        Assert.False(_world.Physics.Raycast(new Vector3(1.5f, 4, 0), -Vector3.UnitY, 2f, uint.MaxValue, out _));
    }

    [Fact]
    public void Colliders_on_child_objects_join_their_parents_body()
    {
        Scene.Floor(_world);
        var cart = _world.Create("cart");
        cart.Node.Position = new Vector3(0, 3, 0);
        // The cart has no collider of its own; only the wheels on its child objects can hold the
        // body up.
        var body = cart.AddComponent(new RigidBody { Mass = 4 });
        foreach (var x in new[] { -1f, 1f })
        {
            var wheel = _world.Create("wheel", cart.Node);
            wheel.Node.LocalPosition = new Vector3(x, -1, 0);
            wheel.AddComponent(new SphereCollider { Radius = 0.5f });
        }

        _world.Run(150);

        // Two wheels 1 m below the cart's origin hold it 1.5 m up, level.
        Assert.Equal(1.5f, cart.Node.Position.Y, 0.03f);
        Assert.True(Scene.TiltDegrees(Quaternion.Identity, cart.Node.Rotation) < 1f);
        Assert.All(cart.GetComponentsInChildren<Collider>(), c => Assert.Same(body, c.AttachedRigidBody));
    }

    [Fact]
    public void A_body_spins_about_its_centre_of_mass_not_its_node_origin()
    {
        var arm = Scene.Box(_world, "arm", Vector3.Zero, new Vector3(2, 0.2f, 0.2f), mass: 1);
        var body = arm.Body();
        body.UseGravity = false;
        body.CenterOfMass = new Vector3(1, 0, 0);
        // Half a turn per second for 50 steps of 0.02 s is half a turn, which carries the node's
        // origin from x = 0 to about x = 2 around the centre at x = 1.
        body.AngularVelocity = new Vector3(0, MathF.PI, 0);

        _world.Run(50);

        Assert.True(Vector3.Distance(new Vector3(1, 0, 0), arm.Node.TransformPoint(body.CenterOfMass)) < 0.01f);
        Assert.True(arm.Node.Position.X > 1.5f, $"node origin at {arm.Node.Position}");
    }

    [Fact]
    public void Teleport_clears_velocities()
    {
        var box = Scene.Box(_world, "box", new Vector3(0, 5, 0), Vector3.One, mass: 1);
        box.Body().AngularVelocity = new Vector3(0, 3, 0);
        // Ten frames of falling and spinning give both velocities something to clear.
        _world.Run(10);

        box.Body().Teleport(new Vector3(3, 20, 0), Quaternion.Identity);

        Assert.Equal(Vector3.Zero, box.Body().Velocity);
        Assert.Equal(Vector3.Zero, box.Body().AngularVelocity);
        // No frame has run since the teleport, so the node must already hold exactly the position
        // given.
        Assert.Equal(new Vector3(3, 20, 0), box.Node.Position);
    }
}
