/*
 * Checks how ReleaseSettings.Load combines a JSON file, a lookup of environment variables and the
 * shipped settings it falls back on. Tests put a good or faulty file in a temporary directory,
 * call Load, and compare the resulting settings and, where faults matter, the number of log lines.
 * Several faulty values contain the word "secret", so a log line that repeats file content can be
 * recognised.
 */
using SpokeStrike.Engine.Tests.Util;
using SpokeStrike.Services;

namespace SpokeStrike.Services.Tests;

public sealed class ReleaseSettingsTests
{
    /// <summary>
    /// Ten runs of eight characters and one of six make 86, with both letter cases, digits, an
    /// underscore and a hyphen.
    /// </summary>
    private const string Key = "Ab3_-Zx9Ab3_-Zx9Ab3_-Zx9Ab3_-Zx9Ab3_-Zx9Ab3_-Zx9Ab3_-Zx9Ab3_-Zx9Ab3_-Zx9Ab3_-Zx9Ab3_-Z";

    /// <summary>
    /// The key and the ids differ from those the test files hold, so a result shows which source it
    /// came from. The fill rate is 0.9 in both and can't tell them apart.
    /// </summary>
    private static readonly ReleaseSettings Shipped = new()
    {
        AdSdkKey = new string('S', 86),
        RewardedAdUnitId = "aaaaaaaaaaaaaaaa",
        InterstitialAdUnitId = "cccccccccccccccc",
        FillRate = 0.9f,
        SocialAppId = "42",
    };

    [Fact]
    public void Well_formed_settings_are_read_and_the_environment_overrides_them()
    {
        using var dir = new TempDirectory();
        var path = Write(dir, Key, "0123456789abcdef");
        // The file says 0.9, so 0.25 in the result can only come from the variable. For other
        // names GetValueOrDefault returns null, which stands for a variable that isn't set.
        var environment = new Dictionary<string, string> { ["SPOKESTRIKE_AD_FILL_RATE"] = "0.25" };

        var settings = ReleaseSettings.Load(path, Shipped, environment.GetValueOrDefault);

        Assert.Equal(86, Key.Length);
        // Whole settings are compared, so whatever this initializer leaves out must come back at
        // its default.
        Assert.Equal(new ReleaseSettings { AdSdkKey = Key, RewardedAdUnitId = "0123456789abcdef", InterstitialAdUnitId = "fedcba9876543210", FillRate = 0.25f, SocialAppId = "1234567" }, settings);
        Assert.Equal("Ab3_…", ReleaseSettings.Mask(settings.AdSdkKey));
    }

    /// <summary>
    /// Each case has one fault: a key of 20 characters instead of 86, an id with capital hex
    /// digits, and an id of 15 digits instead of 16.
    /// </summary>
    [Theory]
    [InlineData("adSdkKey", "short-key-but-secret", "0123456789abcdef")]
    [InlineData("rewardedAdUnitId", Key, "0123456789ABCDEF")]
    [InlineData("rewardedAdUnitId", Key, "0123456789abcde")]
    public void A_malformed_value_is_reported_by_name_without_its_value_and_the_shipped_one_is_used(string setting, string key, string rewardedId)
    {
        using var dir = new TempDirectory();
        var path = Write(dir, key, rewardedId);
        using var log = new LogCapture();

        var settings = ReleaseSettings.Load(path, Shipped, _ => null);

        // Exactly one line means that the well-formed settings beside the faulty one raise no
        // warning.
        var warning = Assert.Single(log.Lines);
        Assert.Contains($"'{setting}'", warning);
        Assert.DoesNotContain(setting == "adSdkKey" ? key : rewardedId, warning);
        Assert.Equal(setting == "adSdkKey" ? Shipped.AdSdkKey : Shipped.RewardedAdUnitId, setting == "adSdkKey" ? settings.AdSdkKey : settings.RewardedAdUnitId);
    }

    // Only a build that writes "" empties the rewarded id (its rewards are then granted at once); every fault of the
    // file or the environment keeps the shipped one, so no advertisement pays without being shown.
    [Theory]
    [InlineData("well formed", "", "0123456789abcdef", 0)]
    [InlineData("deliberately empty", "", "", 0)]
    [InlineData("left out", "", "aaaaaaaaaaaaaaaa", 1)]
    [InlineData("malformed", "", "aaaaaaaaaaaaaaaa", 1)]
    [InlineData("of the wrong kind", "", "aaaaaaaaaaaaaaaa", 1)]
    [InlineData("missing", "", "aaaaaaaaaaaaaaaa", 1)]
    [InlineData("unreadable", "", "aaaaaaaaaaaaaaaa", 1)]
    [InlineData("broken", "", "aaaaaaaaaaaaaaaa", 1)]
    [InlineData("too large", "", "aaaaaaaaaaaaaaaa", 1)]
    [InlineData("well formed", "unset", "0123456789abcdef", 0)]
    [InlineData("deliberately empty", "unset", "", 0)]
    [InlineData("well formed", "bbbbbbbbbbbbbbbb", "bbbbbbbbbbbbbbbb", 0)]
    [InlineData("missing", "bbbbbbbbbbbbbbbb", "bbbbbbbbbbbbbbbb", 1)]
    [InlineData("well formed", "not-an-id", "aaaaaaaaaaaaaaaa", 1)]
    public void The_rewarded_unit_id_falls_back_to_the_shipped_one_on_every_fault(string file, string variable, string expected, int warnings)
    {
        using var dir = new TempDirectory();
        var path = dir.File(ReleaseSettings.FileName);
        WriteFault(path, file);
        // "" is an empty variable, "unset" none at all.
        var environment = new Dictionary<string, string>();
        if (variable != "unset")
        {
            // An empty variable counts as one not set: over a well-formed file both give the
            // file's id without a warning. So the environment can't empty the id; only the file
            // can.
            environment["SPOKESTRIKE_REWARDED_AD_UNIT_ID"] = variable;
        }

        using var log = new LogCapture();

        // A malformed variable doesn't fall back to the file: "not-an-id" over a good file gives
        // the shipped id and one warning. A good variable wins even when the file is missing, but
        // the missing file is still reported.
        var settings = ReleaseSettings.Load(path, Shipped, environment.GetValueOrDefault);

        Assert.Equal(expected, settings.RewardedAdUnitId);
        Assert.Equal(warnings, log.Lines.Length);
        Assert.All(log.Lines, line => Assert.DoesNotContain("secret", line));
    }

