using System.Diagnostics;
using SpokeStrike.Engine.Core;

namespace SpokeStrike.Desktop;

/// <summary>A view that times each frame for <see cref="FrameStats"/>: the game's part from the input read to the drawing, then the drawing.</summary>
internal sealed class StatsView(IFrameView view, FrameStats stats) : IFrameView
{
    private long _inputRead;
    private long _drawingBegun;

    /// <summary>The view itself without stats to take.</summary>
    public static IFrameView Around(IFrameView view, FrameStats? stats) => stats is null ? view : new StatsView(view, stats);

    public bool CloseRequested => view.CloseRequested;

    public bool ShowsErrors => view.ShowsErrors;

    public void ReadInput(World world, bool readPointer)
    {
        view.ReadInput(world, readPointer);
        _inputRead = Stopwatch.GetTimestamp();
    }

    public void BeginDrawing()
    {
        _drawingBegun = Stopwatch.GetTimestamp();
        view.BeginDrawing();
    }

    public void Draw(World world) => view.Draw(world);

    public bool EndDrawing(bool last)
    {
        var kept = view.EndDrawing(last);
        var end = Stopwatch.GetTimestamp();
        stats.Record(_drawingBegun - _inputRead, end - _drawingBegun, end);
        return kept;
    }
}
