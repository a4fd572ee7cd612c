using System.Diagnostics;

namespace SpokeStrike.Bench;

/// <summary>What a run of measured frames comes to: mean and 99th-percentile milliseconds, bytes per frame, game time over wall time.</summary>
public sealed record FrameFigures(int Frames, double MeanMs, double P99Ms, double BytesPerFrame, double Realtime)
{
    public static FrameFigures From(Span<long> frameTicks, long bytes, float frameTime)
    {
        if (frameTicks.IsEmpty)
        {
            return new FrameFigures(0, 0, 0, 0, 0);
        }

        long total = 0;
        foreach (var ticks in frameTicks)
        {
            total += ticks;
        }

        frameTicks.Sort();
        var seconds = (double)total / Stopwatch.Frequency;
        var p99 = (double)frameTicks[(int)Math.Ceiling(frameTicks.Length * 0.99) - 1] / Stopwatch.Frequency;
        return new FrameFigures(frameTicks.Length, seconds * 1000.0 / frameTicks.Length, p99 * 1000.0, (double)bytes / frameTicks.Length, frameTicks.Length * frameTime / seconds);
    }
}
