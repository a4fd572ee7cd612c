namespace SpokeStrike.Engine.Core;

/// <summary>The window settings a player changes from inside the game; the host implements them.</summary>
public interface IGameWindow
{
    bool Fullscreen { get; }

    /// <summary>Switches to or from full screen; false, with the window as it was, when the switch did not happen.</summary>
    bool TrySetFullscreen(bool fullscreen);
}
