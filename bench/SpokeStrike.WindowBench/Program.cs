using System.Diagnostics;
using Raylib_cs;
using SpokeStrike.Desktop;
using SpokeStrike.Desktop.Rendering;
using SpokeStrike.Engine.Core;
using SpokeStrike.Engine.Util;

namespace SpokeStrike.WindowBench;

/// <summary>
/// The game's window frame rate, uncapped: an autoplayed race in a window of the default size, simulated at a
/// fixed 1/60 s and drawn by the game's renderer as fast as the machine goes. Compare it with bench/BareRaylib.
/// Pass "msaa" to store the 4× multisampling setting, "shot=FILE" to save the last frame.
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
        if (msaa)
        {
            world.Prefs.SetInt(Multisampling.PreferenceKey, Multisampling.FourTimes);
        }

        Raylib.SetConfigFlags(Multisampling.WindowFlags(world.Prefs));
        Raylib.InitWindow(Width, Height, "SpokeStrike.WindowBench");
        Multisampling.Check(world.Prefs);
        try
        {
            using var renderer = new DesktopRenderer();
            var spans = Measure(world, bot, renderer, args.FirstOrDefault(a => a.StartsWith("shot=", StringComparison.Ordinal))?[5..]);
            Console.WriteLine($"game_window msaa={(msaa ? 4 : 0)} frames={spans.Frames} fps={spans.Fps:F1} sim_ms={spans.Ms(spans.Sim):F2} draw_ms={spans.Ms(spans.Draw):F2} swap_ms={spans.Ms(spans.Swap):F2}");
        }
        finally
        {
            Raylib.CloseWindow();
        }
    }

    // Sim is the world frame, draw the renderer's calls, swap the end of the frame, where software GL finishes the pixels.
    // With a shot path, the last measured frame is written there as a PNG.
    private static Spans Measure(World world, AutoplayBot bot, DesktopRenderer renderer, string? shot)
    {
        var racingFrames = 0;
        var spans = new Spans();
        world.Screen.Width = Width;
        world.Screen.Height = Height;
        world.Screen.Portrait = true;
        while (spans.Frames < MeasuredFrames && !bot.Done && !Raylib.WindowShouldClose())
        {
            var steady = IsRacing() && ++racingFrames > WarmUpRacingFrames;
            var started = Stopwatch.GetTimestamp();
            bot.BeforeFrame();
            world.Frame(FrameTime);
            var simulated = Stopwatch.GetTimestamp();
            Raylib.BeginDrawing();
            renderer.Draw(world);
            var drawn = Stopwatch.GetTimestamp();
            if (shot is not null && steady && spans.Frames == MeasuredFrames - 1)
            {
                Screenshot.Save(shot);
            }

            Raylib.EndDrawing();
            if (!steady)
            {
                continue;
            }

            spans.Sim += simulated - started;
            spans.Draw += drawn - simulated;
            spans.Swap += Stopwatch.GetTimestamp() - drawn;
            spans.Frames++;
        }
        return spans;
    }

    private static bool IsRacing() =>
        UIManager.Instance?.GetCurrentState() == UIState.ActionPhase && Player.Instance is { IsDestroyed: false, isFinish: false };
}
