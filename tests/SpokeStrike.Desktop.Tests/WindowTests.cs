/*
 * Runs the built game as a child process and judges it from outside, by exit code, printed text,
 * log file and screenshot. RunGame starts the process and collects its output; CountNear and
 * DistinctColors then measure the picture. The expected road colour is computed from the demo
 * scene's own light and asphalt, so it follows changes to either. Each test works in a temporary
 * folder of its own, which Dispose deletes.
 */
using System.Diagnostics;
using SpokeStrike.Desktop.Platform;
using SpokeStrike.Engine.Core;
using SpokeStrike.Engine.Rendering;
using SpokeStrike.Samples;

namespace SpokeStrike.Desktop.Tests;

public sealed class WindowTests : IDisposable
{
    /// <summary>
    /// A limit for a hung game, after which RunGame kills it and fails the test.
    /// </summary>
    private static readonly TimeSpan Patience = TimeSpan.FromMinutes(2);
    private readonly string _folder = Directory.CreateTempSubdirectory("spokestrike-window-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    // The window library opens one window per process, so the game runs as a child process.
    [DisplayFact]
    public void The_demo_window_shows_a_sunlit_road_under_its_title()
    {
        // The "nested" folder does not exist yet, so the game has to create it before it can save
        // the picture.
        var shot = Path.Combine(_folder, "nested", "shot.png");

        var (exitCode, output) = RunGame("--demo", "--frames", "30", "--screenshot", shot, "--data-dir", _folder);

        Assert.True(exitCode == 0, $"The game exited with {exitCode}:\n{output}");
        var image = PngImage.Read(shot);
        Assert.Equal((GameHost.DefaultWidth, GameHost.DefaultHeight), (image.Width, image.Height));
        Assert.True(DistinctColors(image) > 500, "The screenshot is nearly one colour.");
        var road = SunlitRoadColor();
        // Up to 10 steps of difference are allowed per colour channel.
        Assert.True(CountNear(image, road, 0, image.Height, 10) > 20_000, $"Too little of the road colour {road} on screen.");
        var white = (R: 255, G: 255, B: 255);
        // Only the top fifth is searched, so white elsewhere in the scene cannot stand in for the
        // title.
        Assert.True(CountNear(image, white, 0, image.Height / 5, 20) > 2000, "The white title is missing from the top of the window.");
    }

    // The logo scene is built at the end of the first frame; that frame must already show it, small as it starts.
    [DisplayFact]
    public void The_first_frame_shows_the_logo_at_its_first_pose()
    {
        var shot = Path.Combine(_folder, "first.png");

        var (exitCode, output) = RunGame("--frames", "1", "--screenshot", shot, "--data-dir", _folder);

        Assert.True(exitCode == 0, $"The game exited with {exitCode}:\n{output}");
        var image = PngImage.Read(shot);
        Assert.True(DistinctColors(image) > 20, "The first frame is blank.");
        var wordmark = CountNear(image, (255, 255, 255), 0, image.Height, 10);
        // The lower bound proves the logo is there; the upper one proves it is still small, as in
        // its first pose.
        Assert.InRange(wordmark, 50, 2000);
    }

    // Before the probe the window library ended the process with a segmentation fault here.
    [Fact]
    public void A_display_that_does_not_answer_is_one_line_and_exit_code_1()
    {
        // The null removes WAYLAND_DISPLAY from the child, so the outcome rests on DISPLAY alone.
        // This test needs no working display itself.
        var (exitCode, output) = RunGame(new Dictionary<string, string?> { ["DISPLAY"] = "localhost:59", ["WAYLAND_DISPLAY"] = null }, "--frames", "1", "--data-dir", _folder);

        Assert.Equal(1, exitCode);
        Assert.Equal($"SpokeStrike: Cannot connect to the X server of DISPLAY=localhost:59: nothing answered. {DisplayCheck.Advice}", output.Trim());
    }

    // Before the check the window library went on without a context and the process died of a segmentation fault.
    [DisplayFact]
    public void Graphics_older_than_3_3_are_one_line_in_the_log_and_exit_code_1()
    {
        // The variable makes Mesa report version 2.1 whatever it really supports.
        var (exitCode, output) = RunGame(new Dictionary<string, string?> { ["MESA_GL_VERSION_OVERRIDE"] = "2.1" }, "--frames", "1", "--data-dir", _folder);

        Assert.Equal(1, exitCode);
        var line = Assert.Single(output.Split('\n'), l => l.Contains("OpenGL"));
        Assert.Contains("SpokeStrike needs OpenGL 3.3; the graphics driver offers OpenGL 2.1", line);
        // Cut at the message itself, since the console line may carry a prefix that the log does
        // not share.
        Assert.Contains(line[line.IndexOf("SpokeStrike needs", StringComparison.Ordinal)..].Trim(), File.ReadAllText(Path.Combine(_folder, "spokestrike.log")));
    }

    private static (int ExitCode, string Output) RunGame(params string[] args) => RunGame(new Dictionary<string, string?>(), args);

    /// <summary>
    /// The child inherits this process's environment, changed by the given entries; a null value
    /// takes a variable away. Returns the exit code and all output, standard output first and
    /// errors after it, not in the order they were written.
    /// </summary>
    private static (int ExitCode, string Output) RunGame(Dictionary<string, string?> environment, params string[] args)
    {
        var game = Path.Combine(AppContext.BaseDirectory, "SpokeStrike.dll");
        var start = new ProcessStartInfo("dotnet", [game, .. args])
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        foreach (var (name, value) in environment)
        {
            start.Environment[name] = value;
        }

        using var process = Process.Start(start)!;
        // Both streams are read while the game runs. If they were read only after the wait, a full
        // pipe would block the game and it would never exit.
        var stdout = process.StandardOutput.ReadToEndAsync();
        var stderr = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(Patience))
        {
            process.Kill(entireProcessTree: true);
            Assert.Fail($"The game did not finish within {Patience}.");
        }
        return (process.ExitCode, stdout.Result + stderr.Result);
    }