    // A JSON true, a quoted "true", and anything else reported and read as a player's build.
    [Theory]
    [InlineData("true", true, 0)]
    [InlineData("\"true\"", true, 0)]
    [InlineData("false", false, 0)]
    [InlineData("1", false, 1)]
    [InlineData("\"yes\"", false, 1)]
    public void The_development_setting_is_true_or_false(string json, bool development, int warnings)
    {
        using var dir = new TempDirectory();
        // The value goes in as raw JSON, which keeps true and "true" apart. The rest of the file
        // is well formed, so a warning can only concern this setting.
        Write(dir, Key, "0123456789abcdef", $"\"development\": {json},");
        using var log = new LogCapture();

        var settings = ReleaseSettings.Load(dir.File(ReleaseSettings.FileName), ReleaseSettings.Empty, _ => null);

        Assert.Equal(development, settings.Development);
        Assert.Equal(warnings, log.Lines.Length);
    }

    [Theory]
    [InlineData("missing.json", null)]
    [InlineData("build.json", "{ \"adSdkKey\": \"secret-")]
    public void A_missing_or_broken_file_is_reported_once_and_leaves_the_shipped_settings(string name, string? text)
    {
        using var dir = new TempDirectory();
        // Null text leaves the file uncreated, which is the missing case.
        if (text is not null)
        {
            File.WriteAllText(dir.File(name), text);
        }

        using var log = new LogCapture();

        var settings = ReleaseSettings.Load(dir.File(name), Shipped, _ => null);

        // Broken JSON must change nothing, so the whole settings are compared and not just the key
        // that was cut off.
        Assert.Equal(Shipped, settings);
        Assert.DoesNotContain("secret", Assert.Single(log.Lines));
    }

    /// <summary>
    /// Faults that need a special path or text return early; the others differ only in the rewarded
    /// id inside an otherwise good file. A name not listed here ends up as "left out", so a
    /// misspelt fault would quietly test that case instead.
    /// </summary>
    private static void WriteFault(string path, string fault)
    {
        switch (fault)
        {
            case "missing":
                return;
            case "unreadable":
                // A directory exists under this name but can't be read as a file, which sets this
                // case apart from "missing".
                Directory.CreateDirectory(path);
                return;
            case "broken":
                File.WriteAllText(path, "{ \"rewardedAdUnitId\": \"secret");
                return;
            case "too large":
                // The padding alone is MaxFileBytes long, so the text around it takes the file
                // over the limit. The id is well formed, so only the size can cause its rejection.
                File.WriteAllText(path, $$"""{ "rewardedAdUnitId": "0123456789abcdef", "pad": "{{new string(' ', (int)ReleaseSettings.MaxFileBytes)}}" }""");
                return;
        }
        // The values carry their own JSON quotes, so an array can stand in a string's place. That
        // array holds a valid id, which leaves its kind as the only fault.
        var value = fault switch
        {
            "well formed" => "\"0123456789abcdef\"",
            "deliberately empty" => "\"\"",
            "malformed" => "\"secret-0123456789\"",
            "of the wrong kind" => """["0123456789abcdef"]""",
            _ => null,
        };
        // For null the property is absent altogether, which must warn, while an empty string is
        // accepted silently.
        File.WriteAllText(path, FileText(Key, value is null ? "" : $"\"rewardedAdUnitId\": {value},"));
    }

    /// <summary>
    /// Text passed as more must end with its own comma, as in "development": 1, because another
    /// property follows it in the file.
    /// </summary>
    private static string Write(TempDirectory dir, string key, string rewardedId, string more = "")
    {
        var path = dir.File(ReleaseSettings.FileName);
        File.WriteAllText(path, FileText(key, $"\"rewardedAdUnitId\": \"{rewardedId}\", {more}"));
        return path;
    }

    // Every setting but the rewarded id, which the caller gives (or leaves out) with anything else.
    private static string FileText(string key, string rewarded) => $$"""
        { "adSdkKey": "{{key}}", {{rewarded}} "interstitialAdUnitId": "fedcba9876543210",
          "bannerAdUnitId": "", "fillRate": 0.9, "socialAppId": "1234567" }
        """;
}
