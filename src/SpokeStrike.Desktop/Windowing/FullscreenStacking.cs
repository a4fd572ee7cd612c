using Raylib_cs;

namespace SpokeStrike.Desktop.Windowing;

/// <summary>
/// A full-screen window is kept above the others (panels, docks) while it has the keyboard; once the player switches to
/// another window it steps down among them, or that window would get the keyboard and stay hidden behind the game.
/// </summary>
internal sealed class FullscreenStacking
{
    private bool _steppedDown;

    /// <summary>Called once a frame.</summary>
    public void Watch()
    {
        var fullscreen = Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode);
        var away = fullscreen && !Raylib.IsWindowFocused();
        if (away == _steppedDown)
        {
            return;
        }

        _steppedDown = away;
        if (away)
        {
            Raylib.ClearWindowState(ConfigFlags.TopmostWindow);
        }
        else if (fullscreen)
        {
            Raylib.SetWindowState(ConfigFlags.TopmostWindow);
        }
    }
}
