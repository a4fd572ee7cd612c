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
}
