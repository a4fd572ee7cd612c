using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace SpokeStrike.Desktop.Platform;

/// <summary>
/// The Linux sound library writes dozens of lines to the terminal when a machine has no sound card; the game says
/// so itself in one line, so those are swallowed. Where the library is absent there is nothing to quiet.
/// </summary>
internal static unsafe partial class AlsaMessages
{
    public static void Quiet()
    {
        try
        {
            SetErrorHandler(&Ignore);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // No ALSA here: the sound device is opened some other way, or not at all.
        }
    }

    [LibraryImport("libasound.so.2", EntryPoint = "snd_lib_error_set_handler")]
    private static partial int SetErrorHandler(delegate* unmanaged[Cdecl]<nint, int, nint, int, nint, void> handler);

    // The library's handler is variadic; the extra arguments are simply not read.
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void Ignore(nint file, int line, nint function, int error, nint format) { }
}
