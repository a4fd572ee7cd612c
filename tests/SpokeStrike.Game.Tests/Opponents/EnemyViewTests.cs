/*
 * Checks the random look of opponents by reading which jersey, helmet and bike objects are active
 * in the lists of EnemyView. One test looks at a single opponent after its first frame; the other
 * chooses looks for twelve and counts the different jerseys.
 */
namespace SpokeStrike.Game.Tests.Opponents;

public sealed class EnemyViewTests : IDisposable
{
    private readonly TrackFixture _track = new();

    public void Dispose() => _track.Dispose();

    [Fact]
    public void Each_opponent_shows_one_matching_jersey_and_helmet_and_one_bike_with_its_pose()
    {
        var enemy = _track.SpawnEnemy();
        _track.Run(1);
        var looks = enemy.GetComponent<EnemyView>()!;

        var body = looks._bodyList.FindIndex(o => o.ActiveSelf);
        Assert.Single(looks._bodyList, o => o.ActiveSelf);
        Assert.Single(looks._helmetList, o => o.ActiveSelf);
        // Jersey and helmet lists run in parallel, so a matching pair shares one index.
        Assert.True(looks._helmetList[body].ActiveSelf);
        var bike = looks._bikesList.FindIndex(o => o.ActiveSelf);
        Assert.Single(looks._bikesList, o => o.ActiveSelf);
        // The animator's blend value is the bike's index, which ties the riding pose to the bike
        // shown.
        Assert.Equal(bike, enemy.animator.GetFloat("Blend"));
    }

    [Fact]
    public void Opponents_come_in_several_looks()
    {
        var jerseys = new HashSet<int>();
        for (var i = 0; i < 12; i++)
        {
            var looks = _track.SpawnEnemy(z: 10f + i * 5f).GetComponent<EnemyView>()!;
            looks.ChooseRandomView();
            jerseys.Add(looks._bodyList.FindIndex(o => o.ActiveSelf));
        }
        Assert.True(jerseys.Count >= 3);
    }
}
