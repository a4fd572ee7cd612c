using System.Globalization;

namespace SpokeStrike.Bench;

/// <summary>Prints one line per scenario, name=value pairs after its name, so scripts can pick them up.</summary>
public static class Figures
{
    public static void PrintLine(TextWriter output, string scenario, FrameFigures figures) =>
        output.WriteLine(string.Create(
            CultureInfo.InvariantCulture,
            $"{scenario} frames={figures.Frames} sim_ms_per_frame={figures.MeanMs:0.###} p99_ms={figures.P99Ms:0.###} alloc_bytes_per_frame={figures.BytesPerFrame:0.###} realtime={figures.Realtime:0.#}"));
}
