/*
 * Follows a runner through going down, being thrown off, respawning and finishing. The constructor
 * brings a runner up to speed and releases the finger, then each test triggers an event and steps
 * the world past the moments where the state should change. GoDown selects among the three ways of
 * going down, and Zone supplies a fall-out zone with its own restart point. Timed checks come in
 * pairs, one just before the expected moment and one just after, so the length of each run
 * matters.
 */
using System.Numerics;
using SpokeStrike.Engine.Core;

namespace SpokeStrike.Game.Tests.Runner;

public sealed class PlayerLifeCycleTests : IDisposable
{
    private readonly TrackFixture _track = new();
    private readonly Player _player;

    public PlayerLifeCycleTests()
    {
        // The start is 4 units off the centre line, so a later offset of zero proves that the
        // respawn moved the runner there.
        _player = _track.SpawnPlayer(z: 100f, x: 4f);
        _track.StartRace();
        // A few held steps give the runner speed. Without them the check that going down sets the
        // speed to 0 would prove nothing.
        _track.Pointer(0f, held: true);
        _track.Run(5);
        // Lifted, so the respawned runner stands where it was put.
        _track.Pointer(0f, held: false);
        _track.Run(1);
    }

    public void Dispose() => _track.Dispose();

    private string BodyLayer => _player.BodyPhysics.Owner.Layer;

    private DeathZone Zone(float z)
    {
        var zone = _track.World.Create("Pit");
        zone.Layer = "Death";
        var restart = _track.World.Create("Restart").Node;
        // The value passed in places the restart node and not the zone, whose own position is left
        // alone.
        restart.Position = new Vector3(0f, 0f, z);
        zone.AddComponent<DeathZone>()._restartPoint = restart;
        return zone.GetComponent<DeathZone>()!;
    }

    [Theory]
    [InlineData("Fail", "Player")]
    [InlineData("DeathZone", "Player")]
    [InlineData("Die", "None")]
    public void Going_down_stops_the_runner_and_throws_the_rider(string cause, string layerWhileDown)
    {
        // The seat is remembered before the fall because the rider is detached from it, and the
        // later check needs the same node.
        var seat = _player.BodyPhysics.Body;
        GoDown(cause);

        Assert.True(_player._isFail);
        Assert.Equal(0f, _player.Speed);
        Assert.False(_player.Follower.Follow);
        Assert.Null(_player._character.Node.Parent);
        Assert.Equal(layerWhileDown, BodyLayer);
        Assert.True(_track.Camera.IsFollowFail);

        // The runner is still down at 1.9 seconds and back at 2.1, which brackets a respawn delay
        // of about 2 seconds.
        _track.RunSeconds(1.9f);
        Assert.True(_player._isFail);
        _track.RunSeconds(0.2f);
        Assert.Same(seat, _player._character.Node.Parent);
        Assert.Equal("None", BodyLayer);
        Assert.False(_track.Camera.IsFollowFail);
    }

    [Theory]
    [InlineData("Fail")]
    [InlineData("Die")]
    public void Comes_back_fifty_units_back_on_the_centre_line_with_three_seconds_of_grace(string cause)
    {
        // Percent is a fraction of the track, so the 50 units are divided by the road length
        // before they are subtracted.
        var before = _player.Follower.Percent;
        GoDown(cause);
        _track.RunSeconds(2f);

        Assert.False(_player._isFail);
        Assert.True(_player.Follower.Follow);
        Assert.Equal(before - 50.0 / TrackFixture.RoadLength, _player.Follower.Percent, 0.003);
        Assert.Equal(Vector2.Zero, _player.Follower.MotionOffset);

        // The layer is still None 4.9 seconds after going down and Player again at 5.1: about 2
        // seconds down plus 3 of grace.
        _track.RunSeconds(2.9f);
        Assert.Equal("None", BodyLayer);
        _track.RunSeconds(0.2f);
        Assert.Equal("Player", BodyLayer);
    }

