/*
 * Drives the player along the track one step at a time and checks speed, body placement, gaps and
 * saved position. A typical test spawns a player, starts the race, holds the pointer and runs a
 * counted number of steps. Two nodes matter throughout: the player's own node, which follows the
 * track, and the physics body, which rides under it and is detached once the runner moves. Several
 * tests set the body or the jump flag by hand to reach a state that would otherwise need a long
 * ride.
 */
using System.Numerics;
using SpokeStrike.Engine.Util;

namespace SpokeStrike.Game.Tests.Runner;

public sealed class PlayerMovementTests : IDisposable
{
    private readonly TrackFixture _track = new();

    public void Dispose() => _track.Dispose();

    [Fact]
    public void Stands_at_its_start_point_until_the_race_starts()
    {
        var player = _track.SpawnPlayer(z: 20f, x: 3f);
        // The finger is down from the beginning, so it is the missing race start that keeps the
        // runner still.
        _track.Pointer(0f, held: true);
        _track.Run(30);

        Assert.Equal(0f, player.Speed);
        Assert.Same(player.Node, player.BodyPhysics.Node.Parent);
        Assert.Equal(20f, player.Node.Position.Z, 0.01f);
        Assert.Equal(3f, player.Follower.MotionOffset.X, 0.001f);
    }

    [Fact]
    public void Holding_jumps_to_min_speed_then_reaches_max_speed_on_time()
    {
        var player = _track.SpawnPlayer();
        _track.StartRace();
        _track.Pointer(0f, held: true);

        _track.Run(1);
        Assert.Equal(14f, player.Speed, 0.001f);
        // The first moving step also releases the body from the track node, and from then on it
        // has to be kept in place by physics.
        Assert.Null(player.BodyPhysics.Node.Parent);

        // (38 - 14) / 6 = 4 s more to top speed.
        _track.RunSeconds(4f - TrackFixture.Step);
        // One step short of 4 seconds, the speed is still one step's gain below 38. The next step
        // reaches it, and the 20 after that show it is capped.
        Assert.True(player.Speed < 38f);
        _track.Run(1);
        Assert.Equal(38f, player.Speed, 0.001f);
        _track.Run(20);
        Assert.Equal(38f, player.Speed, 0.001f);
    }

    [Theory]
    // start acceleration, growth a level, speed level
    [InlineData(6f, 1f, 0)]
    [InlineData(6.5f, 1.08f, 3)]
    [InlineData(2.5f, 1.25f, 7)]
    [InlineData(5000f, 1f, 0)] // at top speed on the first step
    public void Time_to_top_speed_is_the_time_a_held_runner_takes(float speedUp, float ratio, int level)
    {
        // The upgrades exist before the player is spawned, and StartUpdate is called again after
        // the start acceleration changes so that the acceleration in use is worked out from the
        // new values.
        var upgrades = _track.World.Create("Upgrades").AddComponent<UIUpgrade>();
        (upgrades.ratioSpeedPlayer, upgrades.LevelPlayerSpeed) = (ratio, level);
        var player = _track.SpawnPlayer();
        player._startSpeedUp = speedUp;
        player.StartUpdate();
        _track.StartRace();
        _track.Pointer(0f, held: true);

        var steps = 0;
        // The step limit ends the loop if top speed is never reached, so a broken acceleration
        // fails the test and does not hang it.
        while (player.Speed < player.MaxSpeed && steps < 10_000)
        {
            _track.Run(1);
            steps++;
        }

        // The prediction has to count whole steps, including the first one that jumps to the
        // minimum speed. A runner that is at top speed after one step must therefore give exactly
        // one step's time.
        Assert.Equal(steps * TrackFixture.Step, player.TimeToTopSpeed(level), 4);
    }

    [Fact]
    public void Riding_on_keeps_the_body_on_the_road_under_the_track()
    {
        var player = _track.SpawnPlayer();
        _track.StartRace();
        _track.Pointer(0f, held: true);
        _track.RunSeconds(4f);

        var body = player.BodyPhysics.Node.Position;
        Assert.True(player.BodyPhysics.IsGround);
        Assert.Equal(0f, body.Y, 0.05f);
        Assert.Equal(player.Node.Position.Z, body.Z, 1f);
    }

    [Fact]
    public void Releasing_at_top_speed_stops_after_max_over_fifty_seconds()
    {
        var player = _track.SpawnPlayer();
        _track.StartRace();
        _track.Pointer(0f, held: true);
        // Top speed takes about 4 seconds, so 5 are enough to be sure of braking from 38.
        _track.RunSeconds(5f);
        _track.Pointer(0f, held: false);

        // Braking takes 50 a second: 38 / 50 = 0.76 seconds. One step earlier there must still be
        // some speed left.
        _track.RunSeconds(38f / 50f - TrackFixture.Step);
        Assert.True(player.Speed > 0f);
        _track.Run(1);
        Assert.Equal(0f, player.Speed, 0.001f);
        Assert.Equal(0f, player.Follower.FollowSpeed, 0.001f);
    }

