using System.Drawing;
using System.Runtime.InteropServices;
using Raylib = Raylib_cs.Raylib;

namespace SpokeStrike.Desktop.Platform;

/// <summary>
/// Windows: a session always has its desktop; the game window's own messages keep quick clicks and tell of the
/// session's end.
/// </summary>
internal sealed unsafe class WindowsPlatform : IPlatform
{
    public const string AppFolder = "SpokeStrike";

    private Action? _quit;

    public string WindowAdvice => "Run SpokeStrike from the desktop session; --headless runs it with no window.";

    public string GlLibraryName => "opengl32.dll";

    public string? DisplayProblem() => null;

    public bool TryProbeGlVersion(out string? version)
    {
        version = null;
        return false;
    }

    public IRawMouseButtons? OpenRawMouseButtons() => WindowsWindowMessages.TryHook((nint)Raylib.GetWindowHandle(), () => _quit?.Invoke());

    public Rectangle? WorkArea() => WindowsWorkArea.TryRead();

    public IKeyboardLayout? OpenKeyboardLayout() => WindowsKeyboardLayout.TryOpen();

    // The window's session-end message (see the window messages), and for a game started from a console the runtime's
    // SIGTERM (the system shuts down) and SIGHUP (the console closed); closing the window is the window library's
    // close request.
    public IDisposable QuitOn(Action quit)
    {
        _quit = quit;
        return TerminationSignal.QuitOn(quit, PosixSignal.SIGTERM, PosixSignal.SIGHUP);
    }

    // %APPDATA% is the roaming profile's data folder; it is set in every session, the home's copy is for one that lost it.
    public string DataFolder(Func<string, string?> environment, Func<string> home)
    {
        var appData = environment("APPDATA");
        return Path.Combine(string.IsNullOrEmpty(appData) ? Path.Combine(home(), "AppData", "Roaming") : appData, AppFolder);
    }

    public void QuietSoundLibrary() { }
}
