using System.Diagnostics;
using SpokeStrike.Engine.Core;
using SpokeStrike.Game.Demo;

namespace SpokeStrike.Bench;

/// <summary>The demo scene headless: a fixed number of frames after a warm-up.</summary>
public static class DemoBench
{
    private const int Frames = 2000;
    private const int WarmUpFrames = 200;
    private const float FrameTime = 1f / 60f;

    public static void Run(string group)
    {
        using var world = new World();
        world.Scenes.Register(DemoScene.Name, DemoScene.Build);
        world.Scenes.Load(DemoScene.Name);
        for (var i = 0; i < WarmUpFrames; i++) world.Frame(FrameTime);

        const int measured = Frames - WarmUpFrames;
        var allocatedBefore = GC.GetAllocatedBytesForCurrentThread();
        var started = Stopwatch.GetTimestamp();
        for (var i = 0; i < measured; i++) world.Frame(FrameTime);
        var seconds = Stopwatch.GetElapsedTime(started).TotalSeconds;
        var allocated = GC.GetAllocatedBytesForCurrentThread() - allocatedBefore;

        Figures.Print(group, "frames_per_second", measured / seconds);
        Figures.Print(group, "ms_per_frame", seconds * 1000.0 / measured);
        Figures.Print(group, "alloc_bytes_per_frame", (double)allocated / measured);
    }
}