    [Fact]
    public void The_speed_gauge_follows_every_step()
    {
        var gauge = _track.World.Create("Gauge").AddComponent<UISpeed>();
        gauge._speedImage = gauge.Owner.AddComponent<SpokeStrike.Engine.UI.UIImage>();
        var player = _track.SpawnPlayer();
        _track.StartRace();
        _track.Pointer(0f, held: true);
        _track.Run(10);

        // The gauge shows the share of top speed, so a speed of 19 would fill half of it.
        Assert.Equal(player.Speed / 38f, gauge._speedImage.FillAmount, 0.0001f);
    }

    [Theory]
    [InlineData(6f, 3f)]
    [InlineData(4f, 0f)]
    public void Body_turned_away_from_the_track_eases_half_way_or_snaps(float degrees, float degreesLeft)
    {
        var player = _track.SpawnPlayer();
        _track.StartRace();
        _track.Pointer(0f, held: true);
        // The body hangs on the track node until the first moving step, so it has to be loose
        // before it is turned by itself.
        _track.Run(2);
        var body = player.BodyPhysics.Node;
        body.Rotation = player.Node.Rotation * Rotations.Euler(0f, degrees, 0f);

        _track.Run(1);

        // After one step 6 degrees are halved to 3, while 4 degrees are small enough to be removed
        // at once.
        Assert.Equal(degreesLeft, Rotations.Angle(body.Rotation, player.Node.Rotation), 0.05f);
    }

    [Fact]
    public void A_gap_launches_the_body_once_and_it_keeps_under_the_track()
    {
        using var track = new TrackFixture(splineHeight: 0.5f);
        // The fixture's single road is replaced by two pieces with a gap from 60 to 80. This is
        // done before the player is spawned, so the box that is found is the road's.
        track.World.Destroy(track.World.FindComponent<SpokeStrike.Engine.Physics.BoxCollider>()!.Owner);
        track.Road(0f, 60f);
        track.Road(80f, 200f);
        var player = track.SpawnPlayer(z: 50f);
        track.StartRace();
        track.Pointer(0f, held: true);
        var rigidBody = player.BodyPhysics.PhysicsBody;

        while (player.Node.Position.Z < 60f)
        {
            track.Run(1);
        }

        track.Run(1);
        // Speed grows from 14 at 6 a second over the 10 units to the edge, which gives about the
        // root of 14 * 14 + 2 * 6 * 10, or 17.8. The kick should be near that.
        var kick = rigidBody.Velocity.Z;
        track.Run(10);

        Assert.True(player._isJump);
        Assert.InRange(kick, 13f, 20f);
        // A second kick would add the whole speed again; air drag alone takes a little off.
        Assert.InRange(rigidBody.Velocity.Z, kick - 2f, kick + 0.5f);
        Assert.Equal(player.Node.Position.Z, player.BodyPhysics.Node.Position.Z, 1f);
    }

    [Fact]
    public void Landing_after_a_gap_moves_the_track_position_to_where_the_body_came_down()
    {
        var player = _track.SpawnPlayer();
        _track.StartRace();
        _track.Pointer(0f, held: true);
        _track.Run(2);
        // Setting the flag by hand and placing the body on the road makes the next step take the
        // landing path without a real jump.
        player._isJump = true;
        player.BodyPhysics.Node.Position = new Vector3(0f, 0f, 150f);
        _track.Run(1);

        Assert.False(player._isJump);
        // The follower then moves on for the rest of the step.
        Assert.Equal(0.75, player.Follower.Percent, 0.002);
    }

    [Fact]
    public void Saved_position_on_another_level_does_not_move_the_runner()
    {
        var player = _track.SpawnPlayer();
        var before = player.Node.Position;
        player.LoadProgress(new Data.PlayerProgress("Elsewhere") { WorldData = { PositionOnLevel = new Data.PositionOnLevel("Elsewhere", new Data.Vector3Data(1f, 2f, 3f)) } });
        Assert.Equal(before, player.Node.Position);

        // Now the stored level is the current one, so the same coordinates are applied exactly.
        // The level name is what separates the two calls.
        player.LoadProgress(new Data.PlayerProgress("") { WorldData = { PositionOnLevel = new Data.PositionOnLevel(Player.CurrentLevel(), new Data.Vector3Data(1f, 2f, 3f)) } });
        Assert.Equal(new Vector3(1f, 2f, 3f), player.Node.Position);

        var progress = new Data.PlayerProgress("x");
        // Saving writes the position just loaded into a progress object that did not hold it,
        // which closes the round trip.
        player.UpdateProgress(progress);
        Assert.Equal(3f, progress.WorldData.PositionOnLevel.Position!.Z);
    }
}
