namespace SpokeStrike.Desktop;

/// <summary>
/// Tells whether a window can be opened. Without a display the window library ends the process
/// instead of reporting, so the host asks here first.
/// </summary>
public static class DisplayCheck
{
    private const string Advice = "Run with --headless to play without a window.";

    /// <summary>Null when a display is there, else what is missing, in words for the player.</summary>
    public static string? FindProblem() => FindProblem(Environment.GetEnvironmentVariable, File.Exists);

    public static string? FindProblem(Func<string, string?> environment, Func<string, bool> fileExists)
    {
        if (!string.IsNullOrEmpty(environment("WAYLAND_DISPLAY"))) return null;
        var display = environment("DISPLAY");
        if (string.IsNullOrEmpty(display)) return $"No display found: neither DISPLAY nor WAYLAND_DISPLAY is set. {Advice}";
        var colon = display.LastIndexOf(':');
        var host = colon < 0 ? "" : display[..colon];
        // A display on another host is reached over the network; only local ones have a socket to look for.
        if (host.Length > 0 && host != "unix") return null;
        var number = colon < 0 ? "" : display[(colon + 1)..].Split('.')[0];
        if (number.Length == 0 || !number.All(char.IsAsciiDigit)) return $"DISPLAY={display} is not a display name like :0. {Advice}";
        var socket = $"/tmp/.X11-unix/X{number}";
        return fileExists(socket) ? null : $"No X server for DISPLAY={display}: {socket} does not exist. {Advice}";
    }
}