    // What the shader makes of the asphalt on a level stretch near the camera: sky ambient plus the sun, no fog yet.
    private static (int R, int G, int B) SunlitRoadColor()
    {
        using var world = new World();
        DemoScene.Build(world);
        var light = world.Set<SceneLighting>()[0];
        // On level ground the sun's share is the cosine between straight up and the direction to
        // the sun, which is minus the Y of its direction. A sun below the horizon gives 0.
        var sun = MathF.Max(-light.SunDirection.Y, 0f);
        var road = DemoScene.AsphaltColor;
        return (Lit(road.R, light.Ambient.R, light.SunColor.R, sun), Lit(road.G, light.Ambient.G, light.SunColor.G, sun), Lit(road.B, light.Ambient.B, light.SunColor.B, sun));
    }

    /// <summary>
    /// Surface times the sum of ambient and sun, clamped to white. For example, surface 128,
    /// ambient 64, sun colour 255 and a sun share of 0.5 give 0.502 * (0.251 + 0.5) = 0.377, or 96.
    /// </summary>
    private static int Lit(byte surface, byte ambient, byte sunColor, float sun) =>
        (int)MathF.Round(Math.Clamp(surface / 255f * (ambient / 255f + sunColor / 255f * sun), 0f, 1f) * 255f);

    /// <summary>
    /// Counts pixels in the rows from top up to but not including bottom. Every channel must lie
    /// within the tolerance on its own.
    /// </summary>
    private static int CountNear(PngImage image, (int R, int G, int B) color, int top, int bottom, int tolerance)
    {
        var count = 0;
        for (var y = top; y < bottom; y++)
        {
            for (var x = 0; x < image.Width; x++)
            {
                var p = image[x, y];
                if (Math.Abs(p.R - color.R) <= tolerance && Math.Abs(p.G - color.G) <= tolerance && Math.Abs(p.B - color.B) <= tolerance)
                {
                    count++;
                }
            }
        }
        return count;
    }

    /// <summary>
    /// Tells a drawn scene from a blank one: a window filled with a single colour gives 1.
    /// </summary>
    private static int DistinctColors(PngImage image)
    {
        var colors = new HashSet<(byte, byte, byte)>();
        for (var y = 0; y < image.Height; y++)
        {
            for (var x = 0; x < image.Width; x++)
            {
                colors.Add(image[x, y]);
            }
        }
        return colors.Count;
    }
}
