using System.Drawing;
using System.Runtime.InteropServices;

namespace SpokeStrike.Desktop.Platform;

/// <summary>
/// Windows: a session always has its desktop, and the window library's window gets every button message, so a quick
/// click is never lost between two frames.
/// </summary>
internal sealed class WindowsPlatform : IPlatform
{
    public const string AppFolder = "SpokeStrike";

    public string WindowAdvice => "Run SpokeStrike from the desktop session; --headless runs it with no window.";

    public string GlLibraryName => "opengl32.dll";

    public string? DisplayProblem() => null;

    public bool TryProbeGlVersion(out string? version)
    {
        version = null;
        return false;
    }

    public IRawMouseButtons? OpenRawMouseButtons() => null;

    public Rectangle? WorkArea() => WindowsWorkArea.TryRead();

    public IKeyboardLayout? OpenKeyboardLayout() => WindowsKeyboardLayout.TryOpen();

    // The runtime delivers a shutdown or logoff as SIGTERM and a closed console as SIGHUP; closing the window is the
    // window library's close request.
    public IDisposable QuitOn(Action quit) => TerminationSignal.QuitOn(quit, PosixSignal.SIGTERM, PosixSignal.SIGHUP);

    // %APPDATA% is the roaming profile's data folder; it is set in every session, the home's copy is for one that lost it.
    public string DataFolder(Func<string, string?> environment, Func<string> home)
    {
        var appData = environment("APPDATA");
        return Path.Combine(string.IsNullOrEmpty(appData) ? Path.Combine(home(), "AppData", "Roaming") : appData, AppFolder);
    }

    public void QuietSoundLibrary() { }
}
