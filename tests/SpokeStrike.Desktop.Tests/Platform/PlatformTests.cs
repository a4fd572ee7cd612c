/*
 * Checks that Platforms.For picks the right platform class and that each class knows its OpenGL
 * library, its display needs and its data folder. The operating system, the environment and the
 * home folder are passed in as functions, so the cases for all systems run on any one of them.
 */
using System.Runtime.InteropServices;
using SpokeStrike.Desktop.Platform;

namespace SpokeStrike.Desktop.Tests.Platform;

public sealed class PlatformTests
{
    /// <summary>
    /// Per row: the system's name, the expected class, its OpenGL library, and whether it has to
    /// ask for a display. FreeBSD shares the Linux class.
    /// </summary>
    public static TheoryData<string, Type, string, bool> Systems => new()
    {
        { "LINUX", typeof(LinuxPlatform), "libGL.so.1", true },
        { "FREEBSD", typeof(LinuxPlatform), "libGL.so.1", true },
        { "WINDOWS", typeof(WindowsPlatform), "opengl32.dll", false },
        { "OSX", typeof(MacPlatform), "/System/Library/Frameworks/OpenGL.framework/OpenGL", false },
    };

    [Theory]
    [MemberData(nameof(Systems))]
    public void Each_system_gets_its_own_side(string system, Type side, string glLibrary, bool asksTheDisplay)
    {
        var platform = Platforms.For(os => os == OSPlatform.Create(system));

        Assert.IsType(side, platform);
        Assert.Equal(glLibrary, platform.GlLibraryName);
        // Only an X11 desktop may lack a display the window can open on; elsewhere the session always has one.
        if (!asksTheDisplay)
        {
            Assert.Null(platform.DisplayProblem());
            Assert.False(platform.TryProbeGlVersion(out _));
        }
    }

    /// <summary>
    /// An empty variable counts as unset, and each system reads only its own: Windows ignores
    /// XDG_DATA_HOME, and macOS ignores both.
    /// </summary>
    [Theory]
    [InlineData("LINUX", null, null, "home/.local/share/spokestrike")]
    [InlineData("LINUX", "xdg", null, "xdg/spokestrike")]
    [InlineData("LINUX", "", null, "home/.local/share/spokestrike")]
    [InlineData("WINDOWS", null, "roaming", "roaming/SpokeStrike")]
    [InlineData("WINDOWS", null, null, "home/AppData/Roaming/SpokeStrike")]
    [InlineData("WINDOWS", "xdg", "", "home/AppData/Roaming/SpokeStrike")]
    [InlineData("OSX", "xdg", "roaming", "home/Library/Application Support/SpokeStrike")]
    public void The_data_folder_follows_each_systems_convention(string system, string? xdgDataHome, string? appData, string expected)
    {
        var environment = new Dictionary<string, string?> { ["XDG_DATA_HOME"] = xdgDataHome, ["APPDATA"] = appData };
        var platform = Platforms.For(os => os == OSPlatform.Create(system));

        var folder = platform.DataFolder(name => environment.GetValueOrDefault(name), () => "home");

        // The expected paths are written with '/', while the result uses the separator of the
        // machine running the test.
        Assert.Equal(expected.Replace('/', Path.DirectorySeparatorChar), folder);
    }
}
