using Raylib_cs;
using SpokeStrike.Engine.Core;
using SpokeStrike.Engine.Util;

namespace SpokeStrike.Desktop.Windowing;

/// <summary>Full screen for the game: a borderless window over the whole monitor, which keeps the monitor's own mode.</summary>
internal sealed class DesktopWindow : IGameWindow
{
    public bool Fullscreen => Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode);

    public bool TrySetFullscreen(bool fullscreen)
    {
        if (Fullscreen == fullscreen)
        {
            return true;
        }

        try
        {
            Raylib.ToggleBorderlessWindowed();
        }
        catch (Exception e)
        {
            Log.Warn($"Switching full screen failed: {e.Message}");
        }
        return Fullscreen == fullscreen;
    }
}
