using System.Diagnostics;

namespace SpokeStrike.WindowBench;

/// <summary>Stopwatch ticks spent in each part of the measured frames.</summary>
internal sealed class Spans
{
    public int Frames { get; set; }
    public long Sim { get; set; }
    public long Draw { get; set; }
    public long Swap { get; set; }

    public double Fps => Sim + Draw + Swap > 0 ? Frames * (double)Stopwatch.Frequency / (Sim + Draw + Swap) : 0;

    public double Ms(long ticks) => Frames > 0 ? ticks * 1000.0 / Stopwatch.Frequency / Frames : 0;
}
