/*
 * Boots the game through BootRun and checks where the player ends up, what is saved and what the
 * screen shows. Tests put stored progress or a replacement scene in place through beforeBoot,
 * since the boot reads them as it goes, then call RunUntilPlayer, which tells whether a player
 * appeared. Only after that can the player be moved or the clock be run on. The tests that need
 * files use a temporary directory and delete it in a finally block.
 */
using System.Globalization;
using System.Numerics;
using CameraLogic;
using Data;
using GameLogic;
using Infrastructure;
using Infrastructure.Services.SaveLoad;
using Infrastructure.States;
using SpokeStrike.Engine.Core;
using SpokeStrike.Engine.Storage;
using SpokeStrike.Engine.Util;

namespace SpokeStrike.Game.Tests.Boot;

/// <summary>The boot as it runs: its scenes, the curtain, the saved position across runs, and bad stored progress.</summary>
public sealed class BootFlowTests
{
    [Fact]
    public void A_fresh_boot_opens_the_test_track_with_the_player_at_its_initial_point_and_a_second_run_starts_where_the_first_left()
    {
        var dir = Directory.CreateTempSubdirectory("boot-").FullName;
        try
        {
            // Declared outside the first run's block because the second run is compared with it.
            Vector3 left;
            // The block disposes the first run before the second opens the same directory, so the
            // second one reads what the first left on disk.
            using (var first = new BootRun(new PreferenceStore(dir)))
            {
                Assert.True(first.RunUntilPlayer());
                Assert.Equal(BrixTestTrack.Name, first.World.Scenes.ActiveSceneName);
                Assert.Equal(BrixTestTrack.InitialPoint, first.Player.Node.Position);
                first.Run(0.1f);
                // Jumps to the middle of the track, far from the initial point, so a second run
                // that ignored the save could not pass by chance. The short run after it lets the
                // player's node follow.
                first.Player.Follower.SetPercent(0.5);
                first.Run(0.1f);
                left = first.Player.Node.Position;
                Assert.True(left.Z > 150f, $"the runner stands at {left}");
            }

            using var second = new BootRun(new PreferenceStore(dir));
            Assert.True(second.RunUntilPlayer());
            second.Run(0.1f);
            // The tolerance of half a unit allows for the tenth of a second the second run has
            // already played.
            Assert.True(Vector3.Distance(left, second.Player.Node.Position) < 0.5f, $"left at {left}, back at {second.Player.Node.Position}");
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }

    // Beside the runner's lane, or a little before its start: still the track.
    [Theory]
    [InlineData(12f, 0.5f, 200f)]
    [InlineData(-8f, 0f, -5f)]
    public void A_stored_position_on_or_near_the_track_is_where_the_runner_starts(float x, float y, float z)
    {
        // The position goes into the store before the boot, and the player must stand on it
        // exactly, not on the nearest point of the lane.
        using var run = new BootRun(beforeBoot: w => w.Prefs.SetString("Progress", Progress(x, y, z)));
        Assert.True(run.RunUntilPlayer());
        Assert.Equal(new Vector3(x, y, z), run.Player.Node.Position);
    }

    // A game that is killed, not closed, keeps what the last few seconds rode.
    [Fact]
    public void Riding_saves_the_position_every_few_seconds_without_the_scene_being_torn_down()
    {
        using var run = new BootRun();
        Assert.True(run.RunUntilPlayer());
        run.Run(0.1f);
        run.Player.Follower.SetPercent(0.5);

        // Half a second more than the save interval, so at least one periodic save falls after the
        // jump while the scene is still open.
        run.Run(ProgressSaver.SaveEverySeconds + 0.5f);

        var saved = run.World.Prefs.GetString("Progress");
        Assert.True(run.Player.Node.Position.Z > 150f);
        // The number is formatted with the invariant culture, as JSON needs a point for decimals
        // on any machine. The match is on the exact Z, so it holds only if Z has not changed since
        // the last save.
        Assert.Contains(string.Create(CultureInfo.InvariantCulture, $"\"Z\":{run.Player.Node.Position.Z}"), saved);
    }

    // A warp (a saved place, a respawn) moves far in one step; the readout must not show it as a ride.
    [Fact]
    public void A_warp_of_what_the_keys_drive_is_not_read_as_speed()
    {
        using var run = new BootRun();
        Assert.True(run.RunUntilPlayer());
        run.Run(0.5f);
        var block = run.World.FindComponent<KeyboardInput>()!;

        // Moves the node 300 units in one step. Spread over the 0.05 seconds that follow, that
        // would be 6000 units a second, so a readout taking it for a ride could not show 0.
        block.Node.Position += new Vector3(0f, 0f, 300f);
        run.Run(0.05f);

        Assert.Equal("0 mph", ScoreUI.Instance!.speedText.Text);
    }

    [Fact]
    public void The_curtain_covers_the_loading_and_fades_away_in_ten_tenths_of_a_second_once_the_player_stands()
    {
        using var run = new BootRun();
        run.World.Frame(BootRun.FrameTime);
        var curtain = run.World.FindComponent<LoadingCurtain>()!;
        // Checked after a single frame, while loading is still going on, so the curtain must be
        // opaque from the start.
        Assert.Equal(1f, curtain.Curtain.Alpha);
        Assert.True(run.RunUntilPlayer());
        // Leaving the load-level state for the game loop started the fade.
        Assert.True(curtain.Curtain.Alpha < 1f);
        // The two checks bracket the end of the fade: after 0.85 seconds the curtain is still
        // active, and after 1.1 seconds in all it must have switched itself off.
        run.Run(0.85f);
        Assert.True(curtain.Owner.ActiveSelf);
        run.Run(0.25f);
        Assert.False(curtain.Owner.ActiveSelf);
    }

    [Fact]
    public void A_second_game_runner_finds_the_bootstrapper_and_makes_no_other()
    {
        using var run = new BootRun();
        Assert.True(run.RunUntilPlayer());
        // The late runner gets a working template, so it could make a bootstrapper; that there is
        // still one shows it looked for an existing one first.
        run.World.Create("LateRunner").AddComponent<GameRunner>().BootstrapperTemplate = BootTemplates.Bootstrapper;
        run.Run(0.1f);
        Assert.Single(run.World.FindComponents<GameBootstrapper>());
    }

    [Fact]
    public void Loading_the_scene_already_open_calls_back_at_once_and_another_only_once_it_is_built()
    {
        using var run = new BootRun();
        run.Run(0.1f);
        // A loader of the test's own, on the same world and with the running bootstrapper, so the
        // callbacks can be counted apart from the boot.
        var loader = new SceneLoader(run.World, run.World.FindComponent<GameBootstrapper>()!);
        var open = run.World.Scenes.ActiveSceneName;
        var calls = 0;
        loader.Load(open, () => calls++);
        // No frame has run since Load, so the callback must have come from inside the call.
        Assert.Equal(1, calls);

        loader.Load(Bootstrapstate.Initial, () => calls++);
        // The count is still 1 right after asking for another scene; it reaches 2 only once frames
        // have run and the scene is open.
        Assert.Equal(1, calls);
        run.Run(0.05f);
        Assert.Equal(2, calls);
        Assert.Equal(Bootstrapstate.Initial, run.World.Scenes.ActiveSceneName);
    }

    /// <summary>
    /// The rows cover a level name that is no level scene, positions too far along, beside, above
    /// or before the track, a position of the wrong JSON shape and a huge name. The value 1e39 is
    /// past the largest float, about 3.4e38, so it tests a number that does not fit.
    /// </summary>
    [Theory]
    [InlineData("""{"WorldData":{"PositionOnLevel":{"Level":"../Level_1","Position":{"X":0,"Y":0,"Z":200}}}}""", "is not a level scene")]
    [InlineData("""{"WorldData":{"PositionOnLevel":{"Level":"Initial","Position":{"X":0,"Y":0,"Z":200}}}}""", "is not a level scene")]
    [InlineData("""{"WorldData":{"PositionOnLevel":{"Level":"Level1 BrixTest","Position":{"X":0,"Y":0,"Z":1e9}}}}""", "is off the track")]
    [InlineData("""{"WorldData":{"PositionOnLevel":{"Level":"Level1 BrixTest","Position":{"X":0,"Y":0,"Z":1e39}}}}""", "is off the track")]
    [InlineData("""{"WorldData":{"PositionOnLevel":{"Level":"Level1 BrixTest","Position":{"X":100,"Y":0,"Z":200}}}}""", "is off the track")]
    [InlineData("""{"WorldData":{"PositionOnLevel":{"Level":"Level1 BrixTest","Position":{"X":-900,"Y":0,"Z":200}}}}""", "is off the track")]
    [InlineData("""{"WorldData":{"PositionOnLevel":{"Level":"Level1 BrixTest","Position":{"X":0,"Y":60,"Z":200}}}}""", "is off the track")]
    [InlineData("""{"WorldData":{"PositionOnLevel":{"Level":"Level1 BrixTest","Position":{"X":0,"Y":0,"Z":-60}}}}""", "is off the track")]
    [InlineData("""{"WorldData":{"PositionOnLevel":{"Level":"Level1 BrixTest","Position":[0,0,5]}}}""", "cannot be read")]
    [InlineData("""{"WorldData":{"PositionOnLevel":{"Level":"LONG NAME","Position":{"X":0,"Y":0,"Z":200}}}}""", "(200000 characters)")]
    public void Bad_stored_progress_starts_the_test_track_at_its_initial_point_with_one_short_log_line(string stored, string logged)
    {
        // Attribute arguments must be constants, so the row holds a short marker that becomes a
        // name of 200,000 characters here.
        stored = stored.Replace("LONG NAME", new string('x', 200_000), StringComparison.Ordinal);
        var dir = Directory.CreateTempSubdirectory("boot-log-").FullName;
        // Opened before the boot, so the complaint about the stored progress lands in this file.
        Log.OpenFile(dir);
        try
        {
            using var run = new BootRun(beforeBoot: w => w.Prefs.SetString("Progress", stored));
            Assert.True(run.RunUntilPlayer());
            Assert.Equal(BrixTestTrack.Name, run.World.Scenes.ActiveSceneName);
            Assert.Equal(BrixTestTrack.InitialPoint, run.Player.Node.Position);
            // Closed before reading, so the line is written out and the file is free.
            Log.Close();
            var lines = File.ReadAllLines(Path.Combine(dir, Log.FileName));
            // Exactly one line, which also means the rest of the boot logs nothing.
            Assert.Single(lines);
            Assert.Contains(logged, lines[0]);
            // Holds for the huge name too: the log may give its length but not repeat it.
            Assert.True(lines[0].Length < 400, $"a log line of {lines[0].Length} characters");
        }
        finally
        {
            // Needed again here for when an assertion fails before the first Close, as an open log
            // file could block the delete.
            Log.Close();
            Directory.Delete(dir, recursive: true);
        }
    }

    /// <summary>
    /// Builds the stored text with the game's own types and JSON context, so it has the same form
    /// as a real save.
    /// </summary>
    private static string Progress(float x, float y, float z) =>
        new PlayerProgress(BrixTestTrack.Name) { WorldData = { PositionOnLevel = new PositionOnLevel(BrixTestTrack.Name, new Vector3Data(x, y, z)) } }
            .ToJson(ProgressJsonContext.Default.PlayerProgress);

    [Fact]
    public void A_level_without_its_initial_point_ends_the_boot_on_the_error_screen_naming_the_tag()
    {
        // Registers an almost empty scene under the test track's name, so the boot finds the level
        // but no initial point in it.
        using var run = new BootRun(beforeBoot: w => w.Scenes.Register(BrixTestTrack.Name, static world => world.Create("Empty")));
        // No player ever appears, so RunUntilPlayer gives false, and the error must name both the
        // missing tag and the scene.
        Assert.False(run.RunUntilPlayer());
        Assert.Contains("'InitialPoint'", run.World.FatalError);
        Assert.Contains(BrixTestTrack.Name, run.World.FatalError);
    }
}
