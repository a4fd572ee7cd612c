using System.Drawing;
using System.Runtime.InteropServices;

namespace SpokeStrike.Desktop.Platform;

/// <summary>The primary monitor less the task bar and the desk bands docked to it, as Windows keeps it.</summary>
internal static unsafe partial class WindowsWorkArea
{
    private const uint GetWorkArea = 0x0030;

    /// <summary>The work area, or null where it cannot be asked.</summary>
    public static Rectangle? TryRead()
    {
        try
        {
            var rect = stackalloc int[4];
            return SystemParametersInfoW(GetWorkArea, 0, rect, 0) ? Rectangle.FromLTRB(rect[0], rect[1], rect[2], rect[3]) : null;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return null;
        }
    }

    [LibraryImport("user32.dll")]
    [return: MarshalAs(UnmanagedType.Bool)]
    private static partial bool SystemParametersInfoW(uint action, uint param, int* value, uint winIni);
}
