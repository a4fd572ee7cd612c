using System.Diagnostics;
using System.Runtime.InteropServices;
using SpokeStrike.Desktop.Platform;

namespace SpokeStrike.Desktop.Tests.Platform;

public sealed class RawMouseButtonsTests
{
    private const string X11 = "libX11.so.6";
    private const string XTest = "libXtst.so.6";

    // A synthetic click goes down and up within the same millisecond, so no poll of the button's state sees it.
    [DisplayFact]
    public void A_click_too_quick_for_any_poll_reads_as_a_press_then_a_release_and_other_buttons_are_left_out()
    {
        using var buttons = RawMouseButtons.TryOpen();
        Assert.NotNull(buttons);
        var display = XOpenDisplay(IntPtr.Zero);
        try
        {
            // In the corner, clear of the windows other tests open at the centre of the screen.
            XTestFakeMotionEvent(display, -1, 0, 0, 0);
            Click(display, 3);
            Click(display, 1);
            XFlush(display);

            Assert.Equal([true, false], Read(buttons!, TimeSpan.FromSeconds(1)));
        }
        finally
        {
            XCloseDisplay(display);
        }
    }

    private static void Click(IntPtr display, uint button)
    {
        XTestFakeButtonEvent(display, button, 1, 0);
        XTestFakeButtonEvent(display, button, 0, 0);
    }

    // Everything that arrives within the wait: an event too many shows as a longer list.
    private static List<bool> Read(RawMouseButtons buttons, TimeSpan wait)
    {
        var read = new List<bool>();
        for (var clock = Stopwatch.StartNew(); clock.Elapsed < wait; Thread.Sleep(10))
        {
            while (buttons.TryRead(out var down))
            {
                read.Add(down);
            }
        }
        return read;
    }

    [DllImport(X11)]
    private static extern IntPtr XOpenDisplay(IntPtr display);

    [DllImport(X11)]
    private static extern int XCloseDisplay(IntPtr display);

    [DllImport(X11)]
    private static extern int XFlush(IntPtr display);

    [DllImport(XTest)]
    private static extern int XTestFakeButtonEvent(IntPtr display, uint button, int isPress, nuint delay);

    [DllImport(XTest)]
    private static extern int XTestFakeMotionEvent(IntPtr display, int screen, int x, int y, nuint delay);
}
