/*
 * Puts one opponent on a straight fixture track and checks what a crash, a knock-out and a finish
 * do to its flags, layer, position and the race's knock-out count. The constructor creates the
 * race controller, spawns the opponent at x 5, starts the race and runs three steps, so each test
 * begins with a rider already under way. The tests then call the life-cycle method, or deliver a
 * contact by hand, and let RunSeconds carry the delayed effects through.
 */
using System.Numerics;

namespace SpokeStrike.Game.Tests.Opponents;

public sealed class EnemyLifeCycleTests : IDisposable
{
    private readonly TrackFixture _track = new();
    private readonly Enemy _enemy;
    private readonly RaceController _race;

    public EnemyLifeCycleTests()
    {
        _race = _track.World.Create("Race").AddComponent<RaceController>();
        _enemy = _track.SpawnEnemy(z: 120f, x: 5f);
        _track.StartRace();
        _track.Run(3);
    }

    public void Dispose()
    {
        _track.Dispose();
    }

    private string BodyLayer => _enemy.BodyPhysics.Owner.Layer;

    [Fact]
    public void A_crash_comes_back_fifty_units_back_on_the_centre_line_then_races_on_enemy_layer()
    {
        var before = _enemy.Follower.Percent;
        _enemy.Fail();
        Assert.True(_enemy._isFail);
        Assert.Equal("Enemy", BodyLayer);

        _track.RunSeconds(2f);
        Assert.False(_enemy._isFail);
        // Fifty units on a 200-unit road are 0.25 of its percent; the tolerance of 0.003 allows
        // 0.6 units of travel.
        Assert.Equal(before - 50.0 / TrackFixture.RoadLength, _enemy.Follower.Percent, 0.003);
        Assert.Equal(Vector2.Zero, _enemy.Follower.MotionOffset);
        Assert.Same(_enemy.BodyPhysics.Body, _enemy._character.Node.Parent);
        Assert.Equal("None", BodyLayer);

        // At 2 + 3.1 = 5.1 seconds after the crash the collision layer is back, well after the
        // rider itself, which rides on layer "None" in between.
        _track.RunSeconds(3.1f);
        Assert.Equal("Enemy", BodyLayer);
    }

    [Fact]
    public void A_knock_out_counts_every_time_and_the_body_goes_two_seconds_later()
    {
        _enemy.Die();
        Assert.Equal("None", BodyLayer);
        Assert.Equal(1, _race.DieEnemysCount);
        _enemy.Die();
        Assert.Equal(2, _race.DieEnemysCount);

        // 1.9 and then 0.2 more seconds bracket the two-second delay from both sides.
        _track.RunSeconds(1.9f);
        Assert.True(_enemy.BodyPhysics.Owner.ActiveSelf);
        _track.RunSeconds(0.2f);
        Assert.False(_enemy.BodyPhysics.Owner.ActiveSelf);
        Assert.True(_enemy._isFail);
    }

    [Theory]
    [InlineData("Death", true)]
    [InlineData("Obstacles", false)]
    public void Contacts_crash_or_knock_out_by_layer(string layer, bool knockOut)
    {
        var thing = _track.World.Create("Thing");
        thing.Layer = layer;
        // The contact carries no collider, so the outcome has to follow from the layer of the
        // object that was hit.
        _enemy.BodyPhysics.OnContactBegin(new(thing, null!, Vector3.Zero, Vector3.UnitY));

        Assert.True(_enemy._isFail);
        Assert.Equal(knockOut ? 1 : 0, _race.DieEnemysCount);
    }

    [Fact]
    public void Finishing_twice_takes_one_spot()
    {
        var finish = _track.World.Create("Finish").AddComponent<FinishController>();
        var spot = _track.World.Create("Spot").Node;
        spot.Position = new Vector3(-2f, 0f, 195f);
        finish._points.Add(spot);
        // The controller never hands out its last entry.
        finish._points.Add(_track.World.Create("Spare spot").Node);
        _enemy.Finish();
        _enemy.Finish();
        _track.RunSeconds(1.1f);

        Assert.Equal(0, finish.Index);
        Assert.True(_enemy.IsFinish);
        Assert.Equal(0f, _enemy.Follower.FollowSpeed);
        Assert.True(Vector3.Distance(spot.Position, _enemy.BodyPhysics.Node.Position) < 0.001f);
    }
}
