/*
 * Checks that both interface fonts are found under the executable's folder, are TrueType files and
 * have their licence with them.
 */
using SpokeStrike.Desktop.Interface;

namespace SpokeStrike.Desktop.Tests.Interface;

public sealed class ShippedFontTests
{
    [Theory]
    [InlineData(UiFonts.RegularFile)]
    [InlineData(UiFonts.BoldFile)]
    public void Each_font_lies_beside_the_executable_with_its_licence(string file)
    {
        var path = UiFonts.PathOf(file);

        Assert.StartsWith(AppContext.BaseDirectory, path);
        // A TrueType file opens with its version, 1.0.
        Assert.Equal(new byte[] { 0, 1, 0, 0 }, File.ReadAllBytes(path)[..4]);
        // The licence is looked for in the font's own folder.
        Assert.True(File.Exists(Path.Combine(Path.GetDirectoryName(path)!, "OFL.txt")));
    }
}
