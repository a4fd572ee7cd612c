/*
 * Starts the game from the command line and turns the outcome into an exit code. Main deals with
 * whatever ends the process early, then Run claims the data directory, opens the log and builds
 * the services and the world. Both ways of playing load the first scene through Prepare; the
 * windowed one opens the sound device before it. The lock is taken before anything else here uses
 * the directory, and is released last.
 */
using Infrastructure;
using Raylib_cs;
using SpokeStrike.Desktop.Audio;
using SpokeStrike.Desktop.Interface;
using SpokeStrike.Desktop.Platform;
using SpokeStrike.Engine.Audio;
using SpokeStrike.Engine.Core;
using SpokeStrike.Engine.Storage;
using SpokeStrike.Engine.Util;
using SpokeStrike.Samples;
using SpokeStrike.Services;

namespace SpokeStrike.Desktop;

public static class Program
{
    /// <summary>
    /// Returns 2 for arguments that do not parse, 1 when the display or data directory cannot be
    /// used, 0 after printing help, and otherwise the code of the run.
    /// </summary>
    public static int Main(string[] args)
    {
        CommandLine options;
        try
        {
            options = CommandLine.Parse(args);
        }
        catch (ArgumentException e)
        {
            Console.Error.WriteLine($"SpokeStrike: {e.Message}");
            Console.Error.WriteLine(CommandLine.Usage);
            return 2;
        }
        if (options.Help)
        {
            Console.WriteLine(CommandLine.Usage);
            return 0;
        }
        if (!options.Headless && Platforms.Current.DisplayProblem() is { } problem)
        {
            Console.Error.WriteLine($"SpokeStrike: {problem}");
            return 1;
        }
        if (!options.Headless)
        {
            // The fonts are rasterised on another core while the game and its window get ready.
            UiFonts.Prepare();
        }

        return Run(options);
    }

    // The first scene and the bot that plays it; the window makes this on another core while it opens.
    private static AutoplayBot? Prepare(World world, CommandLine options)
    {
        OpenFirstScene(world, options);
        // The scene is loaded by now, so the bot gets a world that is already set up. An unset
        // race count reaches it as 0.
        return options.Autoplay ? new AutoplayBot(world, options.Races ?? 0, Console.Out, options.Bot) : null;
    }

    // The sound device opens first: the first scene hands the game's sounds to it.
    private static AutoplayBot? OpenSoundAndPrepare(World world, CommandLine options, out SoundBoard sound)
    {
        sound = DesktopAudio.TryOpen();
        return Prepare(world, options);
    }

    private static void OpenFirstScene(World world, CommandLine options)
    {
        // Demo wins over Boot, and returns before the tuning is loaded.
        if (options.Demo)
        {
            world.Scenes.Register(DemoScene.Name, DemoScene.Build);
            world.Scenes.Load(DemoScene.Name);
            return;
        }
        Tuning.Current = Tuning.LoadDefault();
        if (options.Boot)
        {
            BootScenes.Install(world);
        }
        else
        {
            GameScenes.Install(world);
        }
    }

    private static int Run(CommandLine options)
    {
        string dataDir;
        try
        {
            dataDir = DataDirectory.Resolve(options.DataDir, () => Platforms.Current.DataFolder(Environment.GetEnvironmentVariable, DataDirectory.Home));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidOperationException)
        {
            Console.Error.WriteLine($"SpokeStrike: cannot use the data directory: {e.Message}");
            return 1;
        }
        using var dataLock = DataDirectoryLock.TryAcquire(dataDir);
        if (dataLock is null)
        {
            Console.Error.WriteLine($"SpokeStrike: the data directory {dataDir} is in use by another SpokeStrike; close it or pass another --data-dir.");
            return 1;
        }
        Log.OpenFile(dataDir);
        // Before the window and the sound device open: they are what talks.
        if (!options.Headless)
        {
            Raylib.SetTraceLogLevel(options.Verbose ? TraceLogLevel.All : TraceLogLevel.Warning);
        }

        // A seed of 7 goes to both RandomSource and the services below; without one, the services
        // take the tick count.
        if (options.Seed is { } seed)
        {
            RandomSource.Seed(seed);
        }

        // Declared outside the try so that finally can reach it. It stays null in a headless run,
        // or when the run fails before the device opens.
        SoundBoard? sound = null;
        try
        {
            var settings = ShippedReleaseSettings.Load();
            // AdFill replaces the shipped rate whenever it is given, even as 0. Dev can switch
            // Development on but not off.
            settings = settings with { FillRate = options.AdFill ?? settings.FillRate, Development = settings.Development || options.Dev };
            using var services = new PlatformServices(settings, dataDir, options.Seed ?? Environment.TickCount);
            services.Connection.ForceOffline = options.Offline;
            PlatformServices.Current = services;
            using var world = new World { Prefs = new PreferenceStore(dataDir, dataLock) };
            using var termination = Platforms.Current.QuitOn(world.Quit);
            var stats = options.Stats ? new FrameStats() : null;
            // Headless prepares the scene here, before its runner starts; the window gets a
            // delegate to call itself.
            var code = options.Headless
                ? HeadlessRunner.Run(world, options.FrameLimit, Prepare(world, options), stats)
                : GameHost.Run(world, () => OpenSoundAndPrepare(world, options, out sound), options.FrameLimit, options.Screenshot, stats);
            if (stats is not null)
            {
                Console.WriteLine(stats.Report());
            }

            return code;
        }
        finally
        {
            // The using locals of the try are disposed by now, so the world goes before its sound
            // and the log outlasts both.
            sound?.Dispose();
            Log.Close();
        }
    }
}
