/*
 * Feeds FrameStats made-up timings and checks its report line, its warm-up rule and that recording
 * allocates nothing. Times are in Stopwatch ticks, so the expected milliseconds do not depend on
 * how fast the test runs.
 */
using System.Diagnostics;

namespace SpokeStrike.Desktop.Tests;

public sealed class FrameStatsTests
{
    private static readonly long TenMs = Stopwatch.Frequency / 100;

    [Theory]
    [InlineData(0)]
    [InlineData(FrameStats.WarmUpFrames)]
    public void A_run_no_longer_than_the_warm_up_says_it_was_too_short(int frames)
    {
        var stats = Run(frames, slowEvery: 0);

        Assert.Equal($"stats: the run was too short to measure ({frames} frames; the first 120 are a warm-up)", stats.Report());
    }

    [Fact]
    public void Only_frames_after_the_warm_up_count_and_a_slow_one_shows_in_the_99th_percentile()
    {
        // Frames 50, 100, 150 and 200 after the warm-up are slow: 2 percent of 200, enough to lift
        // the 99th percentile to 40 while the median stays 10.
        var stats = Run(FrameStats.WarmUpFrames + 200, slowEvery: 50);

        var line = stats.Report();

        Assert.StartsWith("stats frames=200 fps=", line);
        Assert.Contains(" frame_ms_p50=10 frame_ms_p99=40 sim_ms=4 draw_ms=6 first_frame_ms=", line);
    }

    [Fact]
    public void Recording_a_frame_allocates_nothing()
    {
        var stats = Run(FrameStats.WarmUpFrames + 10, slowEvery: 0);
        // The counter covers this thread alone, so other threads cannot disturb the result.
        var before = GC.GetAllocatedBytesForCurrentThread();

        Record(stats, 1000, TenMs);

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    // Frames of 10 ms (4 of game, 6 of drawing); every slowEvery-th after the warm-up lasts 40 ms.
    private static FrameStats Run(int frames, int slowEvery)
    {
        var stats = new FrameStats();
        var end = Stopwatch.GetTimestamp();
        for (var i = 1; i <= frames; i++)
        {
            var slow = slowEvery > 0 && i > FrameStats.WarmUpFrames && (i - FrameStats.WarmUpFrames) % slowEvery == 0;
            end += slow ? 4 * TenMs : TenMs;
            // A slow frame still records 4 ms of game and 6 of drawing; its 40 ms show only in the
            // distance between end times.
            Record(stats, end, TenMs);
        }
        return stats;
    }

    private static void Record(FrameStats stats, long end, long frame) => stats.Record(frame * 4 / 10, frame * 6 / 10, end);
}
