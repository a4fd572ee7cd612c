/*
 * Checks the order in which DataDirectory.Resolve picks a folder, using a temporary root in place
 * of the real home.
 */
using SpokeStrike.Engine.Storage;
using SpokeStrike.Engine.Tests.Util;

namespace SpokeStrike.Engine.Tests.Storage;

public class DataDirectoryTests
{
    [Theory]
    [InlineData("mine", "xdg", "mine")]
    [InlineData(null, "xdg", "xdg/spokestrike")]
    [InlineData(null, "", "home/.local/share/spokestrike")]
    [InlineData(null, null, "home/.local/share/spokestrike")]
    public void Resolves_override_then_xdg_data_home_then_home_and_creates_it(
        string? overrideName, string? xdgName, string expected)
    {
        using var root = new TempDirectory();
        // Environment variables belong to the whole process, so the old values are saved here and
        // restored in the finally block even when an assertion fails.
        var savedXdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        var savedHome = Environment.GetEnvironmentVariable("HOME");
        try
        {
            Environment.SetEnvironmentVariable("HOME", root.File("home"));
            // Null and empty go through unchanged, because joining them to the root would produce
            // a usable path and hide the fallback to HOME.
            Environment.SetEnvironmentVariable("XDG_DATA_HOME", xdgName is null or "" ? xdgName : root.File(xdgName));

            var resolved = DataDirectory.Resolve(overrideName is null ? null : root.File(overrideName));

            Assert.Equal(root.File(expected), resolved);
            Assert.True(Directory.Exists(resolved));
        }
        finally
        {
            Environment.SetEnvironmentVariable("XDG_DATA_HOME", savedXdg);
            Environment.SetEnvironmentVariable("HOME", savedHome);
        }
    }
}
