using SpokeStrike.Engine.Core;

namespace SpokeStrike.Desktop;

/// <summary>What the player sees and touches: the devices read before each frame and the drawing after it.</summary>
internal interface IFrameView
{
    /// <summary>True once the player asked to close.</summary>
    bool CloseRequested { get; }

    /// <summary>Whether someone sees the error screen of a game that cannot go on.</summary>
    bool ShowsErrors { get; }

    /// <summary>Puts the devices' state into the world; the pointer only when nothing else drives it.</summary>
    void ReadInput(World world, bool readPointer);

    void BeginDrawing();

    void Draw(World world);

    /// <summary>Puts the frame on screen; false when the last frame's output could not be kept.</summary>
    bool EndDrawing(bool last);
}
