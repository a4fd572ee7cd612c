using System.Diagnostics;
using System.Runtime.InteropServices;
using SpokeStrike.Engine.Core;
using SpokeStrike.Engine.Util;

namespace SpokeStrike.Desktop.Rendering;

/// <summary>
/// The window's view, timed from the input read to the swap: when the machine cannot draw 20 frames a second, the
/// player is told once why the game stutters and what might help. The wait for the cap is left out, so a low cap
/// or a minimised window is not taken for a slow machine.
/// </summary>
internal sealed unsafe class SlowDrawingWatch(IFrameView view) : IFrameView
{
    public const double LowFrameRate = 20;
    private const int WarmUpFrames = 120;
    private const int MeasuredFrames = 60;
    private const int GlRenderer = 0x1F01;

    private long _frames;
    private long _readAt;
    private long _busy;
    private bool _judged;

    public bool CloseRequested => view.CloseRequested;

    public bool ShowsErrors => view.ShowsErrors;

    public void ReadInput(World world, bool readPointer)
    {
        _readAt = Stopwatch.GetTimestamp();
        view.ReadInput(world, readPointer);
    }

    public void BeginDrawing() => view.BeginDrawing();

    public void Draw(World world) => view.Draw(world);

    public bool EndDrawing(bool last)
    {
        var kept = view.EndDrawing(last);
        if (!_judged && ++_frames > WarmUpFrames)
        {
            _busy += Stopwatch.GetTimestamp() - _readAt;
            if (_frames == WarmUpFrames + MeasuredFrames)
            {
                Judge(MeasuredFrames * (double)Stopwatch.Frequency / _busy);
            }
        }
        return kept;
    }

    /// <summary>The log's line at <paramref name="rate"/> frames a second drawn by <paramref name="renderer"/>.</summary>
    public static string Advice(double rate, string? renderer)
    {
        var software = IsSoftware(renderer);
        var how = software ? $" with software rendering ({renderer})" : renderer is null ? "" : $" on {renderer}";
        var help = software ? "a graphics driver for this machine's graphics card would help most; a smaller window helps too" : "a smaller window, or closing other programs, may help";
        return $"The frame rate is low: {rate:0.0} frames per second{how}; {help}.";
    }

    // The notice on screen is one short line; the log has the whole advice.
    private void Judge(double rate)
    {
        _judged = true;
        if (rate >= LowFrameRate)
        {
            return;
        }

        var renderer = Renderer();
        Log.Warn(Advice(rate, renderer));
        UINotice.Instance?.Show(IsSoftware(renderer) ? $"Low frame rate: {rate:0} FPS (software graphics)" : $"Low frame rate: {rate:0} FPS");
    }

    private static bool IsSoftware(string? renderer) => renderer is not null &&
        (renderer.Contains("llvmpipe") || renderer.Contains("softpipe") || renderer.Contains("swrast") || renderer.Contains("Software", StringComparison.OrdinalIgnoreCase));

    private static string? Renderer()
    {
        var getString = GlLibrary.Export("glGetString");
        return getString == 0 ? null : Marshal.PtrToStringUTF8(((delegate* unmanaged<int, nint>)getString)(GlRenderer));
    }
}
