/*
 * Drives a runner on a simulated track in fixed steps of 0.02 s and checks how it recovers from a
 * crash, a knock-out, a fall off the road or a finish. A test usually takes its runner from
 * Racing, brings it down with Fail, Die, Touch or a teleport, runs the clock past a chosen moment
 * and reads back position, progress and layers. The run times rest on a comeback 2 s after the
 * fall and a grace of 3 s after that, so they have to change together with those two delays.
 */
using System.Numerics;
using SpokeStrike.Engine.Core;
using SpokeStrike.Engine.Splines;
using SpokeStrike.Engine.Util;

namespace SpokeStrike.Game.Tests.Runner;

/// <summary>Going down and coming back, the same for the player's runner and the opponents.</summary>
public sealed class RunnerRecoveryTests : IDisposable
{
    private readonly TrackFixture _track = new();
    /// <summary>
    /// Read for DieEnemysCount, which must stay at 0 when a runner is merely put back on the track
    /// or has already finished.
    /// </summary>
    private readonly RaceController _race;

    public RunnerRecoveryTests()
    {
        _race = _track.World.Create("Race").AddComponent<RaceController>();
    }

    public void Dispose()
    {
        _track.Dispose();
    }

    /// <summary>
    /// Spawns the runner before the race starts, then runs 5 frames (0.1 s), so the tests begin
    /// with a race under way and the runner close to z, about half of the 200-unit road by default.
    /// </summary>
    private RunnerProbe Racing(string who, float z = 100f)
    {
        var runner = RunnerProbe.Spawn(_track, who, z);
        _track.StartRace();
        _track.Run(5);
        return runner;
    }

    /// <summary>
    /// Stands at x = 300, far outside the 40-unit wide road, so the runner cannot ride into it and
    /// the contacts come from the test's own Touch calls.
    /// </summary>
    private SceneObject Obstacle()
    {
        var obstacle = _track.World.Create("Obstacle");
        obstacle.Layer = "Obstacles";
        obstacle.Node.Position = new Vector3(300f, 0f, 0f);
        obstacle.AddComponent<SpokeStrike.Engine.Physics.BoxCollider>();
        return obstacle;
    }

    /// <summary>
    /// The slab fills y from -1 to 0 and x from -20 to 20, so y = -3 is beneath it and x = 30 is 10
    /// units past its edge. The last row starts above road height, where depth alone would not yet
    /// show that the runner has left the road.
    /// </summary>
    [Theory]
    [InlineData("player", 0f, -3f)]
    [InlineData("enemy", 0f, -3f)]
    [InlineData("player", 30f, -1f)]
    [InlineData("enemy", 30f, -1f)]
    [InlineData("player", 30f, 0.5f)]
    public void A_runner_off_the_road_is_back_on_the_track_within_three_seconds(string who, float x, float y)
    {
        var runner = Racing(who);
        // Under the road, or beside it where nothing lies below: no fall-out zone catches it.
        var track = runner.Track.Position;
        runner.RigidBody.Teleport(new Vector3(x, y, track.Z), runner.Track.Rotation);

        _track.RunSeconds(3f);

        Assert.False(runner.Down);
        Assert.True(runner.Grounded);
        Assert.True(Vector3.Distance(runner.Body.Node.Position, runner.Track.Position) < 1.5f);
        Assert.Equal(0, _race.DieEnemysCount);
    }

    [Theory]
    [InlineData("player")]
    [InlineData("enemy")]
    public void A_crash_puts_the_body_on_the_road_at_the_comeback_wherever_it_lay(string who)
    {
        var runner = Racing(who);
        runner.Fail();
        _track.Run(10);
        runner.RigidBody.Teleport(new Vector3(0f, -4f, 50f), Quaternion.Identity);
        // Without gravity the body stays 4 units below the road top instead of falling on, so the
        // comeback itself has to bring it up.
        runner.RigidBody.UseGravity = false;

        _track.RunSeconds(2.1f);

        Assert.False(runner.Down);
        Assert.True(runner.Grounded);
        Assert.True(Vector3.Distance(runner.Body.Node.Position, runner.Track.Position) < 1.5f);
    }

