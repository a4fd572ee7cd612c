using System.Runtime.InteropServices;

namespace SpokeStrike.Desktop.Rendering;

/// <summary>
/// Plain GL calls the window library does not offer, looked up in the system's GL library. Both callers have a
/// way on without them, so a library under another name is not an error.
/// </summary>
internal static class GlLibrary
{
    /// <summary>The address of the GL function <paramref name="name"/>, or 0 where it cannot be found.</summary>
    public static nint Export(string name) =>
        NativeLibrary.TryLoad(FileName(), out var gl) && NativeLibrary.TryGetExport(gl, name, out var address) ? address : 0;

    private static string FileName() =>
        OperatingSystem.IsWindows() ? "opengl32.dll"
        : OperatingSystem.IsMacOS() ? "/System/Library/Frameworks/OpenGL.framework/OpenGL"
        : "libGL.so.1";
}
