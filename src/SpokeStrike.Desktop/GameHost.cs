using Raylib_cs;
using SpokeStrike.Desktop.Rendering;
using SpokeStrike.Engine.Audio;
using SpokeStrike.Engine.Core;
using SpokeStrike.Engine.Input;

namespace SpokeStrike.Desktop;

/// <summary>The window and its loop: device input into the world, one world frame, then the drawing.</summary>
internal static class GameHost
{
    public const int DefaultWidth = 540;
    public const int DefaultHeight = 960;
    private const int FallbackFrameRate = 60;

    /// <summary>Every engine key with the device key of the same name.</summary>
    internal static readonly (Key Key, KeyboardKey Device)[] KeyMap = Enum.GetValues<Key>()
        .Where(key => key != Key.None)
        .Select(key => (key, Enum.Parse<KeyboardKey>(key.ToString())))
        .ToArray();

    /// <summary>Runs until the window closes or the frame limit is reached; returns the process exit code.</summary>
    public static int Run(World world, int? frameLimit, string? screenshotPath, AutoplayBot? bot)
    {
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.Msaa4xHint);
        Raylib.InitWindow(DefaultWidth, DefaultHeight, "SpokeStrike");
        if (!Raylib.IsWindowReady())
        {
            Console.Error.WriteLine("The window could not be opened (see the messages above). Run with --headless to play without a window.");
            return 1;
        }
        // Escape belongs to the game (back, pause), not to closing the window.
        Raylib.SetExitKey(KeyboardKey.Null);
        try
        {
            using var renderer = new DesktopRenderer();
            return Loop(world, renderer, frameLimit, screenshotPath, bot);
        }
        finally
        {
            Raylib.CloseWindow();
        }
    }

    private static int Loop(World world, DesktopRenderer renderer, int? frameLimit, string? screenshotPath, AutoplayBot? bot)
    {
        var guard = new FrameGuard();
        var frames = 0;
        var frameRate = 0;
        var exitCode = 0;
        while (!Raylib.WindowShouldClose())
        {
            frameRate = PaceFrames(world, frameRate);
            ReadDevices(world, readPointer: bot is null);
            try
            {
                // The bot's pointer replaces the mouse: it plays through the same input a person uses.
                bot?.BeforeFrame();
                world.Frame(Raylib.GetFrameTime());
                SoundBoard.Current.Update();
            }
            catch (Exception e)
            {
                guard.Report("A frame", e);
            }
            frames++;
            var last = frames == frameLimit || bot is { Done: true };
            Raylib.BeginDrawing();
            try
            {
                renderer.Draw(world);
            }
            catch (Exception e)
            {
                guard.Report("Drawing", e);
            }
            if (last && screenshotPath is not null) exitCode = Screenshot.Save(screenshotPath) ? 0 : 1;
            Raylib.EndDrawing();
            if (last) break;
        }
        return HeadlessRunner.ExitCode(world, exitCode);
    }

    // Under a virtual screen the monitor reports no refresh rate, so pacing must not lean on vsync.
    // Set only on change: the library logs every call.
    private static int PaceFrames(World world, int current)
    {
        var target = world.Time.TargetFrameRate > 0 ? world.Time.TargetFrameRate : FallbackFrameRate;
        if (target != current) Raylib.SetTargetFPS(target);
        return target;
    }

    private static void ReadDevices(World world, bool readPointer)
    {
        world.Screen.Width = Raylib.GetScreenWidth();
        world.Screen.Height = Raylib.GetScreenHeight();
        world.Screen.Portrait = world.Screen.Height >= world.Screen.Width;
        var input = world.Input;
        if (readPointer) ReadPointer(input);
        foreach (var (key, device) in KeyMap) input.SetKey(key, Raylib.IsKeyDown(device));
    }

    private static void ReadPointer(InputState input)
    {
        if (Raylib.GetTouchPointCount() > 0) input.SetPointer(Raylib.GetTouchPosition(0), held: true);
        else input.SetPointer(Raylib.GetMousePosition(), Raylib.IsMouseButtonDown(MouseButton.Left));
    }
}
