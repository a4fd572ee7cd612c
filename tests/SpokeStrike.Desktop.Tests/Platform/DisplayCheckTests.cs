/*
 * Checks how DisplayCheck.FindProblem decides, from the environment, the socket files and an
 * attempt to connect, whether a window can open. All three are passed in as functions, so the
 * cases need no real display. A null result means no problem; otherwise the text must name the
 * cause and end with the shared advice.
 */
using SpokeStrike.Desktop.Platform;
namespace SpokeStrike.Desktop.Tests.Platform;

public sealed class DisplayCheckTests
{
    /// <summary>
    /// Marks a server that accepts the connection. Other values are the server's reason for
    /// refusing, with an empty one standing for no answer at all.
    /// </summary>
    private const string Opens = "opens";

    /// <summary>
    /// DISPLAY wins when both variables are set, and an empty one counts as unset. The screen
    /// suffix is dropped from the socket path, so ":1.0" looks for X1. A named host such as
    /// "remote:10.0" passes with no socket file.
    /// </summary>
    [Theory]
    [InlineData(null, null, null, Opens, "neither DISPLAY nor WAYLAND_DISPLAY")]
    [InlineData(null, "", null, Opens, "neither DISPLAY nor WAYLAND_DISPLAY")]
    [InlineData("wayland-0", null, null, Opens, "Only a Wayland display is set (WAYLAND_DISPLAY=wayland-0)")]
    [InlineData("wayland-0", ":0", "/tmp/.X11-unix/X0", Opens, null)]
    [InlineData(null, ":99", "/tmp/.X11-unix/X99", Opens, null)]
    [InlineData(null, ":1.0", "/tmp/.X11-unix/X1", Opens, null)]
    [InlineData(null, "unix:3", "/tmp/.X11-unix/X3", Opens, null)]
    [InlineData(null, ":7", null, Opens, "/tmp/.X11-unix/X7 does not exist")]
    [InlineData(null, "remote:10.0", null, Opens, null)]
    [InlineData(null, "localhost:55", null, "", "Cannot connect to the X server of DISPLAY=localhost:55: nothing answered")]
    [InlineData(null, ":57", "/tmp/.X11-unix/X57", "Invalid MIT-MAGIC-COOKIE-1 key", "refused the connection (Invalid MIT-MAGIC-COOKIE-1 key); check XAUTHORITY")]
    [InlineData(null, "nonsense", null, Opens, "not a display name")]
    [InlineData(null, ":x", null, Opens, "not a display name")]
    public void A_window_is_tried_only_where_an_X_server_lets_us_in(string? wayland, string? display, string? socket, string server, string? problem)
    {
        var environment = new Dictionary<string, string?> { ["WAYLAND_DISPLAY"] = wayland, ["DISPLAY"] = display };

        // Only the one socket path of the case exists; with a null socket no path does.
        var found = DisplayCheck.FindProblem(name => environment.GetValueOrDefault(name), path => path == socket, _ => server == Opens ? null : server);

        if (problem is null)
        {
            Assert.Null(found);
            return;
        }
        Assert.NotNull(found);
        Assert.Contains(problem, found);
        Assert.EndsWith(DisplayCheck.Advice, found);
        Assert.DoesNotContain('\n', found);
    }

    [Fact]
    public void A_missing_X_client_library_is_named()
    {
        var found = DisplayCheck.FindProblem(_ => ":0", _ => true, _ => throw new DllNotFoundException("libX11.so.6"));

        Assert.Contains("libX11.so.6", found);
    }
}
