using System.Runtime.InteropServices;
using SpokeStrike.Desktop.Platform;

namespace SpokeStrike.Desktop.Rendering;

/// <summary>
/// Plain GL calls the window library does not offer, looked up in the system's GL library. Both callers have a
/// way on without them, so a library under another name is not an error.
/// </summary>
internal static class GlLibrary
{
    /// <summary>The address of the GL function <paramref name="name"/>, or 0 where it cannot be found.</summary>
    public static nint Export(string name) =>
        NativeLibrary.TryLoad(Platforms.Current.GlLibraryName, out var gl) && NativeLibrary.TryGetExport(gl, name, out var address) ? address : 0;
}
