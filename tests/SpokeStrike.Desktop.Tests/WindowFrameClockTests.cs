using SpokeStrike.Engine.Core;

namespace SpokeStrike.Desktop.Tests;

public sealed class WindowFrameClockTests
{
    private const double Period = 1.0 / 60;

    // A slice overslept is made up in the next frame, so the rate holds; a frame that ran long is not, so the next one
    // is not cut short to catch up.
    [Theory]
    [InlineData(0.010, 1.0 + Period)]
    [InlineData(Period + 0.001, 1.0 + Period)]
    [InlineData(Period + 0.015, 1.0 + Period + 0.015 - WindowFrameClock.CatchUpSeconds)]
    [InlineData(5.0, 6.0 - WindowFrameClock.CatchUpSeconds)]
    public void The_next_frame_starts_one_period_after_the_last_but_never_far_behind_now(double sinceLastStart, double expectedStart)
    {
        Assert.Equal(expectedStart, WindowFrameClock.NextFrameStart(1.0, Period, 1.0 + sinceLastStart), 9);
    }

    // Each frame's work ends with the swap's poll (polls 0 and 1 here); at 30 fps the second frame then waits 26
    // slices, one poll each (polls 2 to 27). The library's flag holds only until the next poll, as a real request's does.
    [Theory]
    [InlineData(30, 1)] // while the frame worked
    [InlineData(30, 2)] // the first slice of the wait
    [InlineData(30, 14)]
    [InlineData(30, 26)] // near the end of the wait
    [InlineData(0, 1)] // no cap: no wait, only the swaps' polls
    public void A_close_request_is_kept_whichever_poll_it_comes_at(int cap, int poll)
    {
        using var world = new World();
        world.Time.TargetFrameRate = cap == 0 ? int.MaxValue : cap;
        var events = new ScriptedEvents(closeAtPoll: poll);
        var close = new CloseLatch();
        var clock = new WindowFrameClock(events, close, () => false);

        for (var frame = 0; frame < 3; frame++)
        {
            clock.NextFrameTime(world);
            events.EndFrame();
        }

        Assert.True(close.Requested);
        Assert.True(events.Polls > poll);
    }

    [Fact]
    public void No_request_no_close()
    {
        using var world = new World();
        var close = new CloseLatch();
        var clock = new WindowFrameClock(new ScriptedEvents(closeAtPoll: -1), close, () => false);

        clock.NextFrameTime(world);

        Assert.False(close.Requested);
    }

    // Time moves a millisecond per slice; the frame's work takes 5 ms and ends with a poll of its own.
    private sealed class ScriptedEvents(int closeAtPoll) : IEventSource
    {
        public int Polls { get; private set; }

        public double Now { get; private set; } = 1.0;

        public float LastFrameTime => 1f / 60;

        public bool CloseFlagged => Polls == closeAtPoll;

        public void SleepAndPoll()
        {
            Now += 0.001;
            Polls++;
        }

        public void Record() { }

        public void EndFrame()
        {
            Now += 0.005;
            Polls++;
        }
    }
}
