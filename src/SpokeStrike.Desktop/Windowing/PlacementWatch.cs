using SpokeStrike.Engine.Core;

namespace SpokeStrike.Desktop.Windowing;

/// <summary>The window's view, with its place kept in the store as the player resizes it, and its stacking kept to its focus.</summary>
internal sealed class PlacementWatch(IFrameView view, WindowMemory memory) : IFrameView
{
    private readonly FullscreenStacking _stacking = new();

    public bool CloseRequested => view.CloseRequested;

    public bool ShowsErrors => view.ShowsErrors;

    public void ReadInput(World world, bool readPointer)
    {
        memory.Watch();
        _stacking.Watch();
        view.ReadInput(world, readPointer);
    }

    public void BeginDrawing() => view.BeginDrawing();

    public void Draw(World world) => view.Draw(world);

    public bool EndDrawing(bool last) => view.EndDrawing(last);
}
