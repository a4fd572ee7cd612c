/*
 * Checks the trophy road, the speed gauge and the level title in a headless world with the game
 * installed and its entry scene loaded. xUnit constructs the class anew for each test case, so
 * every case gets its own world, and the tests reach the widgets through static instances or a
 * component search. They call a widget directly or run frames and let the game feed it. Tuning is
 * process-wide, so Dispose puts the earlier value back once the world is gone.
 */
using SpokeStrike.Engine.Core;
using SpokeStrike.Engine.UI;

namespace SpokeStrike.Game.Tests.Game;

public sealed class HudWidgetTests : IDisposable
{
    private readonly World _world = new();
    private readonly Tuning _tuningBefore = Tuning.Current;

    public HudWidgetTests()
    {
        // The level and its runners are built within these frames, with the shipped values.
        Tuning.Current = Tuning.LoadDefault();
        GameScenes.Install(_world);
        _world.Scenes.Load(SceneNames.Entry);
        _world.Frame(1f / 60);
        _world.Frame(1f / 60);
    }

    public void Dispose()
    {
        _world.Dispose();
        Tuning.Current = _tuningBefore;
    }

    [Theory]
    [InlineData(0, 0)]
    [InlineData(3, 3)]
    [InlineData(4, 4)]
    [InlineData(5, 0)]
    public void Trophy_road_marks_done_current_and_ahead(int level, int current)
    {
        // Positions run from 0 to 4 and start over, so level 5 stands where level 0 does; the
        // unique level lights only where the position equals TrophyStages.
        var final = current == InterfaceTemplate.TrophyStages;
        GameManager.Instance!.LevelNum = level;
        var road = _world.FindComponents<UITrophyRoad>().Single();
        road.Init();
        for (var k = 0; k < road._listLevels.Count; k++)
        {
            var stage = road._listLevels[k];
            Assert.Equal(k < current, stage._complete!.ActiveSelf);
            Assert.Equal(k == current, stage._current!.ActiveSelf);
            Assert.Equal(k > current, stage._next!.ActiveSelf);
        }
        Assert.Equal(final, road._uniqueLevel!.Enabled);
    }

    [Fact]
    public void Speed_shows_the_whole_number_and_a_full_gauge_at_top_speed()
    {
        var speed = UISpeed.Instance!;
        // The fraction is cut off, not rounded: 7.9 reads 7, not 8.
        speed.UpdateSpeed(7.9f, 40f);
        Assert.Equal("7", speed._currentSpeed!.Text);
        speed.UpdateSpeed(40f, 40f);
        Assert.Equal(1f, speed._speedImage!.FillAmount);
    }

    [Fact]
    public void Speed_shows_the_runners_speed_while_the_rider_lies_on_the_road()
    {
        var speed = UISpeed.Instance!;
        var player = Player.Instance!;
        UIManager.Instance!.ChangeState(UIState.ActionPhase);
        // The pointer stays down for all 60 frames, so the runner is moving before the fall;
        // without that, the zeros after it would prove nothing.
        _world.Input.SetPointer(new System.Numerics.Vector2(_world.Screen.Width / 2f, 400f), true);
        for (var i = 0; i < 60; i++)
        {
            _world.Frame(1f / 60);
        }

        Assert.True(player.Speed >= 1f, $"speed {player.Speed}");
        Assert.Equal(((int)player.Speed).ToString(System.Globalization.CultureInfo.InvariantCulture), speed._currentSpeed!.Text);

        player.Fail();
        _world.Frame(1f / 60);

        Assert.Equal("0", speed._currentSpeed.Text);
        Assert.Equal(0f, speed._speedImage!.FillAmount);
    }

    [Fact]
    public void Speed_shows_0_for_the_next_levels_runner_from_its_activation_on()
    {
        var speed = UISpeed.Instance!;
        // Leaves 30 on the gauge, so the 0 below must come from the new runner and not from a
        // display nobody wrote to.
        speed.UpdateSpeed(30f, 40f);

        GameManager.Instance!.Init();
        _world.Frame(1f / 60);
        _world.Frame(1f / 60);

        Assert.Equal("0", speed._currentSpeed!.Text);
        Assert.Equal(0f, speed._speedImage!.FillAmount);
    }

    [Fact]
    public void Level_title_shows_the_next_level_number()
    {
        // LevelNum counts from zero, the title from one.
        GameManager.Instance!.LevelNum = 2;
        var title = _world.FindComponents<UILevelTitle>().Single();
        title.Show();
        Assert.Equal("Level 3", title.titleText!.Text);
    }
}
