using System.Drawing;
using System.Runtime.InteropServices;

namespace SpokeStrike.Desktop.Platform;

/// <summary>An X11 desktop: the window opens through X, whose server the game also asks for what the window library does not tell.</summary>
internal sealed class LinuxPlatform : IPlatform
{
    public const string AppFolder = "spokestrike";

    public string WindowAdvice => DisplayCheck.Advice;

    public string GlLibraryName => "libGL.so.1";

    public string? DisplayProblem() => DisplayCheck.FindProblem();

    public bool TryProbeGlVersion(out string? version) => GlxVersionProbe.TryProbe(out version);

    public IRawMouseButtons? OpenRawMouseButtons() => RawMouseButtons.TryOpen();

    public Rectangle? WorkArea() => X11WorkArea.TryRead();

    public IKeyboardLayout? OpenKeyboardLayout() => X11KeyboardLayout.TryOpen();

    public IDisposable QuitOn(Action quit) => TerminationSignal.QuitOn(quit, PosixSignal.SIGTERM);

    // The XDG rule: $XDG_DATA_HOME, else ~/.local/share.
    public string DataFolder(Func<string, string?> environment, Func<string> home)
    {
        var dataHome = environment("XDG_DATA_HOME");
        return Path.Combine(string.IsNullOrEmpty(dataHome) ? Path.Combine(home(), ".local", "share") : dataHome, AppFolder);
    }

    public void QuietSoundLibrary() => AlsaMessages.Quiet();
}
