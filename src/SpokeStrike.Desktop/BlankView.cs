using SpokeStrike.Engine.Core;

namespace SpokeStrike.Desktop;

/// <summary>The view of a run without a window: no devices, nothing drawn, nobody to read an error screen.</summary>
internal sealed class BlankView : IFrameView
{
    public bool CloseRequested => false;

    public bool ShowsErrors => false;

    public void ReadInput(World world, bool readPointer) { }

    public void BeginDrawing() { }

    public void Draw(World world) { }

    public bool EndDrawing(bool last) => true;
}
