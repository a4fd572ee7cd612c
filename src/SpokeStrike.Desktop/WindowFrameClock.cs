using Raylib_cs;
using SpokeStrike.Engine.Core;

namespace SpokeStrike.Desktop;

/// <summary>
/// Real time: waits out each frame to the world's target rate and reports how long the last one took. The wait is
/// ours, not the library's, so that it can poll the devices every millisecond or so and record each poll: the library
/// keeps only the state at a poll, and polling once a frame would lose a click shorter than a frame.
/// </summary>
internal sealed class WindowFrameClock : IFrameClock
{
    private const int FallbackFrameRate = 60;
    private const int SliceMilliseconds = 1;

    /// <summary>How far behind its schedule the clock may run: a little more than a slice can oversleep.</summary>
    internal const double CatchUpSeconds = 0.002;

    private readonly DeviceRecorder _devices;
    private double _frameStart;

    public WindowFrameClock(DeviceRecorder devices)
    {
        _devices = devices;
        // The library must not wait inside its end of the frame: it would poll only once after the wait.
        Raylib.SetTargetFPS(0);
    }

    public float NextFrameTime(World world)
    {
        // The poll that ended the last frame.
        _devices.Record();
        _frameStart = NextFrameStart(_frameStart, 1.0 / TargetRate(world), Raylib.GetTime());
        while (Raylib.GetTime() < _frameStart)
        {
            Thread.Sleep(SliceMilliseconds);
            Raylib.PollInputEvents();
            _devices.Record();
        }
        // The library times a frame from one swap to the next: the last frame's time includes the wait before it.
        return Raylib.GetFrameTime();
    }

    /// <summary>
    /// When the next frame may start: one period after the last start, so that a slice overslept is made up in the next
    /// frame; but a frame that ran late is made up for only by <see cref="CatchUpSeconds"/>, so the next one is not cut
    /// short.
    /// </summary>
    internal static double NextFrameStart(double lastStart, double period, double now) => Math.Max(lastStart + period, now - CatchUpSeconds);

    // Under a virtual screen the monitor reports no refresh rate, so pacing must not lean on vsync.
    private static int TargetRate(World world) => world.Time.TargetFrameRate > 0 ? world.Time.TargetFrameRate : FallbackFrameRate;
}
