namespace SpokeStrike.Game.Tests.Autoplay;

/// <summary>What the bot's race line counts beside the place: blows landed, and the player's own falls.</summary>
public sealed class RaceWatchTests : IDisposable
{
    private readonly TrackFixture _track = new();

    public void Dispose() => _track.Dispose();

    [Fact]
    public void Blows_landed_count_by_the_health_lost_and_a_crash_is_told_from_a_knock_out()
    {
        var player = _track.SpawnPlayer();
        var enemy = _track.SpawnEnemy();
        player._currentDamage = 10f;
        var watch = new RaceWatch();
        watch.Begin(_track.World);

        enemy.EnemyHealth.GetDamage(10f);
        watch.Watch(player, 0.02f);
        // Two blows that land in one frame count as two.
        enemy.EnemyHealth.GetDamage(10f);
        enemy.EnemyHealth.GetDamage(10f);
        player.Fail();
        watch.Watch(player, 0.02f);

        Assert.Equal((3, 1, 0), (watch.Blows, watch.Crashes, watch.KnockedOut));
        Assert.Equal(1, watch.Number);
    }
}