    /// <summary>
    /// The second touch comes 1 s after the first. The body's speed is zeroed just before it, so a
    /// new push would show at once. The comeback then costs 50 of 200 units, a drop of 0.25 in
    /// Percent, and the last run reaches 3.02 s, just past the moment at which a comeback started
    /// by the second touch would fall due.
    /// </summary>
    [Theory]
    [InlineData("player")]
    [InlineData("enemy")]
    public void An_obstacle_touched_while_down_changes_nothing(string who)
    {
        var runner = Racing(who);
        var before = runner.Percent;
        var obstacle = Obstacle();
        runner.Touch(obstacle);
        _track.RunSeconds(1f);
        var hip = runner.Rider._mainHip!;
        hip.Velocity = Vector3.Zero;
        runner.Touch(obstacle);

        Assert.Equal(Vector3.Zero, hip.Velocity);
        _track.RunSeconds(1.02f);
        Assert.False(runner.Down);
        var back = runner.Percent;
        Assert.Equal(before - 50.0 / TrackFixture.RoadLength, back, 0.01);
        // No second comeback a second later, 50 units further back.
        _track.RunSeconds(1f);
        Assert.True(runner.Percent >= back);
    }

    /// <summary>
    /// The times add up to 2.1 + 1.4 = 3.5 s at the second fall and 5.1 s at the checks, just after
    /// the first grace would have run out. Its end must not put the layers back while the runner is
    /// down. Down itself is only demanded of the opponent.
    /// </summary>
    [Theory]
    [InlineData("player")]
    [InlineData("enemy")]
    public void A_grace_that_ends_while_the_runner_is_down_again_leaves_it_out_of_the_fight(string who)
    {
        var runner = Racing(who);
        runner.Fail();
        _track.RunSeconds(2.1f);
        Assert.False(runner.Down);
        _track.RunSeconds(1.4f);
        // Down again 1.5 s into the grace, which would have ended at 5 s.
        runner.Die();
        _track.RunSeconds(1.6f);

        Assert.True(runner.Down || who == "player");
        Assert.Equal("None", runner.Body.Layer);
        Assert.Equal(GameLayers.AttackOff, runner.Attack.Layer);
    }

    /// <summary>
    /// The second fall at 3.5 s brings the player back at 5.5 s. The layers are read at 8.4 s and
    /// 8.7 s, on either side of the 8.5 s at which the new grace ends.
    /// </summary>
    [Fact]
    public void The_player_back_from_a_knock_out_in_a_grace_gets_its_own_full_grace()
    {
        var runner = Racing("player");
        runner.Fail();
        _track.RunSeconds(3.5f);
        runner.Die();
        _track.RunSeconds(2.1f);
        Assert.False(runner.Down);

        // The first grace would have ended at 5 s; this one runs its own 3 s from 5.5 s.
        _track.RunSeconds(2.8f);
        Assert.Equal("None", runner.Body.Layer);
        _track.RunSeconds(0.3f);
        Assert.Equal(runner.RacingLayer, runner.Body.Layer);
        Assert.Equal(runner.FightingLayer, runner.Attack.Layer);
    }

    /// <summary>
    /// Waits 2.5 s, longer than the comeback delay, so a comeback wrongly started after the finish
    /// would show as a changed Percent. The comparison is exact because a finished runner must not
    /// move along the track at all.
    /// </summary>
    [Theory]
    [InlineData("player", "Die")]
    [InlineData("player", "Fail")]
    [InlineData("enemy", "Die")]
    [InlineData("enemy", "Fail")]
    public void A_finished_runner_stays_where_it_finished(string who, string cause)
    {
        var runner = Racing(who);
        var finish = _track.World.Create("Finish").AddComponent<FinishController>();
        runner.Finish();
        var percent = runner.Percent;
        if (cause == "Die")
        {
            runner.Die();
        }
        else
        {
            runner.Fail();
        }

        _track.RunSeconds(2.5f);

        Assert.False(runner.Down);
        Assert.Equal(percent, runner.Percent);
        Assert.Equal(0, _race.DieEnemysCount);
        // The player's camera stays with the finish.
        if (who == "player")
        {
            Assert.Same(runner.Body.Node, _track.Camera.Node.Parent);
        }
    }

