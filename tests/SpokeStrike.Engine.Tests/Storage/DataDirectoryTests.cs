/*
 * Checks that a named override wins over the default data path, that null or an empty name selects
 * the default, and that the chosen folder is created.
 */
using SpokeStrike.Engine.Storage;
using SpokeStrike.Engine.Tests.Util;

namespace SpokeStrike.Engine.Tests.Storage;

public class DataDirectoryTests
{
    [Theory]
    [InlineData("mine", "mine")]
    [InlineData("", "default/spokestrike")]
    [InlineData(null, "default/spokestrike")]
    public void Resolves_the_override_else_the_default_and_creates_it(string? overrideName, string expected)
    {
        using var root = new TempDirectory();

        // Null and empty go through unchanged, since joining them to the root would turn them into
        // a real override.
        var resolved = DataDirectory.Resolve(overrideName is null or "" ? overrideName : root.File(overrideName), () => root.File("default/spokestrike"));

        Assert.Equal(root.File(expected), resolved);
        Assert.True(Directory.Exists(resolved));
    }
}
