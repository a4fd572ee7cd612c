/*
 * Checks that player settings survive in the preference store, are corrected when out of range,
 * and reach the sound board, the frame clock and the window. Each world made by the World helper
 * shares one temporary directory and one TestWindow, so a second world in the same test stands for
 * a restart of the game. SoundBoard.Current is static, so the constructor swaps in a silent board
 * and Dispose puts the previous one back. Logged captures the error stream where a test counts
 * warnings.
 */
using System.Numerics;
using SpokeStrike.Engine.Audio;
using SpokeStrike.Engine.Core;
using SpokeStrike.Engine.Storage;
using SpokeStrike.Engine.UI;

namespace SpokeStrike.Game.Tests.UI;

public sealed class SettingsTests : IDisposable
{
    private readonly SoundBoard _savedBoard = SoundBoard.Current;
    private readonly string _dir = Directory.CreateTempSubdirectory("spokestrike-settings").FullName;
    private readonly TestWindow _window = new();

    public SettingsTests() => SoundBoard.Current = new SoundBoard(new NullSoundOutput());

    public void Dispose()
    {
        SoundBoard.Current = _savedBoard;
        Directory.Delete(_dir, recursive: true);
    }

    [Fact]
    public void Settings_round_trip_through_the_store_and_are_applied_at_start()
    {
        // The first world is disposed before the second opens, so the values checked below can
        // only have come through the directory they share.
        using (var world = World())
        {
            var settings = new StoredSettings(world);
            settings.MasterVolume = 0.4f;
            settings.EffectsVolume = 0.3f;
            settings.MusicVolume = 0.2f;
            settings.Muted = true;
            settings.FrameRateCap = 144;
            settings.ShowFrameTime = true;
            settings.ToggleFullscreen();
        }
        // A new board and a windowed state wipe out what the setters already applied; without this
        // the assertions could pass even if ApplyAll did nothing.
        SoundBoard.Current = new SoundBoard(new NullSoundOutput());
        _window.Fullscreen = false;

        using var reopened = World();
        new StoredSettings(reopened).ApplyAll();

        var board = SoundBoard.Current;
        Assert.Equal((0.4f, 0.3f, 0.2f, true), (board.MasterVolume, board.EffectsVolume, board.MusicVolume, board.Muted));
        Assert.Equal(144, reopened.Time.TargetFrameRate);
        Assert.True(_window.Fullscreen);
        Assert.True(new StoredSettings(reopened).ShowFrameTime);
    }

    /// <summary>
    /// Below the range goes to 0 and above it to 1, and the corrected number replaces the stored
    /// one. The 0.25 case is already in range, so it must stay as it is and log nothing.
    /// </summary>
    [Theory]
    [InlineData(StoredSettings.MasterVolumeKey, -0.5f, 0f)]
    [InlineData(StoredSettings.MusicVolumeKey, 7f, 1f)]
    [InlineData(StoredSettings.EffectsVolumeKey, 0.25f, 0.25f)]
    public void Volumes_out_of_range_are_clamped_and_stored_clamped(string key, float stored, float read)
    {
        using var world = World();
        world.Prefs.SetFloat(key, stored);
        var log = Logged(() => new StoredSettings(world).ApplyAll());
        Assert.Equal(read, world.Prefs.GetFloat(key));
        Assert.Equal(stored == read ? 0 : 1, log.Count(line => line.Contains("clamped")));
    }

    /// <summary>
    /// Both low values rise to 30, the lowest cap, and 100 goes up to 120. int.MaxValue falls to
    /// 240, the highest cap: a huge stored number is not taken for the unlimited setting, which has
    /// a stored value of its own.
    /// </summary>
    [Theory]
    [InlineData(1, 30)]
    [InlineData(-5, 30)]
    [InlineData(100, 120)]
    [InlineData(int.MaxValue, 240)]
    public void A_frame_rate_cap_out_of_the_list_reads_as_the_nearest_one(int stored, int cap)
    {
        using var world = World();
        world.Prefs.SetInt(StoredSettings.FrameRateCapKey, stored);
        new StoredSettings(world).ApplyAll();
        Assert.Equal(cap, world.Time.TargetFrameRate);
        Assert.Equal(cap, world.Prefs.GetInt(StoredSettings.FrameRateCapKey));
    }

