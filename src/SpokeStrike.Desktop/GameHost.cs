using Raylib_cs;
using SpokeStrike.Desktop.Platform;
using SpokeStrike.Desktop.Rendering;
using SpokeStrike.Desktop.Windowing;
using SpokeStrike.Engine.Core;
using SpokeStrike.Engine.Util;

namespace SpokeStrike.Desktop;

/// <summary>The window: opens it where it was last, runs the frame loop in it with real time, and closes it.</summary>
internal static class GameHost
{
    public const int DefaultWidth = 540;
    public const int DefaultHeight = 960;

    /// <summary>Runs until the window closes or the frame limit is reached; returns the process exit code.</summary>
    /// <param name="prepare">Opens the first scene and gives the bot, if any; it runs on another thread while the
    /// window and its renderer open, and touches neither.</param>
    public static int Run(World world, Func<AutoplayBot?> prepare, int? frameLimit, string? screenshotPath, FrameStats? stats = null)
    {
        // The game's content (levels, sounds) is made while the window opens, so the first frame waits for neither.
        var prepared = Task.Run(prepare);
        if (Platforms.Current.TryProbeGlVersion(out var offered) && GlVersionCheck.Problem(offered) is { } tooOld)
        {
            // The log writes the line to the terminal as well.
            Log.Error(tooOld);
            prepared.GetAwaiter().GetResult();
            return 1;
        }
        // Always run: a minimised window would otherwise stop inside the library's poll, where the game cannot pause.
        // Hidden until it stands in its place, so it does not jump there in front of the player.
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.AlwaysRunWindow | Multisampling.WindowFlags(world.Prefs) | ConfigFlags.HiddenWindow);
        Raylib.InitWindow(DefaultWidth, DefaultHeight, "SpokeStrike");
        if (!Raylib.IsWindowReady())
        {
            Console.Error.WriteLine($"SpokeStrike: the window could not be opened (see the messages above). {Platforms.Current.WindowAdvice}");
            prepared.GetAwaiter().GetResult();
            return 1;
        }
        Raylib.SetWindowMinSize(WindowFit.MinimumSize.Width, WindowFit.MinimumSize.Height);
        Multisampling.Check(world.Prefs);
        // Escape belongs to the game (back, pause), not to closing the window.
        Raylib.SetExitKey(KeyboardKey.Null);
        WindowIcon.Apply();
        var memory = new WindowMemory(world.Prefs);
        memory.Restore();
        Raylib.ClearWindowState(ConfigFlags.HiddenWindow);
        world.Window = new DesktopWindow();
        try
        {
            using var view = new WindowView(screenshotPath);
            var bot = prepared.GetAwaiter().GetResult();
            var clock = new WindowFrameClock(new WindowEvents(view.Devices), view.Close, () => Raylib.IsWindowMinimized());
            return new FrameLoop(world, clock, StatsView.Around(new SlowDrawingWatch(new PlacementWatch(view, memory)), stats), bot, frameLimit).Run();
        }
        finally
        {
            // The world is not let go while the first scene is still being made; its failure, if any, was thrown above.
            Task.WaitAny(prepared);
            memory.Store();
            world.Window = new NoWindow();
            Raylib.CloseWindow();
        }
    }
}
