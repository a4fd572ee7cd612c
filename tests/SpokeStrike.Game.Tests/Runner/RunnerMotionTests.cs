/*
 * Runs the same motion rules against the player's runner and an opponent. Every test takes a name,
 * "player" or "enemy", and RunnerProbe turns it into a runner with common access to body, track
 * node and acceleration. Riding spawns that runner, starts the race and sets it going; tests then
 * step the world and compare. Contacts and rotation sections are reported straight to the body's
 * physics component, so nothing has to collide.
 */
using System.Numerics;
using SpokeStrike.Engine.Physics;
using SpokeStrike.Engine.Util;

namespace SpokeStrike.Game.Tests.Runner;

/// <summary>The motion along the track, the same for the player's runner and the opponents.</summary>
public sealed class RunnerMotionTests : IDisposable
{
    private readonly TrackFixture _track = new();

    public void Dispose() => _track.Dispose();

    private RunnerProbe Riding(string who, float z = 20f, TrackFixture? track = null)
    {
        // A test that lays its own road passes its fixture in; the others share the one of this
        // instance. Both the runner and the race start must use the same fixture, or the runner
        // would wait on a track that never starts.
        track ??= _track;
        var runner = RunnerProbe.Spawn(track, who, z);
        track.StartRace();
        runner.Ride(track);
        return runner;
    }

    [Theory]
    [InlineData("player")]
    [InlineData("enemy")]
    public void Stands_at_its_start_point_with_its_body_attached_until_the_race_starts(string who)
    {
        var runner = RunnerProbe.Spawn(_track, who, z: 20f, x: 3f);
        // For an opponent this does nothing, as it goes by itself. Either way the race has not
        // started, so the runner has to stay put.
        runner.Ride(_track);
        _track.Run(30);

        Assert.Equal(0f, runner.Runner.Speed);
        Assert.Same(runner.Track, runner.Body.Node.Parent);
        Assert.Equal(20f, runner.Track.Position.Z, 0.01f);
        Assert.Equal(3f, runner.Runner.Follower.MotionOffset.X, 0.001f);
    }

    [Theory]
    [InlineData("player")]
    [InlineData("enemy")]
    public void Speed_jumps_to_min_on_the_first_grounded_step_then_reaches_top_speed_on_time(string who)
    {
        var runner = Riding(who);
        // One top speed for both kinds lets a single calculation serve them, with only the
        // acceleration differing.
        runner.Runner._maxSpeed = 26f;

        _track.Run(1);
        Assert.Equal(14f, runner.Runner.Speed, 0.001f);
        Assert.Null(runner.Body.Node.Parent);

        // At an acceleration of 6 this is 12 / 6 = 2 seconds after the jump to 14, less one step
        // so that the speed is still short of 26.
        _track.RunSeconds((26f - 14f) / runner.SpeedUp - TrackFixture.Step);
        Assert.True(runner.Runner.Speed < 26f);
        _track.Run(1);
        Assert.Equal(26f, runner.Runner.Speed, 0.001f);
        _track.Run(20);
        Assert.Equal(26f, runner.Runner.Speed, 0.001f);
        Assert.Equal(0f, runner.Body.Node.Position.Y, 0.05f);
        Assert.Equal(runner.Track.Position.Z, runner.Body.Node.Position.Z, 1f);
    }

    [Theory]
    [InlineData("player", 6f, 3f)]
    [InlineData("player", 4f, 0f)]
    [InlineData("enemy", 6f, 3f)]
    [InlineData("enemy", 4f, 0f)]
    public void A_body_turned_away_from_the_track_eases_half_way_or_snaps(string who, float degrees, float degreesLeft)
    {
        var runner = Riding(who);
        // These steps detach the body from the track node. While attached it would simply turn
        // along with it.
        _track.Run(2);
        var body = runner.Body.Node;
        body.Rotation = runner.Track.Rotation * Rotations.Euler(0f, degrees, 0f);

        _track.Run(1);

        Assert.Equal(degreesLeft, Rotations.Angle(body.Rotation, runner.Track.Rotation), 0.05f);
    }