    [Fact]
    public void No_cap_is_stored_as_itself_lets_the_window_run_free_and_comes_after_the_highest_cap()
    {
        using (var world = World())
        {
            var settings = new StoredSettings(world);
            settings.FrameRateCap = 240;
            settings.NextFrameRateCap();
            Assert.Equal(StoredSettings.Unlimited, settings.FrameRateCap);
            Assert.Equal("Unlimited", StoredSettings.CapLabel(settings.FrameRateCap));
        }
        using var reopened = World();
        // Unlimited must pass the range check untouched: it is still stored as itself and the log
        // stays empty, while the frame clock receives int.MaxValue in its place.
        var log = Logged(() => new StoredSettings(reopened).ApplyAll());
        Assert.Equal(StoredSettings.Unlimited, reopened.Prefs.GetInt(StoredSettings.FrameRateCapKey));
        Assert.Equal(int.MaxValue, reopened.Time.TargetFrameRate);
        Assert.Empty(log);

        var again = new StoredSettings(reopened);
        // Unlimited is the last step of the cycle, so the next one wraps round to 30.
        again.NextFrameRateCap();
        Assert.Equal((30, "30 FPS"), (again.FrameRateCap, StoredSettings.CapLabel(again.FrameRateCap)));
        Assert.Equal(30, reopened.Time.TargetFrameRate);
    }

    [Fact]
    public void Bad_values_together_make_one_log_line()
    {
        using var world = World();
        world.Prefs.SetFloat(StoredSettings.MasterVolumeKey, -1f);
        world.Prefs.SetInt(StoredSettings.MutedKey, 9);
        world.Prefs.SetInt(StoredSettings.FrameRateCapKey, 7);
        // Three bad values are corrected in one ApplyAll call and must share one warning. The
        // muted flag of 9 ends up as true.
        var log = Logged(() => new StoredSettings(world).ApplyAll());
        Assert.Single(log, line => line.Contains("clamped"));
        Assert.True(new StoredSettings(world).Muted);
    }

    [Fact]
    public void A_full_screen_switch_the_window_refuses_leaves_the_setting_as_the_window_is()
    {
        using var world = World();
        // The window starts out of full screen, so a refused toggle must leave both the window and
        // the stored setting at false, with one line in the log.
        _window.Refuses = true;
        var log = Logged(() => new StoredSettings(world).ToggleFullscreen());
        Assert.False(_window.Fullscreen);
        Assert.False(new StoredSettings(world).Fullscreen);
        Assert.Single(log, line => line.Contains("full screen"));
    }

    [Fact]
    public void The_screen_plays_a_volume_while_its_slider_moves_and_stores_it_when_let_go()
    {
        var ui = new WidgetFixture();
        using var _ = ui;
        var settings = SettingsTemplate.Build(ui.Canvas, ui.Panel);
        ui.Frames();
        var gear = ui.Panel.Owner.FindChild(SettingsTemplate.GearButtonName)!;
        ui.Tap(WidgetFixture.Centre(gear.GetComponent<RectNode>()!));
        Assert.True(settings.IsOpen);

        var slider = settings._master!.RectNode.WorldRect;
        var middle = new Vector2(slider.X + slider.Width / 2, slider.Y + slider.Height / 2);
        // The slider is first dragged to nine tenths and then back to the middle without letting
        // go, so 0.5 proves that the board follows the latest movement. Nothing may be in the
        // store until the release. The comparison allows two decimals because the value comes from
        // a pointer position.
        ui.Pointer(new Vector2(slider.X + slider.Width * 0.9f, middle.Y), true);
        ui.Pointer(middle, true);
        Assert.Equal(0.5f, SoundBoard.Current.MasterVolume, 2);
        Assert.False(ui.World.Prefs.HasKey(StoredSettings.MasterVolumeKey));
        ui.Pointer(middle, false);
        Assert.Equal(0.5f, ui.World.Prefs.GetFloat(StoredSettings.MasterVolumeKey), 2);

        ui.Tap(WidgetFixture.Centre(settings._mutedOn!.Parent!.GetComponent<RectNode>()!));
        Assert.True(SoundBoard.Current.Muted);
        Assert.True(settings._mutedOn.ActiveSelf);
        ui.Tap(WidgetFixture.Centre(settings.Owner.FindChild(SettingsTemplate.DoneButtonName)!.GetComponent<RectNode>()!));
        Assert.False(settings.IsOpen);
    }

    private World World() => new() { Prefs = new PreferenceStore(_dir), Window = _window };

    /// <summary>
    /// Runs the action with the error stream redirected and returns the lines it wrote; an action
    /// that writes nothing gives an empty list. Console.Error is shared by the whole process, so
    /// the finally block restores it even when the action throws.
    /// </summary>
    private static List<string> Logged(Action action)
    {
        var saved = Console.Error;
        var captured = new StringWriter();
        Console.SetError(captured);
        try
        {
            action();
        }
        finally
        {
            Console.SetError(saved);
        }
        return captured.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries).ToList();
    }

    /// <summary>
    /// Stands in for the host window and can be told to refuse a switch.
    /// </summary>
    private sealed class TestWindow : IGameWindow
    {
        public bool Fullscreen { get; set; }

        public bool Refuses { get; set; }

        public bool TrySetFullscreen(bool fullscreen)
        {
            if (!Refuses)
            {
                Fullscreen = fullscreen;
            }

            // Reports whether the window now is in the state asked for. A refusing window
            // therefore returns false for a change but true when it was in that state already.
            return Fullscreen == fullscreen;
        }
    }
}
