/*
 * Drives the game from the entry scene through start, play and finish, and checks the level count,
 * coins and screens kept by GameManager and UIManager. The constructor sets the tuning, installs
 * the scenes and runs two frames, after which the first level is loaded. Tests then call the
 * managers directly or press keys; the shortcut keys work only while a DevelopmentMode is alive.
 */
using SpokeStrike.Engine.Core;
using SpokeStrike.Engine.Input;

namespace SpokeStrike.Game.Tests.Game;

public sealed class GameFlowTests : IDisposable
{
    private readonly World _world = new();

    public GameFlowTests()
    {
        // Ten levels is the limit that the rows of the level test count against.
        Tuning.Current = Tuning.Parse("""{ "GameManager": { "_maxLevelCount": 10 } }""");
        GameScenes.Install(_world);
        _world.Scenes.Load(SceneNames.Entry);
        Frames(2);
    }

    public void Dispose() => _world.Dispose();

    private GameManager Manager => GameManager.Instance!;

    /// <summary>
    /// The rows fit stored + 1, taken modulo 10 once it passes 10: 9 gives 10, 10 gives 11 % 10 =
    /// 1, and 19 gives 20 % 10 = 0. A fixed level other than 0 wins over the stored count.
    /// </summary>
    [Theory]
    [InlineData(0, 0, "Level_1")]
    [InlineData(9, 0, "Level_10")]
    [InlineData(10, 0, "Level_1")]
    [InlineData(19, 0, "Level_0")]
    [InlineData(20, 0, "Level_1")]
    [InlineData(7, 4, "Level_4")]
    public void Init_loads_the_level_for_the_stored_count(int stored, int fixedLevel, string scene)
    {
        Manager.LevelNum = stored;
        Manager._currentLevelNumber = fixedLevel;
        Manager.Init();
        Frames(1);
        Assert.Equal(scene, _world.Scenes.ActiveSceneName);
        Assert.Equal(UIState.Start, UIManager.Instance!.GetCurrentState());
    }

    [Fact]
    public void Fresh_install_reads_defaults_and_haptics_stored_as_two_reads_off()
    {
        Assert.Equal("Level_1", _world.Scenes.ActiveSceneName);
        Assert.Equal(0, Manager.LevelCount);
        Assert.Equal(0, Manager.Coins);
        Assert.True(Manager.HapticEnabled);
        // With nothing stored haptics are on; a stored 2 means off.
        _world.Prefs.SetInt("HapticEnabled", 2);
        Assert.False(Manager.HapticEnabled);
    }

    /// <summary>
    /// A price above the balance takes nothing, not even a part; an equal balance is enough and
    /// leaves 0.
    /// </summary>
    [Theory]
    [InlineData(40, 40)]
    [InlineData(50, 0)]
    public void Remove_coins_only_when_there_are_enough(int balance, int left)
    {
        Manager.AddCoins(balance);
        Manager.RemoveCoins(50);
        Assert.Equal(left, Manager.Coins);
        Assert.Equal(left.ToString(), CoinLabel());
    }

    [Fact]
    public void Start_counts_and_times_the_level_and_the_finish_raises_the_level_after_showing_finish()
    {
        using var development = new DevelopmentMode();
        var reports = new List<(string Result, float Time, int Count)>();
        Manager.LevelFinished += (r, t, c) => reports.Add((r, t, c));
        UIManager.Instance!.OnStartGameClick();
        Assert.Equal(UIState.ActionPhase, UIManager.Instance.GetCurrentState());
        Assert.Equal(1, Manager.LevelCount);
        // Stays at -1 if the finish panel is never switched on, which tells that apart from level
        // 0.
        var shownLevel = -1;
        UIManager.Instance._stateViews.Find(v => v.uIState == UIState.Finish).activeElements[0].Owner
            .AddComponent(new ShowProbe(() => shownLevel = Manager.LevelNum));
        Frames(30);
        Press(Key.W);
        // Each press wins again, giving two reports and level 2, though the panel was switched on
        // only at the first, when the level was still 0.
        Press(Key.W);
        Assert.Equal(UIState.Finish, UIManager.Instance.GetCurrentState());
        Assert.Equal(0, shownLevel);
        Assert.Equal(2, Manager.LevelNum);
        Assert.Equal(2, reports.Count);
        Assert.Equal("win", reports[0].Result);
        // Thirty frames and the one that sees the key make 31 / 60 s, give or take half a frame.
        Assert.InRange(reports[0].Time, 30.5f / 60, 31.5f / 60);
        UIManager.Instance.OnEndScreenBtnClick(true);
        Frames(1);
        Assert.Equal("Level_3", _world.Scenes.ActiveSceneName);
    }

    [Fact]
    public void Space_adds_a_thousand_coins_in_any_state()
    {
        using var development = new DevelopmentMode();
        Press(Key.Space);
        UIManager.Instance!.ChangeState(UIState.Finish);
        Press(Key.Space);
        Assert.Equal(2000, Manager.Coins);
        Assert.Equal("2000", CoinLabel());
    }

    [Fact]
    public void In_a_players_game_Space_and_W_do_nothing()
    {
        // The race is started first, so W is pressed in the phase where it wins in a development
        // build.
        UIManager.Instance!.OnStartGameClick();
        Press(Key.Space);
        Press(Key.W);

        Assert.Equal(0, Manager.Coins);
        Assert.Equal(0, Manager.LevelNum);
        Assert.Equal(UIState.ActionPhase, UIManager.Instance.GetCurrentState());
        Assert.False(_world.FindComponent<UIFrameTime>()!._text!.Owner.ActiveSelf);
        Assert.DoesNotContain(_world.Objects, o => o.Name == DevelopmentTemplate.DebuggerButtonName);
    }

    [Fact]
    public void Second_manager_destroys_itself()
    {
        var first = Manager;
        _world.Create("Another").AddComponent<GameManager>();
        // The extra manager is looked for only after a frame has run, which gives its removal time
        // to take effect.
        Frames(1);
        Assert.Same(first, GameManager.Instance);
        Assert.Single(_world.FindComponents<GameManager>());
    }

    private string CoinLabel() => UICoins.Instance!._textCoinsCnt!.Text;

    private void Press(Key key)
    {
        _world.Input.SetKey(key, true);
        Frames(1);
        // The release needs a frame of its own, or a second press of the same key would look like
        // one long hold.
        _world.Input.SetKey(key, false);
        Frames(1);
    }

    private void Frames(int count)
    {
        for (var i = 0; i < count; i++)
        {
            _world.Frame(1f / 60);
        }
    }

    private sealed class ShowProbe(Action onEnabled) : Component
    {
        public override void OnEnabled() => onEnabled();
    }
}
