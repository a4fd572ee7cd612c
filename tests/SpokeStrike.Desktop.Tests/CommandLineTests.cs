namespace SpokeStrike.Desktop.Tests;

public sealed class CommandLineTests
{
    [Theory]
    [InlineData("", false, null, null, null, null, false, null)]
    [InlineData("--headless --frames 30", true, 30, null, null, null, false, 30)]
    [InlineData("--frames=5 --seed -12 --data-dir /tmp/d", false, 5, "/tmp/d", -12, null, false, 5)]
    [InlineData("--screenshot out/shot.PNG", false, null, null, null, "out/shot.PNG", false, CommandLine.DefaultScreenshotFrames)]
    [InlineData("--frames 2 --screenshot=a.png --frames 9", false, 9, null, null, "a.png", false, 9)]
    [InlineData("--help", false, null, null, null, null, true, null)]
    [InlineData("-h --headless", true, null, null, null, null, true, null)]
    public void Good_arguments_are_read(string args, bool headless, int? frames, string? dataDir, int? seed, string? screenshot, bool help, int? frameLimit)
    {
        var options = CommandLine.Parse(Split(args));

        Assert.Equal(new CommandLine { Headless = headless, Frames = frames, DataDir = dataDir, Seed = seed, Screenshot = screenshot, Help = help }, options);
        Assert.Equal(frameLimit, options.FrameLimit);
    }

    [Theory]
    [InlineData("--offline", true, null)]
    [InlineData("--ad-fill 0", false, 0f)]
    [InlineData("--ad-fill=0.25 --offline", true, 0.25f)]
    [InlineData("--ad-fill 1", false, 1f)]
    public void Offline_and_fill_rate_are_read(string args, bool offline, float? fill)
    {
        Assert.Equal(new CommandLine { Offline = offline, AdFill = fill }, CommandLine.Parse(Split(args)));
    }

    [Theory]
    [InlineData("--fast", "unknown option '--fast'")]
    [InlineData("headless", "unknown option 'headless'")]
    [InlineData("--frames", "--frames needs a value")]
    [InlineData("--frames 0", "at least 1, not '0'")]
    [InlineData("--frames ten", "not 'ten'")]
    [InlineData("--frames 1.5", "not '1.5'")]
    [InlineData("--seed 99999999999", "--seed needs a whole number")]
    [InlineData("--data-dir --headless", "--data-dir needs a value, not '--headless'")]
    [InlineData("--screenshot shot.jpg", "must end in .png")]
    [InlineData("--headless --screenshot a.png", "cannot go with --headless")]
    [InlineData("--headless=yes", "--headless takes no value")]
    [InlineData("--ad-fill 1.5", "--ad-fill needs a number from 0 to 1, not '1.5'")]
    [InlineData("--ad-fill -0.1", "not '-0.1'")]
    [InlineData("--offline=no", "--offline takes no value")]
    public void Bad_arguments_are_refused_with_a_clear_reason(string args, string reason)
    {
        var error = Assert.Throws<ArgumentException>(() => CommandLine.Parse(Split(args)));

        Assert.Contains(reason, error.Message);
        Assert.DoesNotContain('\n', error.Message);
    }

    private static string[] Split(string args) => args.Split(' ', StringSplitOptions.RemoveEmptyEntries);
}
