/*
 * Steps the demo scene at a fixed 1/60 s per frame, stores each measured frame's Stopwatch ticks
 * in an array, and passes them with the bytes allocated to FrameFigures, whose result Figures
 * prints to the console.
 */
using System.Diagnostics;
using SpokeStrike.Engine.Core;
using SpokeStrike.Samples;

namespace SpokeStrike.Bench;

/// <summary>The demo scene headless: a fixed number of frames after a warm-up.</summary>
public static class DemoBench
{
    private const int Frames = 1800;
    private const int WarmUpFrames = 200;
    private const float FrameTime = 1f / 60f;

    public static void Run(string name)
    {
        using var world = new World();
        world.Scenes.Register(DemoScene.Name, DemoScene.Build);
        world.Scenes.Load(DemoScene.Name);
        for (var i = 0; i < WarmUpFrames; i++)
        {
            world.Frame(FrameTime);
        }

        var frameTicks = new long[Frames];
        // Read after the tick array exists, so its 14,400 bytes are not counted; the counter
        // covers this thread only.
        var allocatedBefore = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < Frames; i++)
        {
            var started = Stopwatch.GetTimestamp();
            world.Frame(FrameTime);
            frameTicks[i] = Stopwatch.GetTimestamp() - started;
        }

        var allocated = GC.GetAllocatedBytesForCurrentThread() - allocatedBefore;
        Figures.PrintLine(Console.Out, name, FrameFigures.From(frameTicks, allocated, FrameTime));
    }
}
