/*
 * Turns the argument list into an immutable record, or throws an ArgumentException whose message
 * tells the user what is wrong. Parse walks the arguments once: Split parts a name from a value
 * after '=', the switch picks the option, and a checker such as Whole, Rate or PngPath validates
 * the value before it goes into a copy of the record. Rules about options that need or exclude
 * each other run only after that loop, so the order on the command line does not matter to them.
 * The path checks look at the disk but create nothing.
 */
using System.Globalization;
using System.Numerics;

namespace SpokeStrike.Desktop;

/// <summary>What the game was asked to do from the command line.</summary>
public sealed record CommandLine
{
    /// <summary>Frames before the screenshot when no frame count is given.</summary>
    public const int DefaultScreenshotFrames = 60;

    /// <summary>
    /// Plain text with nothing interpolated: the ranges, the default 60th frame and the option
    /// names repeat what Parse, Whole and DefaultScreenshotFrames hold, so change them together.
    /// </summary>
    public const string Usage = """
        Usage: SpokeStrike [options]
          --headless         run without a window, 1/60 s per frame, as fast as possible
          --frames N         stop after N frames (1 to 2147483647)
          --data-dir DIR     keep preferences and logs in DIR (created if missing)
          --seed N           seed the shared random source with N (-2147483648 to 2147483647)
          --screenshot FILE  after the last frame write the window to FILE (.png, its folder
                             created if missing) and exit; needs a window; the last frame is
                             the 60th, or the one --frames or --races ends on
          --autoplay         a bot plays: presses start, holds, steers, goes on after each finish
          --races N          with --autoplay: play N races (1 to 2147483647), then exit;
                             --frames can stop it sooner
          --bot-no-ads       with --autoplay: the bot never asks for a rewarded advertisement
                             (no multiplier, no boost)
          --bot-buys CARDS   with --autoplay: the cards the bot buys, a comma list of speed,
                             health, damage, or none (default: all three)
          --bot-novice       with --autoplay: the bot plays like a new player (sees obstacles
                             late, starts late, steers with a shaky finger, lets fights go)
          --demo             open the engine demo scene instead of the game (no --autoplay)
          --boot             start through the boot framework on its test track "Level1 BrixTest"
                             (Tab switches block, car and runner; no --autoplay or --demo)
          --offline          behave as if the internet were not reachable
          --ad-fill RATE     chance from 0 to 1 that an advertisement load fills
          --dev              development mode: Space adds 1000 coins, W wins the level, the
                             start screen has the ad network's debugger, the frame time shows
          --stats            at exit print one line of frame figures (fps, frame time p50 and
                             p99, game and drawing time, first frame), after a 120-frame warm-up
          --verbose          show all of the window and sound library's messages, not only
                             its warnings and errors
          --help             show this text
        An option's value follows it or comes after '='; an option given twice keeps the last.
        """;

    public bool Headless { get; init; }
    /// <summary>
    /// Null when not given. FrameLimit then gives 60 for a screenshot alone, and null, meaning no
    /// limit, with --races or without a screenshot; "--frames 90" gives 90 in each case.
    /// </summary>
    public int? Frames { get; init; }
    public string? DataDir { get; init; }
    public int? Seed { get; init; }
    public string? Screenshot { get; init; }
    public bool Help { get; init; }
    public bool Autoplay { get; init; }
    public int? Races { get; init; }
    public bool Demo { get; init; }
    public bool Boot { get; init; }
    public bool Offline { get; init; }
    public float? AdFill { get; init; }
    public bool Dev { get; init; }
    public bool Verbose { get; init; }
    public bool Stats { get; init; }
    /// <summary>
    /// Starts at the default, which Parse later compares against to tell whether a bot option
    /// changed anything.
    /// </summary>
    public BotOptions Bot { get; init; } = BotOptions.Default;

    /// <summary>How many frames to run, or null to run until the window closes.</summary>
    public int? FrameLimit => Frames ?? (Screenshot is null || Races is not null ? null : DefaultScreenshotFrames);

