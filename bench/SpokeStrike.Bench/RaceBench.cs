using System.Diagnostics;
using SpokeStrike.Engine.Core;
using SpokeStrike.Engine.Util;

namespace SpokeStrike.Bench;

/// <summary>
/// One whole race as the headless host plays it: the game from its logo, the autoplay bot pressing start
/// and racing to the finish. Only racing frames after a warm-up count, so loading and the end screen don't.
/// The same race is played once unmeasured first: a first race runs largely on unoptimised code the runtime
/// has not recompiled yet, which a player's session leaves behind within its first minute.
/// </summary>
public static class RaceBench
{
    private const float FrameTime = 1f / 60f;
    private const int WarmUpRacingFrames = 300;
    private const int FrameCap = 60 * 60 * 10;

    /// <param name="levelNumber">The level scene to race; the stored count of won levels is set to reach it.</param>
    /// <param name="replacement">A level to build in that scene's place, or null for the level file.</param>
    public static void Run(string group, int levelNumber, LevelFile? replacement)
    {
        Play(group, levelNumber, replacement, TextWriter.Null);
        Play(group, levelNumber, replacement, Console.Out);
    }

    private static void Play(string group, int levelNumber, LevelFile? replacement, TextWriter output)
    {
        RandomSource.Seed(1);
        Tuning.Current = Tuning.LoadDefault();
        using var world = new World();
        GameScenes.Install(world);
        if (replacement is not null)
        {
            world.Scenes.Register(SceneNames.Level(levelNumber), w => LevelSceneBuilder.Build(w, replacement));
        }

        world.Prefs.SetInt("Level", levelNumber - 1);
        var bot = new AutoplayBot(world, 1, output);
        Measure(group, world, bot, output);
    }

    private static void Measure(string group, World world, AutoplayBot bot, TextWriter output)
    {
        int racingFrames = 0;
        int steadyFrames = 0;
        long steadyTicks = 0;
        long steadyBytes = 0;
        for (int frame = 0; frame < FrameCap && !bot.Done; frame++)
        {
            bool steady = IsRacing() && ++racingFrames > WarmUpRacingFrames;
            long bytes = GC.GetAllocatedBytesForCurrentThread();
            long started = Stopwatch.GetTimestamp();
            bot.BeforeFrame();
            world.Frame(FrameTime);
            if (steady)
            {
                steadyTicks += Stopwatch.GetTimestamp() - started;
                steadyBytes += GC.GetAllocatedBytesForCurrentThread() - bytes;
                steadyFrames++;
            }
        }

        double seconds = (double)steadyTicks / Stopwatch.Frequency;
        int frames = Math.Max(1, steadyFrames);
        Figures.Print(output, group, "steady_frames", steadyFrames);
        Figures.Print(output, group, "sim_ms_per_frame", seconds * 1000.0 / frames);
        Figures.Print(output, group, "alloc_bytes_per_frame", (double)steadyBytes / frames);
        Figures.Print(output, group, "realtime_ratio", seconds > 0 ? steadyFrames * FrameTime / seconds : 0);
    }

    private static bool IsRacing() =>
        UIManager.Instance?.GetCurrentState() == UIState.ActionPhase && Player.Instance is { IsDestroyed: false, isFinish: false };
}
