using System.Drawing;
using System.Runtime.InteropServices;

namespace SpokeStrike.Desktop.Platform;

/// <summary>
/// The part of the X screen that windows may cover, as the window manager publishes it (panels and docks left
/// out). The window library does not report it, so it is read from the root window here.
/// </summary>
internal static partial class X11WorkArea
{
    private const string X11 = "libX11.so.6";
    private const ulong Cardinal = 6;

    /// <summary>The work area, or null when no window manager publishes one (a bare virtual screen) or X is not there.</summary>
    public static Rectangle? TryRead()
    {
        try
        {
            return Read();
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return null;
        }
    }

    private static Rectangle? Read()
    {
        var display = XOpenDisplay(IntPtr.Zero);
        if (display == IntPtr.Zero)
        {
            return null;
        }

        try
        {
            var atom = XInternAtom(display, "_NET_WORKAREA", 1);
            if (atom == 0)
            {
                return null;
            }

            var status = XGetWindowProperty(display, XDefaultRootWindow(display), atom, 0, 4, 0, Cardinal,
                out _, out var format, out var items, out _, out var data);
            if (data == IntPtr.Zero)
            {
                return null;
            }

            try
            {
                if (status != 0 || format != 32 || items < 4)
                {
                    return null;
                }
                // Format 32 comes as C longs, one per value, whatever their width.
                var area = new long[4];
                for (var i = 0; i < 4; i++)
                {
                    area[i] = Marshal.ReadIntPtr(data, i * IntPtr.Size);
                }

                return new Rectangle((int)area[0], (int)area[1], (int)area[2], (int)area[3]);
            }
            finally
            {
                XFree(data);
            }
        }
        finally
        {
            XCloseDisplay(display);
        }
    }

    [LibraryImport(X11)]
    private static partial IntPtr XOpenDisplay(IntPtr name);

    [LibraryImport(X11)]
    private static partial int XCloseDisplay(IntPtr display);

    [LibraryImport(X11)]
    private static partial ulong XDefaultRootWindow(IntPtr display);

    [LibraryImport(X11, StringMarshalling = StringMarshalling.Utf8)]
    private static partial ulong XInternAtom(IntPtr display, string name, int onlyIfExists);

    [LibraryImport(X11)]
    private static partial int XGetWindowProperty(IntPtr display, ulong window, ulong property, nint offset, nint length,
        int delete, ulong type, out ulong actualType, out int actualFormat, out nuint items, out nuint bytesAfter, out IntPtr data);

    [LibraryImport(X11)]
    private static partial int XFree(IntPtr data);
}
