using System.Diagnostics;

namespace SpokeStrike.Desktop.Tests;

/// <summary>
/// A virtual screen of its own with a window manager on it, for what only a managed window does (the close button,
/// Alt+F4). Kept apart from the tests' shared screen, whose windows must stay where they open.
/// </summary>
public sealed class ManagedDisplay : IDisposable
{
    private static readonly string[] Tools = ["Xvfb", "openbox", "wmctrl", "xdotool"];
    private readonly Process _server;
    private Process? _manager;

    private ManagedDisplay(string name, Process server)
    {
        Name = name;
        _server = server;
    }

    /// <summary>The DISPLAY value of the screen.</summary>
    public string Name { get; }

    /// <summary>Why the screen cannot be had here, or null.</summary>
    public static string? Missing() => Tools.FirstOrDefault(tool => Which(tool) is null) is { } tool ? $"{tool} is not installed" : null;

    public static ManagedDisplay Start()
    {
        // The server picks a free display and names it; it also clears the locks that killed servers left behind.
        var server = Process.Start(new ProcessStartInfo("Xvfb", ["-displayfd", "1", "-screen", "0", "1280x1024x24", "-nolisten", "tcp"])
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        })!;
        var name = $":{server.StandardOutput.ReadLine()}";
        var display = new ManagedDisplay(name, server);
        try
        {
            display._manager = Process.Start(Tool("openbox", name))!;
            WaitFor(() => display.Run("wmctrl", "-m").ExitCode == 0, "the window manager");
            return display;
        }
        catch
        {
            // A screen left running would outlive the tests.
            display.Dispose();
            throw;
        }
    }

    /// <summary>Runs a tool against the screen to its end.</summary>
    public (int ExitCode, string Output) Run(string tool, params string[] args)
    {
        using var process = Process.Start(Tool(tool, Name, args))!;
        var output = process.StandardOutput.ReadToEnd();
        process.WaitForExit();
        return (process.ExitCode, output);
    }

    /// <summary>Waits, checking every tenth of a second, until the condition holds; fails after two minutes.</summary>
    public static void WaitFor(Func<bool> condition, string what)
    {
        var patience = Stopwatch.StartNew();
        while (!condition())
        {
            if (patience.Elapsed > TimeSpan.FromMinutes(2))
            {
                Assert.Fail($"Gave up waiting for {what}.");
            }
            Thread.Sleep(100);
        }
    }

    public void Dispose()
    {
        foreach (var process in new[] { _manager, _server }.OfType<Process>())
        {
            if (!process.HasExited)
            {
                // Asked to stop, the server removes its lock; killed, it leaves it behind.
                Run("kill", "-TERM", process.Id.ToString(System.Globalization.CultureInfo.InvariantCulture));
                if (!process.WaitForExit(TimeSpan.FromSeconds(5)))
                {
                    process.Kill();
                    process.WaitForExit();
                }
            }
            process.Dispose();
        }
    }

    private static ProcessStartInfo Tool(string tool, string display, params string[] args)
    {
        var start = new ProcessStartInfo(tool, args) { RedirectStandardOutput = true, RedirectStandardError = true };
        start.Environment["DISPLAY"] = display;
        return start;
    }

    private static string? Which(string tool) =>
        (Environment.GetEnvironmentVariable("PATH") ?? "").Split(':').Select(dir => Path.Combine(dir, tool)).FirstOrDefault(File.Exists);
}
