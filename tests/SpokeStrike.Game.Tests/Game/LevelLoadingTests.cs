/*
 * Starts the game with a damaged level folder, stored level, tuning or scene registration, and
 * checks which scene opens, what the player is told and that the log says it once. The constructor
 * copies the level files to a temporary directory, so tests can break them freely, and redirects
 * standard error into a string. Most tests then call Start, which builds the world and loads the
 * entry scene, and read the outcome from the world, the UI and LogLines. Standard error and tuning
 * are process-wide, so Dispose puts both back.
 */
using SpokeStrike.Engine.Core;
using SpokeStrike.Engine.Input;
using SpokeStrike.Engine.UI;
using SpokeStrike.Engine.Util;

namespace SpokeStrike.Game.Tests.Game;

/// <summary>Bad stored numbers, broken or missing level files and a wrong entry scene: the game goes on or says why.</summary>
public sealed class LevelLoadingTests : IDisposable
{
    private readonly string _levels = Directory.CreateTempSubdirectory("levels").FullName;
    private readonly TextWriter _stderr = Console.Error;
    private readonly StringWriter _log = new();
    private readonly Tuning _tuningBefore = Tuning.Current;
    private World? _world;

    public LevelLoadingTests()
    {
        Log.Close(); // a new log session: an earlier test's line is not a repeat here
        Console.SetError(_log);
        Tuning.Current = Tuning.BuiltIn;
        foreach (var file in Directory.GetFiles(LevelLoader.LevelsDirectory))
        {
            File.Copy(file, Path.Combine(_levels, Path.GetFileName(file)));
        }
    }

    public void Dispose()
    {
        _world?.Dispose();
        Console.SetError(_stderr);
        Tuning.Current = _tuningBefore;
        // One test deletes the directory itself, and Directory.Delete throws when the path is
        // missing.
        if (Directory.Exists(_levels))
        {
            Directory.Delete(_levels, recursive: true);
        }
    }

    /// <summary>
    /// Usable only after Start, or the test itself, has set _world.
    /// </summary>
    private World World => _world!;

    private GameManager Manager => GameManager.Instance!;

    [Theory]
    [InlineData(-5, "Level_1")]
    [InlineData(int.MaxValue, "Level_7")]
    [InlineData(int.MaxValue - 1, "Level_7")]
    public void A_stored_level_out_of_range_is_read_in_range_and_a_win_never_wraps_it(int stored, string scene)
    {
        Start(prefs => prefs.SetInt("Level", stored));

        Assert.Equal(scene, World.Scenes.ActiveSceneName);
        Assert.InRange(Manager.LevelNum, 0, GameManager.MaxStoredLevel);
        // The development services are in place only inside this block, so the key press has to
        // happen here; leaving it brings the previous services back.
        using (new DevelopmentMode())
        {
            UIManager.Instance!.OnStartGameClick();
            Press(Key.W);
        }

        UIManager.Instance!.OnEndScreenBtnClick(true);
        Frames(2);
        // The lower bound is now 1 because the win moves the level on: a stored -5 is first read
        // as at least 0 and must then have risen. At the top the number has to stay within the
        // limit instead of overflowing to a negative one.
        Assert.InRange(Manager.LevelNum, 1, GameManager.MaxStoredLevel);
        Assert.StartsWith("Level_", World.Scenes.ActiveSceneName);
        Assert.Null(World.FatalError);
        Assert.Single(LogLines("stored Level"));
    }

    [Theory]
    [InlineData("file", new[] { 2 }, "Level_3", "Level 2 could not be loaded — skipped")]
    [InlineData("build", new[] { 2 }, "Level_3", "Level 2 could not be loaded — skipped")]
    [InlineData("file", new[] { 2, 3 }, "Level_4", "Levels 2, 3 could not be loaded — skipped")]
    public void A_level_that_cannot_be_loaded_is_skipped_with_a_notice_and_one_log_line(string fault, int[] broken, string opened, string notice)
    {
        foreach (var level in broken.Where(_ => fault == "file"))
        {
            // The text breaks off after the colon, so this fault shows up when the file is parsed;
            // the build fault below passes loading and fails later.
            File.WriteAllText(Path.Combine(_levels, $"Level_{level}.json"), """{ "roadWidth": """);
        }

        Start(prefs => prefs.SetInt("Level", 1), world =>
        {
            foreach (var level in broken.Where(_ => fault == "build"))
            {
                // Runs after GameScenes.Install, so it takes the place of the good scene, and it
                // throws only once the scene is built.
                world.Scenes.Register($"Level_{level}", _ => throw new InvalidOperationException("broken scenery"));
            }
        });

        Assert.Equal(opened, World.Scenes.ActiveSceneName);
        // The stored number counts from zero and scene names from one: stored 1 means Level_2. One
        // broken level moves the number to 2, which is Level_3, and two move it to 3, which is
        // Level_4.
        Assert.Equal(broken.Length + 1, Manager.LevelNum);
        Assert.Equal(UIState.Start, UIManager.Instance!.GetCurrentState());
        Assert.True(UINotice.Instance!.IsShown);
        Assert.Equal(notice, UINotice.Instance.Text);
        Assert.Single(LogLines("Skipped Level_2"));
        // Runs the full hold and fade time at 60 frames a second, plus two frames to spare against
        // rounding.
        Frames((int)((UINotice.HoldTime + UINotice.FadeTime) * 60) + 2);
        Assert.False(UINotice.Instance.IsShown);
        Assert.Null(World.FatalError);
    }

