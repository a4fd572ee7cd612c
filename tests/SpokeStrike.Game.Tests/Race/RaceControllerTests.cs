using SpokeStrike.Engine.Core;
using SpokeStrike.Engine.Splines;

public sealed class RaceControllerTests
{
    [Theory]
    [InlineData(0.5, new[] { 0.5, 0.4 }, 1)]
    [InlineData(0.5, new[] { 0.5000001, 0.4 }, 2)]
    [InlineData(0.2, new[] { 0.9, 0.3, 0.1 }, 3)]
    [InlineData(0.0, new double[0], 1)]
    public void The_place_counts_opponents_strictly_ahead(double player, double[] opponents, int place)
    {
        using var world = new World();
        RaceController race = Race(world, opponents.Length + 1);
        Place(world, player, opponents);

        world.Frame(1f / 60);

        Assert.Equal(place, race.PlayerPlace);
        Assert.Equal(opponents.Length + 1, race.AllPlayersCount);
    }

    [Fact]
    public void The_place_freezes_at_the_finish()
    {
        using var world = new World();
        RaceController race = Race(world, 3);
        Place(world, 0.9, [0.5, 0.6]);
        world.Frame(1f / 60);

        Player.Instance!.isFinish = true;
        Place(world, 0.9, [0.95, 0.97]);
        world.Frame(1f / 60);

        Assert.Equal(1, race.PlayerPlace);
    }

    [Theory]
    [InlineData(3, 4, new[] { true, true, false, false })]
    [InlineData(7, 6, new[] { true, true, true, true, true, true })]
    [InlineData(1, 1, new[] { false })]
    [InlineData(0, 1, new[] { false })]
    public void Finishing_spots_serve_one_fewer_finishers_than_entries(int spots, int finishers, bool[] served)
    {
        using var world = new World();
        FinishController finish = world.Create("Finish").AddComponent<FinishController>();
        for (int i = 0; i < spots; i++)
        {
            finish._points.Add(world.Create($"Spot{i}").Node);
        }

        for (int i = 0; i < finishers; i++)
        {
            Node? spot = FinishController.Instance!.GetTransform();
            Assert.Equal(served[i], spot is not null);
            Assert.True(spot is null || spot == finish._points[i]);
        }
    }

    // A straight spline and minimal runners; the race builds its field on the first frame.
    private static RaceController Race(World world, int runners)
    {
        RaceController race = null!;
        world.Build(() =>
        {
            SplinePath path = world.Create("Spline").AddComponent<SplinePath>();
            path.Spline.SetPoints([new(new(0, 0, 0), new(0, 1, 0)), new(new(0, 0, 1000), new(0, 1, 0))]);
            race = world.Create("Race").AddComponent<RaceController>();
            race._playerTemplate = w => Runner<Player>(w);
            race._enemyTemplate = w => Runner<Enemy>(w);
            for (int i = 0; i < runners; i++)
            {
                race._startPointsList.Add(world.Create($"Start{i}").Node);
            }
        });
        world.Frame(1f / 60);
        return race;
    }

    private static SceneObject Runner<T>(World world)
        where T : Component, new()
    {
        SceneObject runner = world.Create(typeof(T).Name);
        runner.AddComponent<SplineFollower>();
        runner.AddComponent<T>();
        return runner;
    }

    private static void Place(World world, double player, double[] opponents)
    {
        Player.Instance!.Follower.SetPercent(player);
        List<Enemy> enemies = world.FindComponents<Enemy>();
        for (int i = 0; i < opponents.Length; i++)
        {
            enemies[i].Follower.SetPercent(opponents[i]);
        }
    }
}
