using SpokeStrike.Engine.Core;
using SpokeStrike.Engine.UI;

namespace SpokeStrike.Game.Tests.Game;

public sealed class HudWidgetTests : IDisposable
{
    private readonly World _world = new();

    public HudWidgetTests()
    {
        GameScenes.Install(_world);
        _world.Scenes.Load(GameScenes.Entry);
        _world.Frame(1f / 60);
        _world.Frame(1f / 60);
    }

    public void Dispose() => _world.Dispose();

    [Theory]
    [InlineData(0, 0)]
    [InlineData(3, 3)]
    [InlineData(4, 4)]
    [InlineData(5, 0)]
    public void TrophyRoadMarksDoneCurrentAndAhead(int level, int current)
    {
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
    public void SpeedShowsTheWholeNumberAndAFullGaugeAtTopSpeed()
    {
        var speed = UISpeed.Instance!;
        speed.UpdateSpeed(7.9f, 40f);
        Assert.Equal("7", speed._currentSpeed!.Text);
        speed.UpdateSpeed(40f, 40f);
        Assert.Equal(1f, speed._speedImage!.FillAmount);
    }

    [Fact]
    public void ProgressEasesBigRisesAndSnapsSmallOnes()
    {
        // On its own object: the level's race controller feeds the interface's bar every frame.
        var holder = _world.Create("Bar");
        var slider = holder.AddComponent<UISlider>();
        slider.SetRange(0f, 100f);
        var progress = holder.AddComponent<UIProgress>();
        progress._slider = slider;
        progress.UpdateProg(0.4f);
        _world.Frame(1f / 60);
        Assert.Equal(0.4f, slider.Value, 5);
        progress.UpdateProg(10.4f);
        _world.Frame(1f / 60);
        Assert.Equal(0.4f + 10f * 0.15f, slider.Value, 4);
        for (var i = 0; i < 40; i++) _world.Frame(1f / 60);
        Assert.Equal(10.4f, slider.Value, 5);
        progress.UpdateProg(2f);
        _world.Frame(1f / 60);
        Assert.Equal(2f, slider.Value, 5);
    }

    [Fact]
    public void LevelTitleShowsTheNextLevelNumber()
    {
        GameManager.Instance!.LevelNum = 2;
        var title = _world.FindComponents<UILevelTitle>().Single();
        title.Show();
        Assert.Equal("Level 3", title.titleText!.Text);
    }
}