    [Theory]
    [InlineData("folder", "the level folder", "is missing")]
    [InlineData("files", "Level_1: Level file 'Level_1.json'", "expected")]
    public void When_no_level_can_be_loaded_an_error_screen_names_the_cause_and_the_game_runs_on(string fault, string cause, string detail)
    {
        if (fault == "folder")
        {
            Directory.Delete(_levels, recursive: true);
        }
        else
        {
            foreach (var file in Directory.GetFiles(_levels))
            {
                // Valid JSON but not a level object, so the files are found and read and then
                // refused, unlike the missing folder.
                File.WriteAllText(file, "[]");
            }
        }

        Start();
        Frames(30);

        var message = World.FatalError;
        Assert.NotNull(message);
        Assert.StartsWith("No level can be loaded.", message);
        Assert.Contains(cause, message);
        Assert.Contains(detail, message);
        var screen = World.Objects.Single(o => o.Name == "ErrorScreen");
        Assert.True(screen.ActiveInHierarchy);
        Assert.True(screen.GetComponent<Canvas>()!.SortOrder > 0);
        Assert.Contains(screen.GetComponentsInChildren<UIText>(), label => label.Text == message);
        Assert.Single(LogLines("No level can be loaded."));
    }

    [Fact]
    public void A_wrong_kind_of_level_count_in_tuning_keeps_the_levels_wrapping()
    {
        Tuning.Current = Tuning.Parse("""{ "GameManager": { "_maxLevelCount": "ten" } }""");
        // Counted from zero, 10 lies past Level_10; it opens Level_1 only if a usable level count
        // is still in force after the text value was turned down.
        Start(prefs => prefs.SetInt("Level", 10));

        Assert.Equal("Level_1", World.Scenes.ActiveSceneName);
        Assert.Single(LogLines("GameManager._maxLevelCount"));
    }

    [Theory]
    [InlineData(true, "Level_1")]
    [InlineData(false, "Logo")]
    public void A_misspelt_entry_scene_gives_way_to_the_game_or_says_so(bool gameRegistered, string scene)
    {
        // A loading time of 0 lets the logo hand over to the entry scene within the five frames
        // run below.
        Tuning.Current = Tuning.Parse("""{ "AppManager": { "_gameEntrySceneName": "Gmae", "_loadingScreenTime": 0 } }""");
        _world = new World();
        if (gameRegistered)
        {
            GameScenes.Install(World, _levels);
        }
        else
        {
            // Registers the logo alone, so there is no game scene to fall back on and the wrong
            // name has to end in a fatal error.
            GameLayers.Register(World);
            World.Scenes.Register(SceneNames.Logo, LogoTemplate.Build);
            World.Scenes.Load(SceneNames.Logo);
        }
        Frames(5);

        Assert.Equal(scene, World.Scenes.ActiveSceneName);
        Assert.Equal(gameRegistered ? null : "The entry scene 'Gmae' does not exist.", World.FatalError);
        Assert.Single(LogLines("Gmae"));
    }

    /// <summary>
    /// The order matters: preferences are set before the entry scene reads the stored level, and
    /// arrange runs after Install so that it can replace registered scenes. The three frames let
    /// the scene changes take effect.
    /// </summary>
    private void Start(Action<Engine.Storage.PreferenceStore>? prefs = null, Action<World>? arrange = null)
    {
        _world = new World();
        prefs?.Invoke(World.Prefs);
        GameScenes.Install(World, _levels);
        arrange?.Invoke(World);
        World.Scenes.Load(SceneNames.Entry);
        Frames(3);
    }

    /// <summary>
    /// Holds the key for one frame and releases it for another, so the game sees both changes and a
    /// later press counts as new.
    /// </summary>
    private void Press(Key key)
    {
        World.Input.SetKey(key, true);
        Frames(1);
        World.Input.SetKey(key, false);
        Frames(1);
    }

    private void Frames(int count)
    {
        for (var i = 0; i < count; i++)
        {
            World.Frame(1f / 60);
        }
    }

    /// <summary>
    /// Returns each matching line, so Assert.Single on the result also proves that a message was
    /// not repeated.
    /// </summary>
    private List<string> LogLines(string containing) =>
        _log.ToString().Split('\n').Where(line => line.Contains(containing, StringComparison.Ordinal)).ToList();
}