    /// <summary>Reads the arguments; options take their value as the next argument or after '='.</summary>
    /// <exception cref="ArgumentException">An unknown option, a missing or bad value, or options that cannot go together.</exception>
    public static CommandLine Parse(IReadOnlyList<string> args)
    {
        var result = new CommandLine();
        for (var i = 0; i < args.Count; i++)
        {
            var (name, inlineValue) = Split(args[i]);
            // A local function, so that only options that take a value call it: it may advance i
            // past the next argument. An empty inline value, as in "--seed=", is not null, so
            // NextValue refuses it instead of taking the argument that follows.
            string Value() => inlineValue is { Length: > 0 } ? inlineValue : NextValue(name, args, ref i, inlineValue is null);
            // Each arm copies the record with one property replaced, which is why a repeated
            // option keeps its last value. The bot arms start from result.Bot, so "--bot-no-ads
            // --bot-novice" sets both.
            result = name switch
            {
                "--headless" => result with { Headless = Flag(name, inlineValue) },
                "--help" or "-h" => result with { Help = Flag(name, inlineValue) },
                "--frames" => result with { Frames = Whole(name, Value(), 1) },
                "--data-dir" => result with { DataDir = FolderPath(Value()) },
                "--seed" => result with { Seed = Whole(name, Value(), int.MinValue) },
                "--screenshot" => result with { Screenshot = PngPath(Value()) },
                "--autoplay" => result with { Autoplay = Flag(name, inlineValue) },
                "--races" => result with { Races = Whole(name, Value(), 1) },
                "--demo" => result with { Demo = Flag(name, inlineValue) },
                "--boot" => result with { Boot = Flag(name, inlineValue) },
                "--offline" => result with { Offline = Flag(name, inlineValue) },
                "--ad-fill" => result with { AdFill = Rate(name, Value()) },
                "--dev" => result with { Dev = Flag(name, inlineValue) },
                "--verbose" => result with { Verbose = Flag(name, inlineValue) },
                "--stats" => result with { Stats = Flag(name, inlineValue) },
                "--bot-no-ads" => result with { Bot = result.Bot with { WatchesAds = !Flag(name, inlineValue) } },
                "--bot-buys" => result with { Bot = result.Bot with { Buys = Cards(name, Value()) } },
                "--bot-novice" => result with { Bot = result.Bot with { Novice = Flag(name, inlineValue) } },
                _ => throw new ArgumentException(args[i].StartsWith('-') ? $"unknown option '{args[i]}'." : $"unknown option '{args[i]}': options start with --."),
            };
        }
        // Checked after the loop because --autoplay may come later on the line than --races.
        if (result.Races is not null && !result.Autoplay)
        {
            throw new ArgumentException("--races counts the bot's races; it needs --autoplay.");
        }

        if (result.Bot != BotOptions.Default && !result.Autoplay)
        {
            throw new ArgumentException("--bot-no-ads, --bot-buys and --bot-novice shape the bot; they need --autoplay.");
        }

        if (result.Headless && result.Screenshot is not null)
        {
            throw new ArgumentException("--screenshot needs a window; it cannot go with --headless.");
        }
        // The demo has no race for the bot to play, so its races would never end.
        if (result.Demo && result.Autoplay)
        {
            throw new ArgumentException("--autoplay plays the game's races; the --demo scene has none.");
        }

        if (result.Boot && result.Autoplay)
        {
            throw new ArgumentException("--autoplay plays the game's races; the --boot test track has none.");
        }

        if (result.Boot && result.Demo)
        {
            throw new ArgumentException("--boot and --demo each open their own first scene; give one of them.");
        }

        return result;
    }

    /// <summary>
    /// Cuts at the first '=' only, so "--data-dir=a=b" gives the value "a=b". An argument without a
    /// leading "--" stays whole: "-h=1" is not split and ends up as an unknown option.
    /// </summary>
    private static (string Name, string? Value) Split(string arg)
    {
        var equals = arg.IndexOf('=');
        return arg.StartsWith("--", StringComparison.Ordinal) && equals > 0 ? (arg[..equals], arg[(equals + 1)..]) : (arg, null);
    }

    /// <summary>
    /// Refuses any inline value, even an empty one, so "--headless=false" is an error and does not
    /// turn the option off.
    /// </summary>
    private static bool Flag(string name, string? inlineValue) =>
        inlineValue is null ? true : throw new ArgumentException($"{name} takes no value.");

    // The next argument, unless it is missing or is the next option.
    private static string NextValue(string name, IReadOnlyList<string> args, ref int i, bool mayTakeNext)
    {
        if (!mayTakeNext || i + 1 >= args.Count)
        {
            throw new ArgumentException($"{name} needs a value.");
        }

        var next = args[i + 1];
        // Only a double dash marks an option here, so "--seed -5" reads -5 as its value. A value
        // that itself begins with "--" has to be written after '='.
        if (next.StartsWith("--", StringComparison.Ordinal))
        {
            throw new ArgumentException($"{name} needs a value, not '{next}'.");
        }

        // Moves the caller's loop index through the ref, so Parse does not read the value again as
        // an option.
        i++;
        return next;
    }

