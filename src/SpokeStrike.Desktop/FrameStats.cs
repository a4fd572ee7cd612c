using System.Diagnostics;
using System.Globalization;

namespace SpokeStrike.Desktop;

/// <summary>
/// Frame times of a run for <c>--stats</c>: after a warm-up, each frame's length, its game part and its drawing,
/// into arrays made up front so measuring allocates nothing. A run longer than the arrays keeps its latest frames
/// for the percentiles; the means cover every measured frame.
/// </summary>
internal sealed class FrameStats
{
    public const int WarmUpFrames = 120;
    private const int Capacity = 1 << 18;

    private readonly float[] _frameMs = new float[Capacity];
    // The process's start, so the first frame's time includes loading the runtime and the game.
    private readonly long _started = Stopwatch.GetTimestamp() - (long)((DateTime.Now - Process.GetCurrentProcess().StartTime).TotalSeconds * Stopwatch.Frequency);
    private long _frames;
    private long _lastEnd;
    private long _measuredFrom;
    private double _simMs;
    private double _drawMs;
    private double _firstFrameMs;

    /// <summary>Frames measured so far, the warm-up not counted.</summary>
    public long Measured => Math.Max(0, _frames - WarmUpFrames);

    /// <summary>One frame ended at <paramref name="end"/>; its game work and its drawing took those ticks.</summary>
    public void Record(long simTicks, long drawTicks, long end)
    {
        _frames++;
        if (_frames == 1)
        {
            _firstFrameMs = Ms(end - _started);
        }

        if (_frames == WarmUpFrames)
        {
            _measuredFrom = end;
        }

        if (_frames > WarmUpFrames)
        {
            _frameMs[(_frames - WarmUpFrames - 1) % Capacity] = (float)Ms(end - _lastEnd);
            _simMs += Ms(simTicks);
            _drawMs += Ms(drawTicks);
        }
        _lastEnd = end;
    }

    /// <summary>The one line a run prints at its end; a run too short to measure says so.</summary>
    public string Report()
    {
        if (Measured == 0)
        {
            return $"stats: the run was too short to measure ({_frames} frames; the first {WarmUpFrames} are a warm-up)";
        }

        var kept = _frameMs.AsSpan(0, (int)Math.Min(Measured, Capacity));
        kept.Sort();
        var seconds = Ms(_lastEnd - _measuredFrom) / 1000.0;
        return string.Create(
            CultureInfo.InvariantCulture,
            $"stats frames={Measured} fps={Measured / seconds:0.#} frame_ms_p50={Percentile(kept, 0.5):0.###} frame_ms_p99={Percentile(kept, 0.99):0.###} sim_ms={_simMs / Measured:0.###} draw_ms={_drawMs / Measured:0.###} first_frame_ms={_firstFrameMs:0.#}");
    }

    private static float Percentile(Span<float> sorted, double share) => sorted[Math.Max(0, (int)Math.Ceiling(sorted.Length * share) - 1)];

    private static double Ms(long ticks) => ticks * 1000.0 / Stopwatch.Frequency;
}
