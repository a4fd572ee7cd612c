using System.Diagnostics;

namespace SpokeStrike.Desktop.Tests;

/// <summary>Closing through the window manager, as a player does, at the default frame-rate cap.</summary>
public sealed class CloseRequestTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("spokestrike-close-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    // One request is enough, on the start screen and while the bot races. Before the close was latched, most
    // requests came while the clock waited and were lost at its next poll.
    [ManagedDisplayTheory]
    [InlineData("close button", false)]
    [InlineData("close button", true)]
    [InlineData("Alt+F4", false)]
    [InlineData("Alt+F4", true)]
    public void One_close_request_ends_the_game_and_its_window_place_is_stored(string how, bool racing)
    {
        using var display = ManagedDisplay.Start();
        string[] args = racing ? ["--autoplay", "--data-dir", _folder] : ["--data-dir", _folder];
        var start = new ProcessStartInfo("dotnet", [Path.Combine(AppContext.BaseDirectory, "SpokeStrike.dll"), .. args])
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        start.Environment["DISPLAY"] = display.Name;
        using var game = Process.Start(start)!;
        ManagedDisplay.WaitFor(() => display.Run("wmctrl", "-l").Output.Contains("SpokeStrike"), "the game's window");
        // Past the first frames, which are all work: in the steady ones the clock waits most of each frame.
        Thread.Sleep(TimeSpan.FromSeconds(3));

        if (how == "close button")
        {
            display.Run("wmctrl", "-c", "SpokeStrike");
        }
        else
        {
            // Typed as a player types it, through the server, so that the window manager's binding takes it.
            display.Run("xdotool", "search", "--name", "SpokeStrike", "windowactivate", "--sync");
            display.Run("xdotool", "key", "alt+F4");
        }

        var closed = game.WaitForExit(TimeSpan.FromSeconds(20));
        if (!closed)
        {
            game.Kill(entireProcessTree: true);
        }
        Assert.True(closed, "The game did not close on one request.");
        Assert.Equal(0, game.ExitCode);
        Assert.Contains("WindowWidth", File.ReadAllText(Path.Combine(_folder, "prefs.json")));
    }
}