    /// <summary>
    /// The finish falls in the middle of the 2 s wait. At 2.1 s the rider must be a child of the
    /// seat again, while Percent keeps the value it had at the finish, without the 50 units a
    /// comeback otherwise takes off.
    /// </summary>
    [Theory]
    [InlineData("player")]
    [InlineData("enemy")]
    public void Down_before_the_finish_and_finished_while_down_comes_back_in_the_saddle_but_not_on_the_track(string who)
    {
        var runner = Racing(who);
        runner.Fail();
        _track.RunSeconds(1f);
        runner.Finish();
        var percent = runner.Percent;
        _track.RunSeconds(1.1f);

        Assert.Equal(percent, runner.Percent);
        Assert.Same(runner.Seat, runner.Rider.Node.Parent);
    }

    /// <summary>
    /// Die comes 1 s into the wait that Fail began, and the checks come 4 s after Fail, well past
    /// the moment of that comeback. Progress and marker position are compared exactly, so even a
    /// short return to the track would be noticed.
    /// </summary>
    [Fact]
    public void A_knocked_out_opponent_with_a_comeback_pending_stays_down_and_its_marker_goes_with_it()
    {
        var enemy = _track.SpawnEnemy(z: 100f);
        _track.StartRace();
        _track.Run(20);
        enemy.Fail();
        _track.RunSeconds(1f);
        enemy.Die();
        var percent = enemy.Follower.Percent;
        var marker = enemy._rayHitObject.Node.Position;

        _track.RunSeconds(3f);

        Assert.True(enemy._isFail);
        Assert.Equal(percent, enemy.Follower.Percent);
        Assert.Equal(marker, enemy._rayHitObject.Node.Position);
        Assert.False(enemy._rayHitObject.ActiveSelf);
        Assert.False(enemy.BodyPhysics.Owner.ActiveSelf);
    }

    /// <summary>
    /// Compares the body with the spline's direction at the place where it now stands. The crash
    /// happens in the bend and the restart lies further back, so a body that kept its crash heading
    /// would be more than 10 off and fail the 2 limit.
    /// </summary>
    [Theory]
    [InlineData("player", "Fail")]
    [InlineData("enemy", "Fail")]
    [InlineData("player", "DeathZone")]
    public void A_respawned_body_faces_the_track_where_it_was_put_back_from_the_first_frame(string who, string cause)
    {
        Bend();
        var runner = Racing(who, z: 110f);
        _track.RunSeconds(2.5f);
        var crashHeading = runner.Track.Rotation;
        if (cause == "Fail")
        {
            runner.Fail();
        }
        else
        {
            runner.Touch(Pit(new Vector3(0f, 0f, 20f)));
        }

        // Goes one frame at a time to stop on the first frame on which the runner is up, before
        // riding on could turn the body into line.
        while (runner.Down)
        {
            _track.Run(1);
        }

        var spline = _track.Track.Spline;
        var heading = spline.Evaluate(spline.Project(runner.Body.Node.Position)).Rotation;
        Assert.True(Rotations.Angle(crashHeading, heading) > 10f);
        Assert.True(Rotations.Angle(heading, runner.Body.Node.Rotation) < 2f);
    }

    // Straight for 60 units, then a long bend to the right over a wide slab of road.
    private void Bend()
    {
        var ground = _track.World.Create("Wide road");
        ground.Layer = "Road";
        ground.Node.Position = new Vector3(0f, -0.5f, 100f);
        ground.AddComponent<SpokeStrike.Engine.Physics.BoxCollider>().Size = new Vector3(400f, 1f, 400f);
        _track.Track.Spline.SetPoints([
            new SplinePoint(new Vector3(0f, 0.2f, 0f), Vector3.UnitY),
            new SplinePoint(new Vector3(0f, 0.2f, 60f), Vector3.UnitY),
            new SplinePoint(new Vector3(30f, 0.2f, 120f), Vector3.UnitY),
            new SplinePoint(new Vector3(90f, 0.2f, 160f), Vector3.UnitY),
        ]);
    }

    /// <summary>
    /// The restart node is separate from the pit, so the place of contact and the place of return
    /// differ. The test passes z = 20, on the straight before the bend.
    /// </summary>
    private SceneObject Pit(Vector3 restartAt)
    {
        var pit = _track.World.Create("Pit");
        pit.Layer = "Death";
        pit.AddComponent<SpokeStrike.Engine.Physics.BoxCollider>();
        var restart = _track.World.Create("Restart").Node;
        restart.Position = restartAt;
        pit.AddComponent<DeathZone>()._restartPoint = restart;
        return pit;
    }
}
