/*
 * Checks DisplayCheck.FindProblem against made-up environment variables and socket paths, so it
 * needs no real display.
 */
namespace SpokeStrike.Desktop.Tests;

public sealed class DisplayCheckTests
{
    /// <summary>
    /// A local name leads to its socket with the screen number dropped: ":1.0" looks for X1. The
    /// "remote:10.0" row passes although no socket exists.
    /// </summary>
    [Theory]
    [InlineData(null, null, null, "neither DISPLAY nor WAYLAND_DISPLAY")]
    [InlineData(null, "", null, "neither DISPLAY nor WAYLAND_DISPLAY")]
    [InlineData("wayland-0", null, null, null)]
    [InlineData(null, ":99", "/tmp/.X11-unix/X99", null)]
    [InlineData(null, ":1.0", "/tmp/.X11-unix/X1", null)]
    [InlineData(null, "unix:3", "/tmp/.X11-unix/X3", null)]
    [InlineData(null, ":7", null, "/tmp/.X11-unix/X7 does not exist")]
    [InlineData(null, "remote:10.0", null, null)]
    [InlineData(null, "nonsense", null, "not a display name")]
    [InlineData(null, ":x", null, "not a display name")]
    public void A_window_is_tried_only_where_a_display_answers(string? wayland, string? display, string? socket, string? problem)
    {
        var environment = new Dictionary<string, string?> { ["WAYLAND_DISPLAY"] = wayland, ["DISPLAY"] = display };

        // Only the row's own socket path exists; with a null socket, no path does.
        var found = DisplayCheck.FindProblem(name => environment.GetValueOrDefault(name), path => path == socket);

        if (problem is null)
        {
            Assert.Null(found);
            return;
        }
        Assert.NotNull(found);
        Assert.Contains(problem, found);
        // Each refusal must also point to the way of running without a window.
        Assert.Contains("--headless", found);
    }
}
