using System.Runtime.InteropServices;

namespace SpokeStrike.Desktop.Platform;

/// <summary>Picks the side of the platform seam for the system the game runs on.</summary>
internal static class Platforms
{
    /// <summary>The side for this machine.</summary>
    public static IPlatform Current { get; } = For(RuntimeInformation.IsOSPlatform);

    /// <summary>The side for the system <paramref name="isSystem"/> says it is; any other Unix desktop is an X11 one.</summary>
    public static IPlatform For(Func<OSPlatform, bool> isSystem) =>
        isSystem(OSPlatform.Windows) ? new WindowsPlatform()
        : isSystem(OSPlatform.OSX) ? new MacPlatform()
        : new LinuxPlatform();
}
