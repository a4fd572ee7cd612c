/*
 * Pins down how CommandLine.Parse turns arguments into options, and which ones it refuses with an
 * ArgumentException. Most tests write the arguments as one string and cut it with Split; the path
 * test passes arrays, since a temporary folder's path may hold spaces. Accepted input is mostly
 * compared as a whole CommandLine, so an option that is set without being asked for fails the test
 * too.
 */
namespace SpokeStrike.Desktop.Tests;

public sealed class CommandLineTests
{
    /// <summary>
    /// A value may follow its option after a space or an equals sign, and a repeated option takes
    /// its last value: "--frames 2 ... --frames 9" gives 9. The "-12" after --seed is a value
    /// despite its dash, and ".PNG" passes as well as ".png". The last column is the derived
    /// FrameLimit: the frame count if given, else DefaultScreenshotFrames when a screenshot is
    /// asked for, else null for no limit.
    /// </summary>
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

        // Compares by value, so the options left out of this initialiser must still have their
        // defaults after parsing.
        Assert.Equal(new CommandLine { Headless = headless, Frames = frames, DataDir = dataDir, Seed = seed, Screenshot = screenshot, Help = help }, options);
        Assert.Equal(frameLimit, options.FrameLimit);
    }

    [Fact]
    public void Stats_are_asked_for() => Assert.Equal(new CommandLine { Stats = true, Headless = true }, CommandLine.Parse(Split("--stats --headless")));

    [Fact]
    public void Boot_is_read() => Assert.Equal(new CommandLine { Boot = true, Headless = true }, CommandLine.Parse(Split("--headless --boot")));

    /// <summary>
    /// Null means that no fill rate was given, which differs from a rate of 0. Both ends of the
    /// range, 0 and 1, are accepted.
    /// </summary>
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
    [InlineData("", false, false)]
    [InlineData("--dev", true, false)]
    [InlineData("--verbose --dev", true, true)]
    public void Development_mode_and_verbose_library_messages_are_asked_for(string args, bool dev, bool verbose)
    {
        Assert.Equal(new CommandLine { Dev = dev, Verbose = verbose }, CommandLine.Parse(Split(args)));
    }

    /// <summary>
    /// Each reason is only a part of the message. The rows keep near cases apart: "-3" after
    /// --frames is read as a number that is too small, while "--headless" there means the value is
    /// missing. A whole number too large for 32 bits is reported as out of range with its limits,
    /// not as something other than a number.
    /// </summary>
    [Theory]
    [InlineData("--fast", "unknown option '--fast'")]
    [InlineData("headless", "unknown option 'headless'")]
    [InlineData("--frames", "--frames needs a value")]
    [InlineData("--frames 0", "at least 1, not '0'")]
    [InlineData("--frames ten", "not 'ten'")]
    [InlineData("--frames 1.5", "not '1.5'")]
    [InlineData("--frames -3", "at least 1, not '-3'")]
    [InlineData("--frames 99999999999", "--frames 99999999999 is out of range: it must be from 1 to 2147483647")]
    [InlineData("--frames --headless", "--frames needs a value, not '--headless'")]
    [InlineData("--frames=", "--frames needs a value.")]
    [InlineData("--seed", "--seed needs a value.")]
    [InlineData("--seed ten", "--seed needs a whole number, not 'ten'")]
    [InlineData("--seed 99999999999", "--seed 99999999999 is out of range: it must be from -2147483648 to 2147483647")]
    [InlineData("--seed -2147483649", "out of range")]
    [InlineData("--autoplay --races 0", "--races needs a whole number of at least 1, not '0'")]
    [InlineData("--races 2", "it needs --autoplay")]
    [InlineData("--demo --autoplay", "the --demo scene has none")]
    [InlineData("--boot --autoplay", "the --boot test track has none")]
    [InlineData("--boot --demo", "give one of them")]
    [InlineData("--boot=1", "--boot takes no value")]
    [InlineData("--data-dir=", "--data-dir needs a value.")]
    [InlineData("--data-dir --headless", "--data-dir needs a value, not '--headless'")]
    [InlineData("--screenshot shot.jpg", "must end in .png")]
    [InlineData("--headless --screenshot a.png", "cannot go with --headless")]
    [InlineData("--headless=yes", "--headless takes no value")]
    [InlineData("--ad-fill 1.5", "--ad-fill needs a number from 0 to 1, not '1.5'")]
    [InlineData("--ad-fill -0.1", "not '-0.1'")]
    [InlineData("--offline=no", "--offline takes no value")]
    [InlineData("--bot-novice", "they need --autoplay")]
    [InlineData("--autoplay --bot-buys speed,wings", "a comma list of speed, health and damage, or none, not 'speed,wings'")]
    [InlineData("--autoplay --bot-no-ads=1", "--bot-no-ads takes no value")]
    public void Bad_arguments_are_refused_with_a_clear_reason(string args, string reason)
    {
        var error = Assert.Throws<ArgumentException>(() => CommandLine.Parse(Split(args)));

        Assert.Contains(reason, error.Message);
        // A refusal has to fit on one line, whatever the reason.
        Assert.DoesNotContain('\n', error.Message);
    }

    /// <summary>
    /// Both ends of the int range are valid seeds; -2147483649, one below the lower end, is among
    /// the refused arguments above. A leading plus sign is allowed.
    /// </summary>
    [Theory]
    [InlineData("--seed -2147483648", int.MinValue)]
    [InlineData("--seed 2147483647", int.MaxValue)]
    [InlineData("--seed +7", 7)]
    [InlineData("--seed 0", 0)]
    public void Every_32_bit_seed_is_taken(string args, int seed) => Assert.Equal(seed, CommandLine.Parse(Split(args)).Seed);

    /// <summary>
    /// With --autoplay alone the bot watches ads and buys all three upgrades. The word "none" gives
    /// an empty list, and "health" on the command line appears as HP here.
    /// </summary>
    [Theory]
    [InlineData("--autoplay", true, "Speed,HP,Damage", false)]
    [InlineData("--autoplay --bot-no-ads --bot-buys none", false, "", false)]
    [InlineData("--autoplay --bot-buys=damage,speed --bot-novice", true, "Speed,Damage", true)]
    public void The_bot_plays_as_asked(string args, bool ads, string buys, bool novice)
    {
        var bot = CommandLine.Parse(Split(args)).Bot;

        // Order sorts the purchases before they are joined, so the order they were typed in does
        // not matter: "damage,speed" is compared as "Speed,Damage".
        Assert.Equal((ads, buys, novice), (bot.WatchesAds, string.Join(',', bot.Buys.Order()), bot.Novice));
    }

    // The bot's races end the run by themselves; a frame count would cut them short.
    [Theory]
    [InlineData("--autoplay --races 2 --screenshot f.png", null)]
    [InlineData("--autoplay --races 2 --frames 100 --screenshot f.png", 100)]
    [InlineData("--autoplay --screenshot f.png", CommandLine.DefaultScreenshotFrames)]
    [InlineData("--autoplay --races 3", null)]
    public void The_run_ends_where_its_options_say(string args, int? frameLimit) => Assert.Equal(frameLimit, CommandLine.Parse(Split(args)).FrameLimit);

    // Found before the run, so a long run never ends on a screenshot or a data folder that cannot be.
    [Fact]
    public void Paths_that_a_file_blocks_or_that_name_a_folder_are_refused()
    {
        // A fresh folder per run, so the paths below are blocked only by what this test puts
        // there.
        var root = Directory.CreateTempSubdirectory("spokestrike-args-").FullName;
        try
        {
            // An empty file in a place where the cases below need a folder.
            var file = Path.Combine(root, "file");
            File.WriteAllText(file, "");
            // Its name passes the .png check, so only a look at the disk can show that it is a
            // folder.
            Directory.CreateDirectory(Path.Combine(root, "shot.png"));
            var cases = new (string[] Args, string Reason)[]
            {
                (["--data-dir", file], $"--data-dir cannot be {file}: {file} is a file, not a folder."),
                (["--data-dir", Path.Combine(file, "sub")], $"{file} is a file, not a folder."),
                (["--screenshot", Path.Combine(root, "shot.png")], "is a folder; it needs a file name ending in .png."),
                (["--screenshot", Path.Combine(file, "deeper", "a.png")], $"cannot make the folder for {Path.Combine(file, "deeper", "a.png")}: {file} is a file."),
            };
            // In the last case the blocking file is two levels above the screenshot, with "deeper"
            // missing in between, and the message must still name that file.
            foreach (var (args, reason) in cases)
            {
                Assert.Contains(reason, Assert.Throws<ArgumentException>(() => CommandLine.Parse(args)).Message);
            }

            // A folder that does not exist yet is no reason to refuse, and the path comes back
            // unchanged.
            Assert.Equal(Path.Combine(root, "new", "a.png"), CommandLine.Parse(["--screenshot", Path.Combine(root, "new", "a.png")]).Screenshot);
        }
        finally
        {
            // Runs after a failed assertion too, so no temporary folder is left behind.
            Directory.Delete(root, recursive: true);
        }
    }

    /// <summary>
    /// Knows no quoting, so a value with a space in it cannot be written this way. Dropping empty
    /// entries turns "" into no arguments at all instead of a single empty one.
    /// </summary>
    private static string[] Split(string args) => args.Split(' ', StringSplitOptions.RemoveEmptyEntries);
}
