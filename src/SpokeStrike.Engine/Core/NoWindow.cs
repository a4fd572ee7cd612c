namespace SpokeStrike.Engine.Core;

/// <summary>A run without a window (headless, tests): nothing to switch.</summary>
public sealed class NoWindow : IGameWindow
{
    public bool Fullscreen => false;

    public bool TrySetFullscreen(bool fullscreen) => !fullscreen;
}
