using System.Diagnostics;
using System.Globalization;
using SpokeStrike.Engine.Core;
using SpokeStrike.Game.Demo;

namespace SpokeStrike.Bench;

/// <summary>Runs the demo scene headless and prints its frame cost; figures only, no verdicts.</summary>
public static class Program
{
    private const int Frames = 2000;
    private const int WarmUpFrames = 200;
    private const float FrameTime = 1f / 60f;

    public static void Main()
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

        Print("frames_per_second", measured / seconds);
        Print("ms_per_frame", seconds * 1000.0 / measured);
        Print("alloc_bytes_per_frame", (double)allocated / measured);
    }

    private static void Print(string name, double value) =>
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{name}={value:0.###}"));
}
