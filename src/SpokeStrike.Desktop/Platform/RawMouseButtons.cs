using System.Runtime.InteropServices;
using SpokeStrike.Engine.Util;

namespace SpokeStrike.Desktop.Platform;

/// <summary>
/// Every press and release of the left mouse button as the X server saw it, from its raw input events on a connection
/// of our own. The window library keeps only the button's state at each poll, and a quick click (a touchpad tap, a
/// synthetic click) goes down and up between two polls; the raw events keep it. They come from the whole screen, so
/// the caller decides which presses were over the window.
/// </summary>
internal sealed unsafe partial class RawMouseButtons : IRawMouseButtons
{
    private const string X11 = "libX11.so.6";
    private const string XInput = "libXi.so.6";
    private const int GenericEvent = 35;
    private const int RawButtonPress = 15;
    private const int RawButtonRelease = 16;
    private const int AllMasterDevices = 1;
    private const int LeftButton = 1;

    // Sizes and offsets of the client library's event structures on a 64-bit system.
    private const int EventSize = 192;
    private const int CookieExtension = 32;
    private const int CookieType = 36;
    private const int CookieData = 48;
    private const int RawDetail = 56;

    private readonly IntPtr _display;
    private readonly int _opcode;

    // The logical button of each physical one: raw events name the physical button, before a left-handed swap.
    private readonly byte[] _logical;

    private RawMouseButtons(IntPtr display, int opcode, byte[] logical)
    {
        _display = display;
        _opcode = opcode;
        _logical = logical;
    }

    /// <summary>Listens on the display the window opened on; null, with one log line, where the server cannot tell.</summary>
    public static RawMouseButtons? TryOpen()
    {
        try
        {
            if (Open() is { } buttons)
            {
                return buttons;
            }
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            Log.Info($"No raw input from the X server ({e.Message}); a click shorter than a frame may be missed.");
            return null;
        }
        Log.Info("The X server has no raw input events; a click shorter than a frame may be missed.");
        return null;
    }

    /// <summary>The next press (true) or release (false) of the left button since the last call; false when none is queued.</summary>
    public bool TryRead(out bool down)
    {
        var e = stackalloc byte[EventSize];
        while (XPending(_display) > 0)
        {
            XNextEvent(_display, e);
            if (ReadButton(e) is { } button)
            {
                down = button;
                return true;
            }
        }
        down = false;
        return false;
    }

    public void Dispose() => XCloseDisplay(_display);

    private static RawMouseButtons? Open()
    {
        var display = XOpenDisplay(null);
        if (display == IntPtr.Zero)
        {
            return null;
        }

        if (!Listen(display, out var opcode))
        {
            XCloseDisplay(display);
            return null;
        }
        return new RawMouseButtons(display, opcode, Mapping(display));
    }

    private static bool Listen(IntPtr display, out int opcode)
    {
        if (XQueryExtension(display, "XInputExtension", out opcode, out _, out _) == 0)
        {
            return false;
        }
        // Raw events reach a client whatever grab is on from version 2.1.
        int major = 2, minor = 2;
        if (XIQueryVersion(display, ref major, ref minor) != 0 || (major, minor) is (2, 0))
        {
            return false;
        }

        var mask = stackalloc byte[3];
        mask[RawButtonPress >> 3] |= 1 << (RawButtonPress & 7);
        mask[RawButtonRelease >> 3] |= 1 << (RawButtonRelease & 7);
        var selection = new EventMask { DeviceId = AllMasterDevices, MaskLength = 3, Mask = mask };
        if (XISelectEvents(display, XDefaultRootWindow(display), &selection, 1) != 0)
        {
            return false;
        }

        XFlush(display);
        return true;
    }

    private static byte[] Mapping(IntPtr display)
    {
        var logical = new byte[256];
        fixed (byte* map = logical)
        {
            XGetPointerMapping(display, map, logical.Length);
        }

        return logical;
    }

    // True for a press of the logical left button, false for its release, null for any other event.
    private bool? ReadButton(byte* e)
    {
        if (*(int*)e != GenericEvent || *(int*)(e + CookieExtension) != _opcode)
        {
            return null;
        }

        if (XGetEventData(_display, e) == 0)
        {
            return null;
        }

        try
        {
            var type = *(int*)(e + CookieType);
            if (type is not (RawButtonPress or RawButtonRelease))
            {
                return null;
            }

            var physical = *(int*)(*(byte**)(e + CookieData) + RawDetail);
            if (physical < 1 || physical > _logical.Length || _logical[physical - 1] != LeftButton)
            {
                return null;
            }

            return type == RawButtonPress;
        }
        finally
        {
            XFreeEventData(_display, e);
        }
    }

    [StructLayout(LayoutKind.Sequential)]
    private struct EventMask
    {
        public int DeviceId;
        public int MaskLength;
        public byte* Mask;
    }

    [LibraryImport(X11, StringMarshalling = StringMarshalling.Utf8)]
    private static partial IntPtr XOpenDisplay(string? display);

    [LibraryImport(X11)]
    private static partial int XCloseDisplay(IntPtr display);

    [LibraryImport(X11, StringMarshalling = StringMarshalling.Utf8)]
    private static partial int XQueryExtension(IntPtr display, string name, out int opcode, out int firstEvent, out int firstError);

    [LibraryImport(X11)]
    private static partial nuint XDefaultRootWindow(IntPtr display);

    [LibraryImport(X11)]
    private static partial int XFlush(IntPtr display);

    [LibraryImport(X11)]
    private static partial int XPending(IntPtr display);

    [LibraryImport(X11)]
    private static partial int XNextEvent(IntPtr display, byte* e);

    [LibraryImport(X11)]
    private static partial int XGetEventData(IntPtr display, byte* cookie);

    [LibraryImport(X11)]
    private static partial void XFreeEventData(IntPtr display, byte* cookie);

    [LibraryImport(X11)]
    private static partial int XGetPointerMapping(IntPtr display, byte* map, int count);

    [LibraryImport(XInput)]
    private static partial int XIQueryVersion(IntPtr display, ref int major, ref int minor);

    [LibraryImport(XInput)]
    private static partial int XISelectEvents(IntPtr display, nuint window, EventMask* masks, int count);
}