    [Fact]
    public void The_rider_falls_limp_in_one_piece_and_is_back_in_its_pose_after_the_respawn()
    {
        // The released runner brakes at 50 a second from little more than 14, so it stands still
        // well within this second and the hip's start point is taken at rest.
        _track.RunSeconds(1f);
        var rider = _player._character;
        var limbs = rider._bodyPartsList;
        // The poses are copied as values before the fall, so the limbs' later movement cannot
        // alter them.
        var poses = limbs.ConvertAll(l => (l.Node.LocalPosition, l.Node.LocalRotation));
        var start = rider._mainHip!.Node.Position;
        _player.Fail();
        _track.RunSeconds(1f);

        // Limbs that are not kinematic are driven by physics. Staying within 1.5 units of the hip
        // shows that the joints hold, and the height range that the rider neither sinks through
        // the road nor flies off.
        Assert.All(limbs, l => Assert.False(l.IsKinematic));
        Assert.True(Vector3.Distance(start, rider._mainHip.Node.Position) > 1f);
        Assert.All(limbs, l => Assert.True(Vector3.Distance(l.Node.Position, rider._mainHip.Node.Position) < 1.5f));
        Assert.InRange(rider._mainHip.Node.Position.Y, -0.5f, 6f);

        _track.RunSeconds(1.1f);
        Assert.All(limbs, l => Assert.True(l.IsKinematic));
        for (var i = 0; i < limbs.Count; i++)
        {
            Assert.True(Vector3.Distance(poses[i].LocalPosition, limbs[i].Node.LocalPosition) < 0.1f);
        }
    }

    [Fact]
    public void A_fall_out_restarts_at_the_zone_restart_point_a_moment_later()
    {
        _player.DeathZone(Zone(60f));
        _track.RunSeconds(2f);

        // After 2 seconds the body already stands at the restart point while the runner still
        // counts as down. Two more steps finish the respawn, and the track position then matches
        // the body: 60 units along the road.
        Assert.Equal(60f, _player.BodyPhysics.Node.Position.Z, 0.01f);
        Assert.True(_player._isFail);
        _track.Run(2);
        Assert.False(_player._isFail);
        Assert.Equal(60.0 / TrackFixture.RoadLength, _player.Follower.Percent, 0.003);
        Assert.Equal(Vector2.Zero, _player.Follower.MotionOffset);

        _track.RunSeconds(3f);
        Assert.Equal("Player", BodyLayer);
    }

    [Fact]
    public void Touching_the_finish_twice_reports_one_finish_and_glides_to_a_spot()
    {
        var finish = _track.World.Create("Finish").AddComponent<FinishController>();
        var spot = _track.World.Create("Spot").Node;
        spot.Position = new Vector3(2f, 0f, 190f);
        finish._points.Add(spot);
        // The controller never hands out its last entry.
        finish._points.Add(_track.World.Create("Spare spot").Node);
        var line = _track.World.Create("Line");
        line.Layer = "Finish";
        var manager = _track.World.Create("Game").AddComponent<GameManager>();
        var reports = 0;
        manager.LevelFinished += (_, _, _) => reports++;

        // The finish is recognised by the layer of the touched object, so the contact can do
        // without a collider. The second touch must not raise the event again.
        _player.BodyPhysics.OnContactBegin(new(line, null!, Vector3.Zero, Vector3.UnitY));
        _player.BodyPhysics.OnContactBegin(new(line, null!, Vector3.Zero, Vector3.UnitY));
        _track.RunSeconds(1.1f);

        Assert.Equal(1, reports);
        Assert.True(_player.isFinish);
        Assert.True(_player.BodyPhysics.PhysicsBody.IsKinematic);
        Assert.Same(_player.BodyPhysics.Node, _track.Camera.Node.Parent);
        Assert.True(Vector3.Distance(spot.Position, _player.BodyPhysics.Node.Position) < 0.001f);
    }

    [Theory]
    [InlineData("Obstacles", 0f)]
    [InlineData("Death", 40f)]
    public void Touching_an_obstacle_or_a_fall_out_zone_goes_down_that_way(string layer, float backAtZ)
    {
        // Both rows use the same object with a DeathZone component and differ only in layer, so
        // the layer alone decides which way the runner goes down.
        var thing = Zone(40f).Owner;
        thing.Layer = layer;
        var trackZ = _player.Node.Position.Z;

        _player.BodyPhysics.OnContactBegin(new(thing, null!, Vector3.Zero, Vector3.UnitY));
        Assert.True(_player._isFail);
        _track.RunSeconds(2.1f);

        // A fall-out puts the body back at the zone's point; a crash moves the track position 50 back.
        var placed = layer == "Death" ? _player.BodyPhysics.Node : _player.Node;
        Assert.Equal(layer == "Death" ? backAtZ : trackZ - 50f, placed.Position.Z, 0.5f);
    }

    private void GoDown(string cause)
    {
        switch (cause)
        {
            case "Fail": _player.Fail(); break;
            // The restart point at 80 differs from the start at 100, so the respawn really moves
            // the body.
            case "DeathZone": _player.DeathZone(Zone(80f)); break;
            default: _player.Die(); break;
        }
    }
}
