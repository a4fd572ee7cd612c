/*
 * Runs opponents step by step on the fixture track and checks how they ride: speed build-up,
 * sideways offset, swerving round obstacles, jumping a gap, reacting to the player and leaning on
 * banked sections. Most tests spawn an opponent, start the race and run at least one step before
 * they act, because the rider picks up its speed and bounds its offset on that first step.
 * Contacts and triggers are handed straight to the body's handlers, so a test need not steer two
 * bodies into each other.
 */
using System.Numerics;
using SpokeStrike.Engine.Core;
using SpokeStrike.Engine.Util;

namespace SpokeStrike.Game.Tests.Opponents;

public sealed class EnemyRunnerTests : IDisposable
{
    private readonly TrackFixture _track = new();

    public void Dispose() => _track.Dispose();

    /// <summary>
    /// Puts a two-unit cube on the "Obstacles" layer with its node one unit up. The layer has to
    /// match, since opponents tell an obstacle from other things by it.
    /// </summary>
    private SceneObject Obstacle(float x, float z)
    {
        var block = _track.World.Create("Cone");
        block.Layer = "Obstacles";
        block.Node.Position = new Vector3(x, 1f, z);
        block.AddComponent<SpokeStrike.Engine.Physics.BoxCollider>().Size = new Vector3(2f, 2f, 2f);
        return block;
    }

    /// <summary>
    /// Feeds the trigger handler directly, so the rider enters the section at once wherever it is;
    /// the section's own position plays no part.
    /// </summary>
    private void Enter(Enemy enemy, RotateType kind)
    {
        var section = _track.World.Create("Section");
        section.AddComponent<RotateTrigger>().RotateType = kind;
        var volume = section.AddComponent<SpokeStrike.Engine.Physics.BoxCollider>();
        volume.IsTrigger = true;
        enemy.BodyPhysics.OnTriggerEnter(volume);
    }

    [Fact]
    public void Speed_starts_at_min_on_the_first_grounded_step_and_climbs()
    {
        var enemy = _track.SpawnEnemy();
        _track.StartRace();
        _track.Run(1);
        Assert.Equal(14f, enemy.Follower.FollowSpeed, 0.001f);
        Assert.Equal(RiderAnimations.Launch, enemy.animator.CurrentStateName());
        // From 14 the speed gains about 4 in one second, and the launch animation has given way to
        // riding by then.
        _track.RunSeconds(1f);
        Assert.Equal(18f, enemy.Follower.FollowSpeed, 0.2f);
        Assert.Equal(RiderAnimations.Riding, enemy.animator.CurrentStateName());
    }

    [Fact]
    public void Without_drift_or_obstacles_the_offset_never_changes()
    {
        var enemy = _track.SpawnEnemy(x: -3f);
        _track.StartRace();
        _track.RunSeconds(2f);
        // Compared exactly, without a tolerance: an idle rider must not creep sideways at all.
        Assert.Equal(new Vector2(-3f, 0f), enemy.Follower.MotionOffset);
    }

    [Theory]
    [InlineData(20f, 15f)]
    [InlineData(-18f, -15f)]
    public void A_start_beyond_the_offset_bound_is_pulled_to_it_on_the_first_step(float startX, float expected)
    {
        var enemy = _track.SpawnEnemy(x: startX);
        _track.StartRace();
        // The bound is 15 to either side and applies in one step, without a drift: 20 becomes 15
        // and -18 becomes -15.
        _track.Run(1);
        Assert.Equal(expected, enemy.Follower.MotionOffset.X, 0.001f);
    }

    [Theory]
    [InlineData(0f, 1f)]
    [InlineData(-2f, 1f)]
    [InlineData(2f, -1f)]
    public void An_obstacle_ahead_makes_it_swerve_away_from_its_side(float startX, float direction)
    {
        var enemy = _track.SpawnEnemy(z: 30f, x: startX);
        // The block stands in the rider's own lane, 8 units ahead. A rider left of the centre line
        // goes right, one on the right goes left, and one exactly on the line goes right.
        Obstacle(startX, 38f);
        _track.StartRace();
        _track.Run(20);

        // Keeps the side it chose while the obstacle stays in sight, also from the centre line.
        Assert.Equal(direction, MathF.Sign(enemy.Follower.MotionOffset.X - startX));
        Assert.True(MathF.Abs(enemy.Follower.MotionOffset.X - startX) > 0.5f);
    }

