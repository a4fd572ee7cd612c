/*
 * Checks that GlVersionCheck.Problem returns null for a version text of 3.3 or newer, and
 * otherwise a single line that quotes what the driver offered.
 */
using SpokeStrike.Desktop.Platform;
using SpokeStrike.Desktop.Rendering;
using SpokeStrike.Desktop.Windowing;

namespace SpokeStrike.Desktop.Tests.Rendering;

public sealed class GlVersionCheckTests
{
    /// <summary>
    /// The number is found behind a prefix such as "OpenGL ES", and compared as a number: as text,
    /// "10.0" would sort before "3.3".
    /// </summary>
    [Theory]
    [InlineData(GlxVersionProbe.CoreVersion)]
    [InlineData("3.3 (Core Profile) Mesa 22.3.6")]
    [InlineData("4.6.0 NVIDIA 535.54")]
    [InlineData("OpenGL ES 3.3 Mesa")]
    [InlineData("10.0")]
    public void A_driver_with_3_3_or_newer_will_do(string offered)
    {
        Assert.Null(GlVersionCheck.Problem(offered));
    }

    /// <summary>
    /// Text without a version is refused like an old one, and null stands for no context at all.
    /// </summary>
    [Theory]
    [InlineData("2.1 Mesa 22.3.6", "offers OpenGL 2.1 Mesa 22.3.6.")]
    [InlineData("3.0 Mesa 22.3.6", "offers OpenGL 3.0 Mesa 22.3.6.")]
    [InlineData("3.2.0 Build 9.17", "offers OpenGL 3.2.0 Build 9.17.")]
    [InlineData("garbled", "offers OpenGL garbled.")]
    [InlineData(null, "offers no OpenGL context.")]
    public void An_older_driver_gets_one_line_naming_the_need_and_the_offer(string? offered, string offer)
    {
        var line = GlVersionCheck.Problem(offered);

        Assert.NotNull(line);
        Assert.StartsWith("SpokeStrike needs OpenGL 3.3; the graphics driver " + offer, line);
        Assert.DoesNotContain('\n', line);
    }
}
