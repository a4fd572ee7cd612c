/*
 * Checks the pause menu on the real game scenes: freezing and resuming the race, restarting,
 * quitting, settings, keys and loss of focus. The constructor loads the entry scene, starts a race
 * and holds the pointer down, so each test begins with a moving player. Tests then act through
 * UIPause or through simulated input, advance the world with Frames and compare time scale,
 * elapsed time and progress. Pause and Percent look up the current instances on each use, because
 * a restart replaces the player.
 */
using System.Numerics;
using SpokeStrike.Engine.Core;
using SpokeStrike.Engine.Input;
using SpokeStrike.Engine.Splines;
using SpokeStrike.Engine.UI;

namespace SpokeStrike.Game.Tests.UI;

public sealed class PauseMenuTests : IDisposable
{
    private const float Dt = 1f / 60;
    private readonly World _world = new();

    public PauseMenuTests()
    {
        // The screen gets the canvas reference size before the scenes are installed, so the
        // interface is laid out at the size it was designed for.
        _world.Screen.Width = (int)Canvas.ReferenceWidth;
        _world.Screen.Height = (int)Canvas.ReferenceHeight;
        GameScenes.Install(_world);
        _world.Scenes.Load(SceneNames.Entry);
        Frames(2);
        UIManager.Instance!.OnStartGameClick();
        // Hold to ride, so that anything the pause lets through shows as motion.
        _world.Input.SetPointer(new Vector2(540, 1500), held: true);
        Frames(30);
    }

    public void Dispose() => _world.Dispose();

    private static UIPause Pause => UIPause.Instance!;

    private double Percent => Player.Instance!.GetComponent<SplineFollower>()!.Percent;

    /// <summary>
    /// The scale is set before the pause, and resuming must return that very value: 0 has to stay
    /// 0, not become 1. The 60 frames would be one second of racing at normal speed, yet time,
    /// timer and progress must match exactly.
    /// </summary>
    [Theory]
    [InlineData(1f)]
    [InlineData(0f)] // a rewarded advertisement is running
    [InlineData(0.5f)]
    public void Pause_freezes_the_race_and_resume_gives_back_the_scale_it_had(float before)
    {
        _world.Time.Scale = before;
        Pause.RequestPause();
        var (elapsed, timer, percent) = (_world.Time.Elapsed, GameManager.Instance!.TimerLevel, Percent);

        Frames(60);

        Assert.Equal(0f, _world.Time.Scale);
        Assert.Equal(elapsed, _world.Time.Elapsed);
        Assert.Equal(timer, GameManager.Instance.TimerLevel);
        Assert.Equal(percent, Percent);
        Pause.Toggle();
        Assert.False(Pause.IsPaused);
        Assert.Equal(before, _world.Time.Scale);
    }

    /// <summary>
    /// The scale is 0 when the pause begins, so the 1 found after Resume can only be the value
    /// written during the pause. The pause has to keep that value for later and still hold the
    /// running scale at 0.
    /// </summary>
    [Fact]
    public void An_advertisement_ending_while_paused_keeps_the_race_frozen_and_sets_the_scale_to_resume_with()
    {
        _world.Time.Scale = 0f;
        Pause.RequestPause();
        Frames(1);
        var percent = Percent;
        // As the end of a rewarded advertisement does, from inside a frame.
        _world.Create("AdEnds").AddComponent(new ScaleWriter(1f));
        Frames(30);

        Assert.Equal(percent, Percent);
        Assert.Equal(0f, _world.Time.Scale);
        Pause.Resume();
        Assert.Equal(1f, _world.Time.Scale);
        var elapsed = _world.Time.Elapsed;
        Frames(10);
        Assert.True(_world.Time.Elapsed > elapsed);
    }

    [Fact]
    public void Pause_button_opens_the_menu_only_during_a_race_and_resume_closes_it()
    {
        var button = _world.Objects.First(o => o.Name == PauseMenuTemplate.PauseButtonName);
        Assert.True(button.ActiveInHierarchy);
        Tap(button);
        Assert.True(Pause.IsPaused);
        Assert.False(button.ActiveInHierarchy);
        Tap(_world.Objects.First(o => o.Name == PauseMenuTemplate.ResumeButtonName));
        Assert.False(Pause.IsPaused);
        Assert.Equal(1f, _world.Time.Scale);

        UIManager.Instance!.ChangeState(UIState.Start);
        Frames(1);
        // Outside a race the request is ignored, so no menu may open over the start screen.
        Pause.RequestPause();
        Assert.False(Pause.IsPaused);
        Assert.False(button.ActiveInHierarchy);
    }

    /// <summary>
    /// LevelCount goes up by one as the level starts again, while LevelNum stays and LevelFinished
    /// is not raised. The new Player object and a Percent near 0 show that the race was really
    /// rebuilt and not just resumed.
    /// </summary>
    [Fact]
    public void Restart_starts_the_same_level_again_without_counting_a_win()
    {
        var manager = GameManager.Instance!;
        var (level, scene, starts) = (manager.LevelNum, _world.Scenes.ActiveSceneName, manager.LevelCount);
        var results = new List<string>();
        manager.LevelFinished += (result, _, _) => results.Add(result);
        var before = Player.Instance;
        Pause.RequestPause();

        Pause.Restart();
        Frames(1);

        Assert.False(Pause.IsPaused);
        Assert.Equal(1f, _world.Time.Scale);
        Assert.Equal(level, manager.LevelNum);
        Assert.Equal(scene, _world.Scenes.ActiveSceneName);
        Assert.NotSame(before, Player.Instance);
        Assert.Equal(UIState.ActionPhase, UIManager.Instance!.GetCurrentState());
        Assert.Equal(starts + 1, manager.LevelCount);
        Assert.Empty(results);
        Assert.True(Percent < 0.01);
    }

