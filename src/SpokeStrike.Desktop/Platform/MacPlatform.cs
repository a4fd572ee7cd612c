using System.Drawing;
using System.Runtime.InteropServices;

namespace SpokeStrike.Desktop.Platform;

/// <summary>
/// macOS: a session always has its window server, and the window library's window gets every button message. Not
/// read here yet: the work area (the monitor's whole area is used) and the keyboard layout (keys keep their US places).
/// </summary>
internal sealed class MacPlatform : IPlatform
{
    public const string AppFolder = "SpokeStrike";

    public string WindowAdvice => "Run SpokeStrike from the desktop session; --headless runs it with no window.";

    public string GlLibraryName => "/System/Library/Frameworks/OpenGL.framework/OpenGL";

    public string? DisplayProblem() => null;

    public bool TryProbeGlVersion(out string? version)
    {
        version = null;
        return false;
    }

    public IRawMouseButtons? OpenRawMouseButtons() => null;

    public Rectangle? WorkArea() => null;

    public IKeyboardLayout? OpenKeyboardLayout() => null;

    public IDisposable QuitOn(Action quit) => TerminationSignal.QuitOn(quit, PosixSignal.SIGTERM);

    public string DataFolder(Func<string, string?> environment, Func<string> home) =>
        Path.Combine(home(), "Library", "Application Support", AppFolder);

    public void QuietSoundLibrary() { }
}
