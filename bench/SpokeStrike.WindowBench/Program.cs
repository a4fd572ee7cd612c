using System.Diagnostics;
using Raylib_cs;
using SpokeStrike.Desktop.Rendering;
using SpokeStrike.Engine.Core;
using SpokeStrike.Engine.Util;

namespace SpokeStrike.WindowBench;

/// <summary>
/// The game's window frame rate, uncapped: an autoplayed race in a window of the default size, simulated at a
/// fixed 1/60 s and drawn by the game's renderer as fast as the machine goes. Compare it with bench/BareRaylib.
/// Pass "msaa" to ask for 4× multisampling.
/// </summary>
public static class Program
{
    private const int Width = 540;
    private const int Height = 960;
    private const int RaceLevel = 5;
    private const int WarmUpRacingFrames = 120;
    private const int MeasuredFrames = 1200;
    private const float FrameTime = 1f / 60f;

    public static void Main(string[] args)
    {
        var msaa = args.Contains("msaa");
        RandomSource.Seed(1);
        Tuning.Current = Tuning.LoadDefault();
        using var world = new World();
        GameScenes.Install(world);
        world.Prefs.SetInt("Level", RaceLevel - 1);
        var bot = new AutoplayBot(world, 1, TextWriter.Null);
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        if (msaa) Raylib.SetConfigFlags(ConfigFlags.Msaa4xHint);
        Raylib.InitWindow(Width, Height, "SpokeStrike.WindowBench");
        try
        {
            using var renderer = new DesktopRenderer();
            var (frames, seconds) = Measure(world, bot, renderer);
            Console.WriteLine($"game_window msaa={(msaa ? 4 : 0)} frames={frames} fps={(seconds > 0 ? frames / seconds : 0):F1}");
        }
        finally
        {
            Raylib.CloseWindow();
        }
    }

    private static (int Frames, double Seconds) Measure(World world, AutoplayBot bot, DesktopRenderer renderer)
    {
        var racingFrames = 0;
        var measured = 0;
        long ticks = 0;
        world.Screen.Width = Width;
        world.Screen.Height = Height;
        world.Screen.Portrait = true;
        while (measured < MeasuredFrames && !bot.Done && !Raylib.WindowShouldClose())
        {
            var steady = IsRacing() && ++racingFrames > WarmUpRacingFrames;
            var started = Stopwatch.GetTimestamp();
            bot.BeforeFrame();
            world.Frame(FrameTime);
            Raylib.BeginDrawing();
            renderer.Draw(world);
            Raylib.EndDrawing();
            if (!steady) continue;
            ticks += Stopwatch.GetTimestamp() - started;
            measured++;
        }
        return (measured, (double)ticks / Stopwatch.Frequency);
    }

    private static bool IsRacing() =>
        UIManager.Instance?.GetCurrentState() == UIState.ActionPhase && Player.Instance is { IsDestroyed: false, isFinish: false };
}
