using System.Diagnostics;
using SpokeStrike.Engine.Core;
using SpokeStrike.Engine.Util;

namespace SpokeStrike.Bench;

/// <summary>
/// One race as the headless host plays it: the game from its logo, the autoplay bot pressing start and racing.
/// Only the game's own frame counts (the bot's and the fight driver's work before it does not), and only racing
/// frames after a warm-up, up to a cap, so loading, the end screen and a long tail don't.
/// </summary>
public static class RaceBench
{
    private const float FrameTime = 1f / 60f;
    private const int WarmUpRacingFrames = 300;
    private const int MeasuredFrames = 1800;
    private const int FrameCap = 60 * 60 * 10;

    /// <summary>Plays the scenario; prints its line to <paramref name="output"/> (a warm-up run prints nowhere).</summary>
    public static void Run(Scenario scenario, TextWriter output)
    {
        RandomSource.Seed(1);
        Tuning.Current = Tuning.LoadDefault();
        using var world = new World();
        GameScenes.Install(world);
        if (scenario.Replacement is { } replacement)
        {
            world.Scenes.Register(SceneNames.Level(scenario.LevelNumber), w => LevelSceneBuilder.Build(w, replacement));
        }

        world.Prefs.SetInt("Level", scenario.LevelNumber - 1);
        var bot = new AutoplayBot(world, 1, TextWriter.Null);
        var fight = scenario.Fight ? new FightDriver(world) : null;
        Measure(scenario.Name, world, bot, fight, output);
    }

    private static void Measure(string name, World world, AutoplayBot bot, FightDriver? fight, TextWriter output)
    {
        var frameTicks = new long[MeasuredFrames];
        var racingFrames = 0;
        var steadyFrames = 0;
        long steadyBytes = 0;
        for (var frame = 0; frame < FrameCap && !bot.Done && steadyFrames < MeasuredFrames; frame++)
        {
            var racing = IsRacing();
            var steady = racing && ++racingFrames > WarmUpRacingFrames;
            bot.BeforeFrame();
            if (racing)
            {
                fight?.BeforeFrame();
            }

            var bytes = GC.GetAllocatedBytesForCurrentThread();
            var started = Stopwatch.GetTimestamp();
            world.Frame(FrameTime);
            var ticks = Stopwatch.GetTimestamp() - started;
            // The frame the race ends in is the end screen's first, not a racing one.
            if (!steady || !IsRacing())
            {
                continue;
            }

            steadyBytes += GC.GetAllocatedBytesForCurrentThread() - bytes;
            frameTicks[steadyFrames++] = ticks;
        }

        Figures.PrintLine(output, name, FrameFigures.From(frameTicks.AsSpan(0, steadyFrames), steadyBytes, FrameTime));
    }

    /// <summary>The player is in the race: neither down for good nor over the line, and the race's screen is up.</summary>
    internal static bool IsRacing() =>
        UIManager.Instance?.GetCurrentState() == UIState.ActionPhase && Player.Instance is { IsDestroyed: false, isFinish: false };
}
