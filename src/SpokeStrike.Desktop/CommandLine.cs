using System.Globalization;

namespace SpokeStrike.Desktop;

/// <summary>What the game was asked to do from the command line.</summary>
public sealed record CommandLine
{
    /// <summary>Frames before the screenshot when no frame count is given.</summary>
    public const int DefaultScreenshotFrames = 60;

    public const string Usage = """
        Usage: SpokeStrike [options]
          --headless         run without a window, 1/60 s per frame, as fast as possible
          --frames N         stop after N frames (N >= 1)
          --data-dir DIR     keep preferences and logs in DIR
          --seed N           seed the shared random source with the integer N
          --screenshot FILE  after the last frame write the window to FILE (.png) and exit
                             (needs a window; 60 frames unless --frames says otherwise)
          --autoplay         a bot plays: presses start, holds, steers, goes on after each finish
          --races N          with --autoplay: play N races, then exit
          --demo             open the engine demo scene instead of the game
          --offline          behave as if the internet were not reachable
          --ad-fill RATE     chance from 0 to 1 that an advertisement load fills
          --help             show this text
        """;

    public bool Headless { get; init; }
    public int? Frames { get; init; }
    public string? DataDir { get; init; }
    public int? Seed { get; init; }
    public string? Screenshot { get; init; }
    public bool Help { get; init; }
    public bool Autoplay { get; init; }
    public int? Races { get; init; }
    public bool Demo { get; init; }
    public bool Offline { get; init; }
    public float? AdFill { get; init; }

    /// <summary>How many frames to run, or null to run until the window closes.</summary>
    public int? FrameLimit => Frames ?? (Screenshot is null ? null : DefaultScreenshotFrames);

    /// <summary>Reads the arguments; options take their value as the next argument or after '='.</summary>
    /// <exception cref="ArgumentException">An unknown option, a missing or bad value, or options that cannot go together.</exception>
    public static CommandLine Parse(IReadOnlyList<string> args)
    {
        var result = new CommandLine();
        for (var i = 0; i < args.Count; i++)
        {
            var (name, inlineValue) = Split(args[i]);
            string Value() => inlineValue ?? (i + 1 < args.Count ? args[++i] : throw new ArgumentException($"{name} needs a value."));
            result = name switch
            {
                "--headless" => result with { Headless = Flag(name, inlineValue) },
                "--help" or "-h" => result with { Help = Flag(name, inlineValue) },
                "--frames" => result with { Frames = FrameCount(Value()) },
                "--data-dir" => result with { DataDir = Text(name, Value()) },
                "--seed" => result with { Seed = Integer(name, Value()) },
                "--screenshot" => result with { Screenshot = PngPath(Value()) },
                "--autoplay" => result with { Autoplay = Flag(name, inlineValue) },
                "--races" => result with { Races = Count(name, Value()) },
                "--demo" => result with { Demo = Flag(name, inlineValue) },
                "--offline" => result with { Offline = Flag(name, inlineValue) },
                "--ad-fill" => result with { AdFill = Rate(name, Value()) },
                _ => throw new ArgumentException($"unknown option '{args[i]}'."),
            };
        }
        if (result.Races is not null && !result.Autoplay) throw new ArgumentException("--races counts the bot's races; it needs --autoplay.");
        if (result.Headless && result.Screenshot is not null) throw new ArgumentException("--screenshot needs a window; it cannot go with --headless.");
        return result;
    }

    private static (string Name, string? Value) Split(string arg)
    {
        var equals = arg.IndexOf('=');
        return arg.StartsWith("--", StringComparison.Ordinal) && equals > 0 ? (arg[..equals], arg[(equals + 1)..]) : (arg, null);
    }

    private static bool Flag(string name, string? inlineValue) =>
        inlineValue is null ? true : throw new ArgumentException($"{name} takes no value.");

    private static int FrameCount(string value) => Count("--frames", value);

    private static int Count(string name, string value) =>
        int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out var count) && count >= 1
            ? count
            : throw new ArgumentException($"{name} needs a whole number of at least 1, not '{value}'.");

    private static int Integer(string name, string value) =>
        int.TryParse(value, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var number)
            ? number
            : throw new ArgumentException($"{name} needs a whole number, not '{value}'.");

    private static float Rate(string name, string value) =>
        float.TryParse(value, NumberStyles.AllowDecimalPoint, CultureInfo.InvariantCulture, out var rate) && rate is >= 0f and <= 1f
            ? rate
            : throw new ArgumentException($"{name} needs a number from 0 to 1, not '{value}'.");

    private static string PngPath(string value) =>
        Text("--screenshot", value).EndsWith(".png", StringComparison.OrdinalIgnoreCase)
            ? value
            : throw new ArgumentException($"--screenshot writes a PNG, so its file name must end in .png, not '{value}'.");

    private static string Text(string name, string value) =>
        value.Length > 0 && !value.StartsWith("--", StringComparison.Ordinal) ? value : throw new ArgumentException($"{name} needs a value, not '{value}'.");
}