    [Theory]
    [InlineData("player")]
    [InlineData("enemy")]
    public void A_gap_launches_the_body_once_and_it_keeps_under_the_track(string who)
    {
        using var track = new TrackFixture(splineHeight: 0.5f);
        // Removing the only road before a runner is spawned makes room for two pieces, with
        // nothing to stand on between 60 and 80.
        track.World.Destroy(track.World.FindComponent<BoxCollider>()!.Owner);
        track.Road(0f, 60f);
        track.Road(80f, 200f);
        var runner = Riding(who, z: 50f, track);
        var rigidBody = runner.RigidBody;

        while (runner.Track.Position.Z < 60f)
        {
            track.Run(1);
        }

        // The step after the track position passes the edge is the one whose speed is taken as the
        // kick. The following 8 steps show that it is not given twice.
        track.Run(1);
        var kick = rigidBody.Velocity.Z;
        track.Run(8);

        Assert.True(runner.Runner._isJump);
        Assert.InRange(kick, 10f, 20f);
        // A second kick would add the whole speed again; air drag alone takes a little off.
        Assert.InRange(rigidBody.Velocity.Z, kick - 2f, kick + 0.5f);
        Assert.Equal(runner.Track.Position.Z, runner.Body.Node.Position.Z, 1f);
    }

    [Theory]
    [InlineData("player")]
    [InlineData("enemy")]
    public void Landing_moves_the_track_position_to_where_the_body_came_down(string who)
    {
        var runner = Riding(who);
        _track.Run(2);
        runner.Runner._isJump = true;
        // Height 0 is the road surface, so the body counts as landed there although the runner
        // itself is still far behind. At 150 along the track the position should be 0.75.
        runner.Body.Node.Position = new Vector3(0f, 0f, 150f);

        _track.Run(1);

        Assert.False(runner.Runner._isJump);
        // The follower then moves on for the rest of the step.
        Assert.Equal(0.75, runner.Percent, 0.002);
    }

    [Theory]
    [InlineData("player", 2f, true, false)]
    [InlineData("player", -2f, false, true)]
    [InlineData("player", 0f, false, true)]
    [InlineData("enemy", 2f, true, false)]
    [InlineData("enemy", -2f, false, true)]
    [InlineData("enemy", 0f, false, true)]
    public void Touching_the_rival_kind_flags_the_side_it_is_on_until_the_contact_ends(string who, float rivalX, bool right, bool left)
    {
        var runner = RunnerProbe.Spawn(_track, who, z: 20f);
        // The rival is of the other kind, and its offset against the runner's 0 decides the side.
        // A rival at the same offset counts as left for both kinds.
        var rival = runner.SpawnRival(_track, z: 30f, x: rivalX);
        var contact = new Contact(rival.Body, rival.Body.GetComponent<Collider>()!, Vector3.Zero, Vector3.UnitY);

        runner.Runner.BodyPhysics.OnContactBegin(contact);
        Assert.Equal((right, left), (runner.Runner._isConnectRight, runner.Runner._isConnectLeft));

        // The rival has not moved, so the end clears the same side that the beginning set.
        runner.Runner.BodyPhysics.OnContactEnd(contact);
        Assert.Equal((false, false), (runner.Runner._isConnectRight, runner.Runner._isConnectLeft));
    }

    [Theory]
    [InlineData("player", RotateType.Right, 30f)]
    [InlineData("player", RotateType.Left, -30f)]
    [InlineData("enemy", RotateType.Right, 30f)]
    [InlineData("enemy", RotateType.Left, -30f)]
    public void A_rotation_section_banks_the_model_until_a_reset_has_turned_it_level(string who, RotateType kind, float roll)
    {
        var runner = Riding(who);
        var view = runner.Runner._playerView;

        Enter(runner, kind);
        // Two seconds are more than the turn needs. The flag stays set afterwards, because the
        // bank is held until a reset arrives.
        _track.RunSeconds(2f);
        Assert.True(runner.Runner._isRotate);
        Assert.Equal(0f, Rotations.Angle(view.LocalRotation, Rotations.Euler(0f, 180f, roll)), 0.1f);

        Enter(runner, RotateType.Reset);
        // The reset gets exactly the time of one turn, by which the model must be level and the
        // flag cleared.
        _track.RunSeconds(BankLean.Seconds);
        Assert.False(runner.Runner._isRotate);
        Assert.Equal(0f, Rotations.Angle(view.LocalRotation, Rotations.Euler(0f, 180f, 0f)), 0.1f);
    }

    private void Enter(RunnerProbe runner, RotateType kind)
    {
        var section = _track.World.Create("Section");
        section.AddComponent<RotateTrigger>().RotateType = kind;
        var volume = section.AddComponent<BoxCollider>();
        volume.IsTrigger = true;
        // The handler is called directly, so it does not matter where the section lies. The
        // trigger's kind is read from the object that owns the volume.
        runner.Runner.BodyPhysics.OnTriggerEnter(volume);
    }
}