    /// <summary>A whole number from <paramref name="least"/> up to the largest 32-bit one; the message says which part is wrong.</summary>
    private static int Whole(string name, string value, int least)
    {
        // True for --frames and --races, whose least is 1, and false for --seed, which accepts
        // negatives.
        var counts = least > 0;
        // BigInteger reads numbers of any size, so "--frames 3000000000" parses and gets the
        // out-of-range message below, while "--frames 0" and "--frames 1.5" are told that a whole
        // number of at least 1 is needed. The style allows a sign but no spaces, decimals or
        // separators.
        var isWhole = BigInteger.TryParse(value, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var number);
        // A count below 1 is the wrong kind of number; past 32 bits it is the right kind, too large.
        if (!isWhole || (counts && number < least))
        {
            throw new ArgumentException($"{name} needs a whole number{(counts ? $" of at least {least}" : "")}, not '{value}'.");
        }

        if (number < least || number > int.MaxValue)
        {
            throw new ArgumentException($"{name} {value} is out of range: it must be from {least} to {int.MaxValue}.");
        }

        // The cast cannot overflow, since the number now lies between least and int.MaxValue.
        return (int)number;
    }

    private static string PngPath(string value)
    {
        if (!Text("--screenshot", value).EndsWith(".png", StringComparison.OrdinalIgnoreCase))
        {
            throw new ArgumentException($"--screenshot writes a PNG, so its file name must end in .png, not '{value}'.");
        }

        // A folder can have a name ending in .png too, so passing the extension check is not
        // enough.
        if (Directory.Exists(value))
        {
            throw new ArgumentException($"--screenshot {value} is a folder; it needs a file name ending in .png.");
        }
        // Found now, not after a long run: the folder the shot goes into cannot be made where a file stands.
        if (FileInTheWay(Path.GetDirectoryName(Path.GetFullPath(value))) is { } file)
        {
            throw new ArgumentException($"--screenshot cannot make the folder for {value}: {file} is a file.");
        }

        return value;
    }

    /// <summary>
    /// The style admits digits and a decimal point only: "0.5" and ".5" pass, while "-0.1", "1e-1"
    /// and "0,5" fail. Both ends, 0 and 1, are allowed.
    /// </summary>
    private static float Rate(string name, string value) =>
        float.TryParse(value, NumberStyles.AllowDecimalPoint, CultureInfo.InvariantCulture, out var rate) && rate is >= 0f and <= 1f
            ? rate
            : throw new ArgumentException($"{name} needs a number from 0 to 1, not '{value}'.");

    /// <summary>
    /// Returns a set, so "speed,speed" counts once. "none" must stand alone: "speed,none" throws,
    /// as does the empty item after the comma in "speed,". Spaces around names are trimmed, but
    /// case matters.
    /// </summary>
    private static IReadOnlySet<UpgradeCardType> Cards(string name, string value)
    {
        if (value.Trim() == "none")
        {
            return new HashSet<UpgradeCardType>();
        }

        var cards = new HashSet<UpgradeCardType>();
        foreach (var card in value.Split(','))
        {
            cards.Add(card.Trim() switch
            {
                "speed" => UpgradeCardType.Speed,
                "health" => UpgradeCardType.HP,
                "damage" => UpgradeCardType.Damage,
                _ => throw new ArgumentException($"{name} needs a comma list of speed, health and damage, or none, not '{value}'."),
            });
        }

        return cards;
    }

    /// <summary>
    /// A folder that does not exist yet is accepted. The full path serves only the check; the text
    /// is returned as typed.
    /// </summary>
    private static string FolderPath(string value)
    {
        if (FileInTheWay(Path.GetFullPath(Text("--data-dir", value))) is { } file)
        {
            throw new ArgumentException($"--data-dir cannot be {value}: {file} is a file, not a folder.");
        }

        return value;
    }

    /// <summary>
    /// Climbs from the folder towards the root and returns the first path that is an existing file,
    /// or null. If /a/b is a file, /a/b/c finds nothing at c and then returns /a/b. A null start,
    /// or the root's missing parent, ends the loop.
    /// </summary>
    private static string? FileInTheWay(string? folder)
    {
        for (var path = folder; !string.IsNullOrEmpty(path); path = Path.GetDirectoryName(path))
        {
            if (File.Exists(path))
            {
                return path;
            }
        }
        return null;
    }

    /// <summary>
    /// Rejects blank text, such as a quoted space, before the path calls see it; otherwise the
    /// value comes back untrimmed.
    /// </summary>
    private static string Text(string name, string value) =>
        value.Trim().Length > 0 ? value : throw new ArgumentException($"{name} needs a value, not '{value}'.");
}
