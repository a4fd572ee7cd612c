using System.Numerics;

namespace SpokeStrike.Game.Tests.Opponents;

/// <summary>What an opponent gains with the level number beside its template values, and how far it lets the player fall behind.</summary>
public sealed class EnemyLevelTests : IDisposable
{
    private readonly TrackFixture _track = new();

    public void Dispose() => _track.Dispose();

    // Band 37 to 41, whose top rises 0.015 a level up to 45.
    [Theory]
    [InlineData(30f, 0, 37f)]
    [InlineData(39f, 0, 39f)]
    [InlineData(50f, 0, 41f)]
    [InlineData(50f, 100, 42.5f)]
    [InlineData(50f, 1000, 45f)]
    public void The_drawn_top_speed_is_ridden_inside_the_band_of_its_level(float drawn, int level, float expected)
    {
        var enemy = new Enemy { _maxSpeed = drawn, _level = level };
        (enemy._topSpeedFloor, enemy._topSpeedCeiling, enemy._topSpeedCeilingPerLevel, enemy._topSpeedCeilingMax) = (37f, 41f, 0.015f, 45f);

        Assert.Equal(expected, enemy.TopSpeed, 3);
        Assert.Equal(drawn, enemy._maxSpeed);
    }

    [Theory]
    [InlineData(0, 9f)]
    [InlineData(50, 39f)]
    public void A_counter_strike_hurts_more_each_level(int level, float damage)
    {
        var enemy = new Enemy { _damage = 9f, _damagePerLevel = 0.6f, _level = level };

        Assert.Equal(damage, enemy.Damage, 3);
    }

    // The player stands at 100; one opponent rides far ahead of it, one far behind, each with a top speed of 40.
    [Theory]
    [InlineData(150f, 35f)]
    [InlineData(20f, 48f)]
    public void Far_from_the_player_an_opponent_rides_at_the_lead_or_the_trail_speed(float z, float expected)
    {
        _track.SpawnPlayer(z: 100f);
        var enemy = _track.SpawnEnemy(z: z);
        (enemy._speedUp, enemy._maxSpeed, enemy._topSpeedFloor, enemy._topSpeedCeiling, enemy._topSpeedCeilingMax) = (60f, 40f, 30f, 50f, 50f);
        (enemy._leadDistance, enemy._leadTopSpeed, enemy._trailDistance, enemy._trailTopSpeed) = (40f, 35f, 30f, 48f);
        _track.StartRace();

        _track.RunSeconds(0.8f);

        Assert.Equal(expected, enemy.Follower.FollowSpeed, 0.001f);
        Assert.Equal(Vector2.Zero, enemy.Follower.MotionOffset);
    }
}
