namespace SpokeStrike.Desktop.Platform;

/// <summary>
/// Tells whether a window can be opened. When it cannot, the window library ends the process instead of
/// reporting, so the host asks here first.
/// </summary>
public static class DisplayCheck
{
    /// <summary>What a player can do about it; the ways to run with no display come last, as such.</summary>
    internal const string Advice = "To play, start SpokeStrike from your desktop session (a terminal opened there sets DISPLAY). To run with no display at all: xvfb-run -a SpokeStrike draws on a virtual screen, --headless runs with no window.";

    /// <summary>Null when a window can open, else what stands in the way, in one line for the player.</summary>
    public static string? FindProblem() => FindProblem(Environment.GetEnvironmentVariable, File.Exists, XServerProbe.TryConnect);

    /// <param name="connect">Tries an X connection: null when it opened, else the server's refusal ("" when nothing answered).</param>
    public static string? FindProblem(Func<string, string?> environment, Func<string, bool> fileExists, Func<string, string?> connect)
    {
        var display = environment("DISPLAY");
        if (string.IsNullOrEmpty(display))
        {
            return NoXDisplay(environment("WAYLAND_DISPLAY"));
        }

        var colon = display.LastIndexOf(':');
        var host = colon < 0 ? "" : display[..colon];
        var number = colon < 0 ? "" : display[(colon + 1)..].Split('.')[0];
        if (number.Length == 0 || !number.All(char.IsAsciiDigit))
        {
            return $"DISPLAY={display} is not a display name like :0. {Advice}";
        }
        // Only a local display has a socket to look for; the connection below tells the rest.
        var socket = $"/tmp/.X11-unix/X{number}";
        if ((host.Length == 0 || host == "unix") && !fileExists(socket))
        {
            return $"No X server for DISPLAY={display}: {socket} does not exist. {Advice}";
        }

        return Refusal(display, connect);
    }

    // The window opens through X11 only, so a Wayland session needs its X server (XWayland) to be named in DISPLAY.
    private static string NoXDisplay(string? wayland) => string.IsNullOrEmpty(wayland)
        ? $"No display found: neither DISPLAY nor WAYLAND_DISPLAY is set. {Advice}"
        : $"Only a Wayland display is set (WAYLAND_DISPLAY={wayland}); the window needs an X display in DISPLAY, such as XWayland's. {Advice}";

    private static string? Refusal(string display, Func<string, string?> connect)
    {
        string? said;
        try
        {
            said = connect(display);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return $"The X client library (libX11.so.6) is missing, so no window can open. {Advice}";
        }
        return said switch
        {
            null => null,
            "" => $"Cannot connect to the X server of DISPLAY={display}: nothing answered. {Advice}",
            _ => $"The X server of DISPLAY={display} refused the connection ({said}); check XAUTHORITY. {Advice}",
        };
    }
}
