using System.Diagnostics;
using System.Numerics;
using Raylib_cs;

namespace BareRaylib;

/// <summary>
/// The yardstick for the game's window frame rate: a plain raylib program drawing 200 cubes and a plane in
/// a window of the game's size, uncapped, printing its frames per second over a fixed number of frames, and the
/// time from the process start to its first frame on screen, taken as the game's <c>--stats</c> takes it.
/// </summary>
public static class Program
{
    private const int Width = 540;
    private const int Height = 960;
    private const int Cubes = 200;
    private const int WarmUpFrames = 120;
    private const int MeasuredFrames = 1200;

    public static void Main()
    {
        // The process's start, so the first frame's time includes loading the runtime, as the game's does.
        var processStart = Stopwatch.GetTimestamp() - (long)((DateTime.Now - Process.GetCurrentProcess().StartTime).TotalSeconds * Stopwatch.Frequency);
        var firstFrameMs = 0.0;
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.InitWindow(Width, Height, "BareRaylib");
        var camera = new Camera3D(new Vector3(0f, 12f, 24f), new Vector3(0f, 0f, -10f), Vector3.UnitY, 60f, CameraProjection.Perspective);
        long started = 0;
        for (var frame = 0; frame < WarmUpFrames + MeasuredFrames && !Raylib.WindowShouldClose(); frame++)
        {
            if (frame == WarmUpFrames)
            {
                started = Stopwatch.GetTimestamp();
            }

            Raylib.BeginDrawing();
            Raylib.ClearBackground(Color.SkyBlue);
            Raylib.BeginMode3D(camera);
            Raylib.DrawPlane(new Vector3(0f, 0f, -20f), new Vector2(80f, 80f), Color.DarkGreen);
            for (var i = 0; i < Cubes; i++)
            {
                var position = new Vector3(i % 10 * 4f - 18f, 0.5f, -(i / 10) * 3f);
                Raylib.DrawCube(position, 1f, 1f, 1f, Color.Red);
            }
            Raylib.EndMode3D();
            Raylib.EndDrawing();
            if (frame == 0)
            {
                firstFrameMs = Stopwatch.GetElapsedTime(processStart).TotalMilliseconds;
            }
        }
        var seconds = Stopwatch.GetElapsedTime(started).TotalSeconds;
        Raylib.CloseWindow();
        Console.WriteLine($"bare_raylib frames={MeasuredFrames} fps={MeasuredFrames / seconds:F1} first_frame_ms={firstFrameMs:F1}");
    }
}
