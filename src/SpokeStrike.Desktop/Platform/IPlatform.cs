using System.Drawing;

namespace SpokeStrike.Desktop.Platform;

/// <summary>
/// Everything the desktop does differently on each operating system. The rest of the desktop asks this, never which
/// system it runs on; where the window library already does the right thing on a system, that side leaves it to it.
/// </summary>
internal interface IPlatform
{
    /// <summary>What a player can do when no window opens, in one line.</summary>
    string WindowAdvice { get; }

    /// <summary>The system's GL library, for the few calls the window library does not offer.</summary>
    string GlLibraryName { get; }

    /// <summary>Null when a window can open, else what stands in the way, in one line for the player.</summary>
    string? DisplayProblem();

    /// <summary>
    /// The GL version the driver offers, asked before the window library asks (it crashes where it gets none);
    /// false where it cannot be asked ahead, and the library tries by itself.
    /// </summary>
    bool TryProbeGlVersion(out string? version);

    /// <summary>Left button presses read beside the window library, so a click shorter than a frame is kept; null
    /// where the library's own are all there is.</summary>
    IRawMouseButtons? OpenRawMouseButtons();

    /// <summary>The part of the desktop windows may cover (panels left out), or null where it is not known.</summary>
    Rectangle? WorkArea();

    /// <summary>A reader of the letters the keyboard layout puts on the keys; null where keys keep their US places.</summary>
    IKeyboardLayout? OpenKeyboardLayout();

    /// <summary>Calls <paramref name="quit"/> when the system asks the game to end (a logout, a shutdown, a kill) until disposed.</summary>
    IDisposable QuitOn(Action quit);

    /// <summary>Where the system's convention keeps an application's own data, for a player with that environment and home.</summary>
    string DataFolder(Func<string, string?> environment, Func<string> home);

    /// <summary>Keeps the sound library's own chatter off the terminal where it has any.</summary>
    void QuietSoundLibrary();
}