    [Fact]
    public void A_gap_kicks_the_body_once_and_only_when_the_track_is_above_it()
    {
        using var track = new TrackFixture(splineHeight: 0.5f);
        // The fixture's single road would cover the gap, so its collider goes before the two new
        // stretches are laid and before the opponent brings in colliders that the search could
        // find. The stretches leave nothing to ride on between z 60 and z 80.
        track.World.Destroy(track.World.FindComponent<SpokeStrike.Engine.Physics.BoxCollider>()!.Owner);
        track.Road(0f, 60f);
        track.Road(80f, 200f);
        var enemy = track.SpawnEnemy(z: 55f);
        track.StartRace();
        var rigidBody = enemy.BodyPhysics.PhysicsBody;

        // Steps until the rider is past the lip at z 60. The step after that is the one in which
        // the kick must show in the velocity.
        while (enemy.Node.Position.Z < 60f)
        {
            track.Run(1);
        }

        track.Run(1);
        var kick = rigidBody.Velocity.Z;
        track.Run(8);

        Assert.True(enemy._isJump);
        Assert.True(kick > 10f);
        // A second kick would add the whole speed again; air drag alone takes a little off.
        Assert.InRange(rigidBody.Velocity.Z, kick - 2f, kick + 0.5f);
    }

    [Fact]
    public void Touching_the_player_only_sets_a_side_flag()
    {
        var enemy = _track.SpawnEnemy(x: 0f);
        var player = _track.SpawnPlayer(z: 30f, x: 3f);
        _track.StartRace();
        _track.Run(1);
        var offset = enemy.Follower.MotionOffset;
        var body = player.BodyPhysics.Owner;
        // The player is at x 3 and the opponent at x 0, so the touch comes from the right. The
        // contact is delivered by hand, although the two bodies are 30 units apart along the
        // track.
        var contact = new SpokeStrike.Engine.Physics.Contact(body, body.GetComponent<SpokeStrike.Engine.Physics.Collider>()!, Vector3.Zero, Vector3.UnitY);

        enemy.BodyPhysics.OnContactBegin(contact);
        _track.Run(5);

        Assert.True(enemy._isConnectRight);
        Assert.False(enemy._isConnectLeft);
        Assert.False(enemy._isFail);
        Assert.Equal(offset, enemy.Follower.MotionOffset);
    }

    [Theory]
    [InlineData(true, 1f)]
    [InlineData(false, -1f)]
    public void A_push_drifts_it_that_way_for_a_moment_then_it_holds_its_line(bool right, float direction)
    {
        var enemy = _track.SpawnEnemy(x: 0f);
        _track.StartRace();
        _track.Run(1);

        enemy.CorrectMotionOffset(right);
        // Runs for just the length of the drift, then for another second in which the offset may
        // not move by more than 0.001.
        _track.RunSeconds(SwerveDrift.Seconds);
        var drifted = enemy.Follower.MotionOffset.X;
        _track.RunSeconds(1f);

        Assert.Equal(direction, MathF.Sign(drifted));
        Assert.True(MathF.Abs(drifted) > 1f);
        Assert.Equal(drifted, enemy.Follower.MotionOffset.X, 0.001f);
    }

    [Theory]
    [InlineData(RotateType.Right, 30f)]
    [InlineData(RotateType.Left, -30f)]
    public void A_bank_holds_the_lean_until_the_eased_turn_out_has_landed(RotateType kind, float roll)
    {
        var enemy = _track.SpawnEnemy();
        _track.StartRace();
        // The view is turned half round at rest, so lean is measured as the angle from this yaw of
        // 180 degrees, not from identity.
        var level = Rotations.Euler(0f, 180f, 0f);

        Enter(enemy, kind);
        _track.RunSeconds(2f);
        Assert.Equal(0f, Rotations.Angle(enemy._playerView.LocalRotation, Rotations.Euler(0f, 180f, roll)), 0.1f);

        // Half-way through the turn out, three quarters of the way back.
        Enter(enemy, RotateType.Reset);
        _track.RunSeconds(BankLean.Seconds / 2f);
        // Of 30 degrees, 7.5 are left at half time, as in an ease-out where 1 - (1 - 0.5) squared
        // = 0.75 is done. A linear turn would still show 15.
        Assert.Equal(MathF.Abs(roll) / 4f, Rotations.Angle(enemy._playerView.LocalRotation, level), 0.2f);
        _track.RunSeconds(BankLean.Seconds / 2f);
        Assert.Equal(0f, Rotations.Angle(enemy._playerView.LocalRotation, level), 0.1f);

        // Released: its own lean follows a drift again.
        enemy.CorrectMotionOffset(true);
        _track.RunSeconds(0.2f);
        Assert.True(Rotations.Angle(enemy._playerView.LocalRotation, level) > 1f);
    }

    [Fact]
    public void Each_activation_draws_a_whole_number_from_minus_ten_to_nine_onto_top_speed()
    {
        var enemy = _track.SpawnEnemy();
        // The top speed is 40 before any draw, and spawning has already made the first one.
        // Activating again adds to the changed value: draws of 3 and then -4 give 43 and then 39,
        // so the second draw is the difference of the two, not the distance from 40.
        var once = enemy._maxSpeed - 40f;
        enemy.Activate();
        var twice = enemy._maxSpeed - 40f;

        Assert.InRange(once, -10f, 9f);
        Assert.Equal(MathF.Round(once), once);
        Assert.InRange(twice - once, -10f, 9f);
    }
}
