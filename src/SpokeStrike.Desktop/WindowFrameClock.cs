using SpokeStrike.Engine.Core;

namespace SpokeStrike.Desktop;

/// <summary>
/// Real time: waits out each frame to the world's target rate and reports how long the last one took. The wait is
/// ours, not the library's, so that it can poll the devices every millisecond or so and record each poll: the library
/// keeps only the state at a poll, and polling once a frame would lose a click shorter than a frame. Its close flag
/// too lasts only until the next poll, so every poll's flag goes into the close latch.
/// </summary>
internal sealed class WindowFrameClock : IFrameClock
{
    private const int FallbackFrameRate = 60;

    /// <summary>A minimised window draws for nobody; it still polls, so a close or a restore is seen.</summary>
    internal const int MinimisedFrameRate = 10;

    /// <summary>How far behind its schedule the clock may run: a little more than a slice can oversleep.</summary>
    internal const double CatchUpSeconds = 0.002;

    private readonly IEventSource _events;
    private readonly CloseLatch _close;
    private readonly Func<bool> _minimised;
    private double _frameStart;

    public WindowFrameClock(IEventSource events, CloseLatch close, Func<bool> minimised)
    {
        _events = events;
        _close = close;
        _minimised = minimised;
    }

    public float NextFrameTime(World world)
    {
        // The poll that ended the last frame.
        Record();
        _frameStart = NextFrameStart(_frameStart, 1.0 / TargetRate(world), _events.Now);
        while (_events.Now < _frameStart && !_close.Requested)
        {
            _events.SleepAndPoll();
            Record();
        }
        // The library times a frame from one swap to the next: the last frame's time includes the wait before it.
        return _events.LastFrameTime;
    }

    /// <summary>
    /// When the next frame may start: one period after the last start, so that a slice overslept is made up in the next
    /// frame; but a frame that ran late is made up for only by <see cref="CatchUpSeconds"/>, so the next one is not cut
    /// short.
    /// </summary>
    internal static double NextFrameStart(double lastStart, double period, double now) => Math.Max(lastStart + period, now - CatchUpSeconds);

    private void Record()
    {
        _events.Record();
        _close.Sample(_events.CloseFlagged);
    }

    // Under a virtual screen the monitor reports no refresh rate, so pacing must not lean on vsync.
    private int TargetRate(World world)
    {
        var rate = world.Time.TargetFrameRate > 0 ? world.Time.TargetFrameRate : FallbackFrameRate;
        return _minimised() ? Math.Min(rate, MinimisedFrameRate) : rate;
    }
}
