/*
 * Checks what a runner's body senses around it: road under the wheels, rivals at its sides,
 * rotation triggers, and how a magnet object settles on the ground. Nearly all cases call the
 * physics component directly, through TryIsGround, OnContactBegin, OnContactEnd or OnTriggerEnter,
 * so no real collision has to happen first. Side tests take a player and an enemy from Pair, wrap
 * one as the other's contact with ContactWith, then read the connect flags. Slab builds the road
 * pieces for the wheel and magnet tests.
 */
using System.Numerics;
using SpokeStrike.Engine.Core;
using SpokeStrike.Engine.Physics;
using SpokeStrike.Engine.Util;

namespace SpokeStrike.Game.Tests.Runner;

public sealed class PlayerContactTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so every row starts in a fresh
    /// world and Dispose tears it down afterwards.
    /// </summary>
    private readonly TrackFixture _track = new();

    public void Dispose() => _track.Dispose();

    [Theory]
    [InlineData(1.9f, 50f, true)]
    [InlineData(50f, 1.9f, true)]
    [InlineData(2f, 2f, false)]
    [InlineData(2.5f, 50f, false)]
    [InlineData(-0.9f, 50f, true)]
    public void Either_wheel_with_road_less_than_two_units_below_stands(float frontDepth, float backDepth, bool grounded)
    {
        var world = _track.World;
        var bike = world.Create("Bike");
        bike.Node.Position = new Vector3(100f, 10f, 0f);
        var physics = bike.AddComponent<PlayerPhysics>();
        physics._roadLayer = world.Layers.Mask(GameLayers.Road);
        physics._frontWheelPoint = world.Create("Front", bike.Node).Node;
        physics._frontWheelPoint.LocalPosition = new Vector3(0f, 0f, 5f);
        physics._backWheelPoint = world.Create("Back", bike.Node).Node;
        physics._backWheelPoint.LocalPosition = new Vector3(0f, 0f, -5f);
        // With the bike at height 10, a depth of 1.9 puts the road top at 8.1. Each slab is 2 long
        // in Z, so it reaches one wheel and not the other. At depth -0.9 the top is at 10.9 and
        // the underside at 9.9, so the wheel point at 10 lies inside the slab and still counts as
        // standing.
        Slab(world, new Vector3(100f, 10f - frontDepth, 5f));
        Slab(world, new Vector3(100f, 10f - backDepth, -5f));

        physics.TryIsGround();

        Assert.Equal(grounded, physics.IsGround);
        // The check also passes its result on to the camera, which must agree with the bike.
        Assert.Equal(grounded, _track.Camera.IsGround);
    }

    [Theory]
    [InlineData(2f, 0f, true, false)]
    [InlineData(-2f, 0f, false, true)]
    [InlineData(0f, 0f, false, true)]
    public void Touching_an_opponent_flags_the_side_it_is_on(float enemyX, float playerX, bool right, bool left)
    {
        // Sides are judged by the sideways offsets: an enemy at 2 against a player at 0 is on the
        // right. Equal offsets count as left, which the last row pins down.
        var (player, enemy) = Pair(enemyX, playerX);
        player.BodyPhysics.OnContactBegin(ContactWith(enemy.BodyPhysics.Owner));

        Assert.Equal((right, left), (player._isConnectRight, player._isConnectLeft));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_contact_that_began_on_one_side_and_ended_on_the_other_leaves_no_flag_set(bool playerSide)
    {
        var (player, enemy) = Pair(2f, 0f);
        var onPlayer = ContactWith(enemy.BodyPhysics.Owner);
        var onEnemy = ContactWith(player.BodyPhysics.Owner);
        if (playerSide)
        {
            player.BodyPhysics.OnContactBegin(onPlayer);
        }
        else
        {
            enemy.BodyPhysics.OnContactBegin(onEnemy);
        }

        // The enemy crosses from 2 to -2 while the contact lasts. An end handler that worked out
        // the side afresh would clear the flag for the new side and leave the old one set, which
        // would go on affecting steering.
        enemy.Follower.MotionOffset = new Vector2(-2f, 0f);
        if (playerSide)
        {
            player.BodyPhysics.OnContactEnd(onPlayer);
        }
        else
        {
            enemy.BodyPhysics.OnContactEnd(onEnemy);
        }

        Assert.Equal((false, false), playerSide
            ? (player._isConnectRight, player._isConnectLeft)
            : (enemy._isConnectRight, enemy._isConnectLeft));
    }

    [Fact]
    public void With_another_opponent_still_touching_a_contact_end_clears_only_its_own_side()
    {
        var (player, right) = Pair(2f, 0f);
        var left = _track.SpawnEnemy(z: 40f);
        left.Follower.MotionOffset = new Vector2(-2f, 0f);
        player.BodyPhysics.OnContactBegin(ContactWith(right.BodyPhysics.Owner));
        player.BodyPhysics.OnContactBegin(ContactWith(left.BodyPhysics.Owner));
        // The ending contact is built anew here, so it has to be matched to the earlier one by
        // what it holds and not by being the same instance.
        player.BodyPhysics.OnContactEnd(ContactWith(left.BodyPhysics.Owner));

        Assert.Equal((true, false), (player._isConnectRight, player._isConnectLeft));
        player.BodyPhysics.OnContactEnd(ContactWith(right.BodyPhysics.Owner));
        Assert.Equal((false, false), (player._isConnectRight, player._isConnectLeft));
    }

    [Theory]
    [InlineData(RotateType.Right, true, 30f)]
    [InlineData(RotateType.Left, true, -30f)]
    [InlineData(RotateType.Reset, false, 0f)]
    public void Rotation_triggers_turn_the_model(RotateType kind, bool rotating, float roll)
    {
        var player = _track.SpawnPlayer();
        var trigger = _track.World.Create("Section");
        trigger.AddComponent<RotateTrigger>().RotateType = kind;
        var volume = trigger.AddComponent<BoxCollider>();
        volume.IsTrigger = true;

        player.BodyPhysics.OnTriggerEnter(volume);
        // The turn takes time, so the world runs for 1.2 seconds before the roll is compared. The
        // half turn about Y is the model's level pose, and the roll comes on top of it.
        _track.RunSeconds(1.2f);

        Assert.Equal(rotating, player._isRotate);
        Assert.Equal(0f, Rotations.Angle(player._playerView.LocalRotation, Rotations.Euler(0f, 180f, roll)), 0.1f);
    }

    [Fact]
    public void Magnet_sits_half_a_unit_above_a_slope_and_keeps_its_place_over_nothing()
    {
        var world = _track.World;
        var slope = Slab(world, new Vector3(300f, 0f, 0f));
        // The slab's node lies on its top face, so tilting it about that node leaves the surface
        // at height 0 under the sign. That is why the expected height is simply 0.5.
        slope.Node.Rotation = Rotations.Euler(10f, 0f, 0f);
        var floating = world.Create("Sign");
        floating.Node.Position = new Vector3(300f, 5f, 0f);
        floating.AddComponent<MagnitizeToGround>();
        var lost = world.Create("Lost");
        lost.Node.Position = new Vector3(900f, 5f, 0f);
        lost.AddComponent<MagnitizeToGround>();

        _track.Run(1);

        Assert.Equal(0.5f, floating.Node.Position.Y, 0.01f);
        Assert.Equal(0f, Rotations.Angle(floating.Node.Rotation, slope.Node.Rotation), 0.01f);
        Assert.Equal(new Vector3(900f, 5f, 0f), lost.Node.Position);
    }

    private (Player Player, Enemy Enemy) Pair(float enemyX, float playerX)
    {
        var player = _track.SpawnPlayer();
        var enemy = _track.SpawnEnemy();
        // Offsets are set after both runners exist and without running a step, so the handlers see
        // exactly these values.
        enemy.Follower.MotionOffset = new Vector2(enemyX, 0f);
        player.Follower.MotionOffset = new Vector2(playerX, 0f);
        return (player, enemy);
    }

    private static Contact ContactWith(SceneObject other) =>
        new(other, other.GetComponent<Collider>()!, other.Node.Position, Vector3.UnitY);

    /// <summary>A slab of road whose top face passes through <paramref name="top"/>.</summary>
    private static SceneObject Slab(World world, Vector3 top)
    {
        var slab = world.Create("Slab");
        slab.Layer = "Road";
        slab.Node.Position = top;
        var box = slab.AddComponent<BoxCollider>();
        box.Size = new Vector3(2f, 1f, 2f);
        // A box 1 high centred at -0.5 spans -1 to 0 around the node, which puts the node on the
        // top face.
        box.Center = new Vector3(0f, -0.5f, 0f);
        return slab;
    }
}
