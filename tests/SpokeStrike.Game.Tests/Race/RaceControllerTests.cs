/*
 * Checks the race's standings, the progress bar and the handing out of finishing spots. Race
 * builds a controller with one start point per runner and runs a frame, which spawns the player
 * and the opponents; Place then sets them at chosen fractions of the track. The race is not
 * started, so runners keep those positions, and one more step makes the controller work out the
 * place from them. The finishing spots are tested in a bare world without runners.
 */
using System.Numerics;
using SpokeStrike.Engine.Core;
using SpokeStrike.Engine.UI;

namespace SpokeStrike.Game.Tests.Race;

public sealed class RaceControllerTests
{
    [Theory]
    [InlineData(0.5, new[] { 0.5, 0.4 }, 1)]
    [InlineData(0.5, new[] { 0.5000001, 0.4 }, 2)]
    [InlineData(0.2, new[] { 0.9, 0.3, 0.1 }, 3)]
    [InlineData(0.0, new double[0], 1)]
    public void The_place_counts_opponents_strictly_ahead(double player, double[] opponents, int place)
    {
        using var track = new TrackFixture();
        var race = Race(track.World, opponents.Length + 1);
        // The place is one plus the opponents with a greater fraction: a tie at 0.5 leaves the
        // player first, while 0.5000001 already counts as ahead.
        Place(track.World, player, opponents);

        track.Run(1);

        Assert.Equal(place, race.PlayerPlace);
        Assert.Equal(opponents.Length + 1, race.AllPlayersCount);
    }

    [Fact]
    public void The_place_freezes_at_the_finish()
    {
        using var track = new TrackFixture();
        var race = Race(track.World, 3);
        Place(track.World, 0.9, [0.5, 0.6]);
        track.Run(1);

        Player.Instance!.isFinish = true;
        // Both opponents are now ahead of 0.9, which would make the place 3 if it were still being
        // updated.
        Place(track.World, 0.9, [0.95, 0.97]);
        track.Run(1);

        Assert.Equal(1, race.PlayerPlace);
    }

    // The track is 200 long: a crash comes back 50 behind, 0.25 of it. Runners stand still before the start.
    [Theory]
    [InlineData("player crashes", new[] { 0.45, 0.3 }, 3)]
    [InlineData("player knocked out", new[] { 0.45, 0.2 }, 2)]
    [InlineData("opponent crashes", new[] { 0.6, 0.3 }, 1)]
    [InlineData("opponent knocked out", new[] { 0.6, 0.3 }, 2)]
    public void A_runner_that_is_down_is_placed_where_it_comes_back_from_the_fall_on(string fall, double[] opponents, int place)
    {
        // The player at 0.5 counts as 0.25 once down: 0.45 and 0.3 are then both ahead, but 0.2 is
        // not. The opponent at 0.6 counts as 0.35 after a crash and falls behind the player,
        // whereas a knocked-out one keeps its place ahead.
        using var track = new TrackFixture();
        var race = Race(track.World, opponents.Length + 1);
        Place(track.World, 0.5, opponents);
        track.Run(1);
        // This is the same opponent that Place has put at the first fraction of the list.
        var opponent = track.World.FindComponents<Enemy>()[0];
        switch (fall)
        {
            case "player crashes": Player.Instance!.Fail(); break;
            case "player knocked out": Player.Instance!.Die(); break;
            case "opponent crashes": opponent.Fail(); break;
            default: opponent.Die(); break;
        }

        // Checked after each step for 2.5 seconds, so the place may not jump either at the fall or
        // when the runner is put back.
        for (var t = 0f; t < 2.5f; t += TrackFixture.Step)
        {
            track.Run(1);
            Assert.Equal(place, race.PlayerPlace);
        }
    }

    // The fixture's track is 200 long; its finish line stands at 160, short of the end.
    [Theory]
    [InlineData(0.4, false, 50f)]
    [InlineData(0.8, false, 100f)]
    [InlineData(0.9, false, 100f)]
    [InlineData(0.79, true, 100f)]
    public void The_progress_bar_is_full_at_the_finish_line_and_from_the_finish_on(double player, bool finished, float progress)
    {
        using var track = new TrackFixture();
        var bar = track.World.Create("Progress");
        bar.AddComponent<UISlider>().SetRange(0f, UIProgress.Full);
        bar.AddComponent<UIProgress>()._slider = bar.GetComponent<UISlider>();
        Race(track.World, 2, finishLine: new Vector3(0f, 0f, 160f));
        // Progress is measured against the line at 160: 0.4 of 200 is 80, or 50 percent. At 0.9
        // the rider is at 180, past the line, and the bar stays at 100. At 0.79 it would show
        // 98.75, but a finished player fills it.
        Place(track.World, player, [0.1]);
        Player.Instance!.isFinish = finished;

        track.Run(1);

        Assert.Equal(progress, UIProgress.Instance!.Target, 3);
    }

    [Theory]
    [InlineData(3, 4, new[] { true, true, false, false })]
    [InlineData(7, 6, new[] { true, true, true, true, true, true })]
    [InlineData(1, 1, new[] { false })]
    [InlineData(0, 1, new[] { false })]
    public void Finishing_spots_serve_one_fewer_finishers_than_entries(int spots, int finishers, bool[] served)
    {
        using var world = new World();
        var finish = world.Create("Finish").AddComponent<FinishController>();
        for (var i = 0; i < spots; i++)
        {
            finish._points.Add(world.Create($"Spot{i}").Node);
        }

        for (var i = 0; i < finishers; i++)
        {
            // Spots come out in list order and the last entry is held back: three entries serve
            // two finishers and then give null, while one entry or none gives null from the start.
            var spot = FinishController.Instance!.GetTransform();
            Assert.Equal(served[i], spot is not null);
            Assert.True(spot is null || spot == finish._points[i]);
        }
    }

    // Real runners on the fixture's straight track, side by side on the start line; the race builds its field on the first frame.
    private static RaceController Race(World world, int runners, Vector3? finishLine = null)
    {
        RaceController race = null!;
        world.Build(() =>
        {
            race = world.Create("Race").AddComponent<RaceController>();
            race._playerTemplate = RunnerTemplates.Player;
            race._enemyTemplate = RunnerTemplates.Enemy;
            race._finishPoint = finishLine;
            for (var i = 0; i < runners; i++)
            {
                var start = world.Create($"Start{i}").Node;
                start.Position = new Vector3(3f * i, 0f, 10f);
                race._startPointsList.Add(start);
            }
        });
        world.Frame(TrackFixture.Step);
        return race;
    }

    /// <summary>
    /// Call it after Race, since the player and the opponents exist only once the first frame has
    /// run. Fractions are matched to opponents in the order in which the world finds them.
    /// </summary>
    private static void Place(World world, double player, double[] opponents)
    {
        Player.Instance!.Follower.SetPercent(player);
        var enemies = world.FindComponents<Enemy>();
        for (var i = 0; i < opponents.Length; i++)
        {
            enemies[i].Follower.SetPercent(opponents[i]);
        }
    }
}