    /// <summary>
    /// QuitGame only raises QuitRequested on the world and leaves the stopping to the host, which
    /// is why the flag is checked before and after.
    /// </summary>
    [Fact]
    public void Quit_to_start_opens_the_start_screen_of_the_same_level_and_quit_game_asks_the_host_to_stop()
    {
        var level = GameManager.Instance!.LevelNum;
        Pause.RequestPause();
        Pause.QuitToStart();
        Frames(1);
        Assert.Equal(UIState.Start, UIManager.Instance!.GetCurrentState());
        Assert.Equal(level, GameManager.Instance.LevelNum);
        Assert.Equal(1f, _world.Time.Scale);

        Assert.False(_world.QuitRequested);
        Pause.QuitGame();
        Assert.True(_world.QuitRequested);
    }

    /// <summary>
    /// Toggle goes back one level at a time: from the settings to the menu with the race still
    /// paused, and only on the next call to the race.
    /// </summary>
    [Fact]
    public void Settings_opened_from_the_pause_go_back_to_it_and_toggle_backs_out_first()
    {
        var menu = Pause._menu!;
        var settings = Pause._settings!;
        Pause.RequestPause();
        Pause.OpenSettings();
        Assert.True(settings.IsOpen);
        Assert.False(menu.ActiveSelf);

        Pause.Toggle();
        Assert.False(settings.IsOpen);
        Assert.True(menu.ActiveSelf);
        Assert.True(Pause.IsPaused);
        Pause.Toggle();
        Assert.False(Pause.IsPaused);
    }

    /// <summary>
    /// The same key does both, which works because KeyTap lets it go for a frame, so the second tap
    /// counts as a new press.
    /// </summary>
    [Theory]
    [InlineData(Key.Escape)]
    [InlineData(Key.P)]
    public void The_key_pauses_the_race_and_resumes_it(Key key)
    {
        KeyTap(key);
        Assert.True(Pause.IsPaused);
        Assert.Equal(0f, _world.Time.Scale);
        KeyTap(key);
        Assert.False(Pause.IsPaused);
        Assert.Equal(1f, _world.Time.Scale);
    }

    // Alt+Tab, a click on another window or minimising it: the window loses the keyboard, and comes back to the pause.
    [Theory]
    [InlineData(null, true)]
    [InlineData(1, true)]
    [InlineData(0, false)]
    public void Switching_away_from_the_race_pauses_it_unless_the_setting_is_off(int? stored, bool pauses)
    {
        // A null row leaves the store untouched and shows that pausing is the default. The value
        // is written with the race already running, so the setting must be read when the focus is
        // lost, not at start-up.
        if (stored is { } value)
        {
            _world.Prefs.SetInt(StoredSettings.PauseOnFocusLossKey, value);
        }

        _world.Input.SetFocus(false);
        Frames(30);
        Assert.Equal(pauses, Pause.IsPaused);
        _world.Input.SetFocus(true);
        Frames(2);
        Assert.Equal(pauses, Pause.IsPaused);
        Assert.Equal(pauses ? 0f : 1f, _world.Time.Scale);
    }

    private void KeyTap(Key key)
    {
        _world.Input.SetKey(key, held: true);
        _world.Frame(Dt);
        _world.Input.SetKey(key, held: false);
        _world.Frame(Dt);
    }

    // A press and release on the widget; the hold to ride is taken up again after it.
    private void Tap(SceneObject widget)
    {
        // Remembered so that the hold to ride can be restored. The first step of the loop is
        // unpressed because the pointer may still be down from riding, and the widget needs a
        // press that begins on it.
        var held = _world.Input.PointerHeld;
        var rect = widget.GetComponent<RectNode>()!.WorldRect;
        var point = widget.GetComponentInParent<Canvas>()!.CanvasToScreen(new Vector2(rect.X + rect.Width / 2, rect.Y + rect.Height / 2));
        foreach (var down in new[] { false, true, false })
        {
            _world.Input.SetPointer(point, down);
            _world.Frame(Dt);
        }
        _world.Input.SetPointer(new Vector2(540, 1500), held);
        _world.Frame(Dt);
    }

    /// <summary>
    /// Sends the pointer's present state again before each frame, so a hold to ride goes on through
    /// the whole run.
    /// </summary>
    private void Frames(int count)
    {
        for (var i = 0; i < count; i++)
        {
            _world.Input.SetPointer(_world.Input.PointerPosition, _world.Input.PointerHeld);
            _world.Frame(Dt);
        }
    }

    /// <summary>
    /// Writes the time scale from inside a frame, where the pause has to cope with it, and then
    /// removes itself. A single write is enough; repeated ones would also overwrite the scale after
    /// the test has resumed.
    /// </summary>
    private sealed class ScaleWriter(float scale) : Component
    {
        public override void OnFrame()
        {
            Time.Scale = scale;
            World.Destroy(this);
        }
    }
}
