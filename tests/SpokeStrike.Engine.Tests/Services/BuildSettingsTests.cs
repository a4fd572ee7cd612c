/*
 * Checks how build settings are read from a JSON file, overridden by environment variables and
 * reported when they are bad. Each test writes a file into a temporary folder, or leaves it out,
 * and passes Load a lookup function in place of the real environment. The failure tests also
 * capture the log, because a bad setting must give one warning that does not reveal the value,
 * while the setting falls back to empty or false.
 */
using SpokeStrike.Engine.Services;
using SpokeStrike.Engine.Tests.Util;

namespace SpokeStrike.Engine.Tests.Services;

public sealed class BuildSettingsTests
{
    /// <summary>
    /// Well-formed key of 86 characters, a length the first test asserts so that an edit to this
    /// constant does not go unnoticed.
    /// </summary>
    private const string Key = "Ab3_-Zx9Ab3_-Zx9Ab3_-Zx9Ab3_-Zx9Ab3_-Zx9Ab3_-Zx9Ab3_-Zx9Ab3_-Zx9Ab3_-Zx9Ab3_-Zx9Ab3_-Z";

    [Fact]
    public void Well_formed_settings_are_read_and_the_environment_overrides_them()
    {
        using var dir = new TempDirectory();
        var path = Write(dir, Key, "0123456789abcdef");
        // The file says 0.9, so reading 0.25 proves that the environment wins. Names missing from
        // the dictionary look up as null, which leaves the file's values standing.
        var environment = new Dictionary<string, string> { ["SPOKESTRIKE_AD_FILL_RATE"] = "0.25" };

        var settings = BuildSettings.Load(path, environment.GetValueOrDefault);

        Assert.Equal(86, Key.Length);
        // Whole objects are compared, so a setting not named here must come out at its default.
        Assert.Equal(new BuildSettings { AdSdkKey = Key, RewardedAdUnitId = "0123456789abcdef", InterstitialAdUnitId = "fedcba9876543210", FillRate = 0.25f, SocialAppId = "1234567" }, settings);
        Assert.Equal("Ab3_…", BuildSettings.Mask(settings.AdSdkKey));
    }

    /// <summary>
    /// The rows break one value at a time: a key that is too short, an id with upper-case letters,
    /// and an id of 15 characters instead of 16.
    /// </summary>
    [Theory]
    [InlineData("adSdkKey", "short-key-but-secret", "0123456789abcdef")]
    [InlineData("rewardedAdUnitId", Key, "0123456789ABCDEF")]
    [InlineData("rewardedAdUnitId", Key, "0123456789abcde")]
    public void A_malformed_value_is_reported_by_name_without_its_value_and_reads_as_empty(string setting, string key, string rewardedId)
    {
        using var dir = new TempDirectory();
        var path = Write(dir, key, rewardedId);
        using var log = new LogCapture();

        var settings = BuildSettings.Load(path, _ => null);

        // Exactly one warning also means that the well-formed settings in the same file are not
        // complained about.
        var warning = Assert.Single(log.Lines);
        Assert.Contains($"'{setting}'", warning);
        Assert.DoesNotContain(setting == "adSdkKey" ? key : rewardedId, warning);
        Assert.Equal("", setting == "adSdkKey" ? settings.AdSdkKey : settings.RewardedAdUnitId);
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
        // The row's text is pasted in unquoted, so 1 arrives as a JSON number and "yes" as a JSON
        // string.
        File.WriteAllText(dir.File(BuildSettings.FileName), $$"""{ "development": {{json}} }""");
        using var log = new LogCapture();

        var settings = BuildSettings.Load(dir.File(BuildSettings.FileName), _ => null);

        Assert.Equal(development, settings.Development);
        Assert.Equal(warnings, log.Lines.Length);
    }

    [Theory]
    [InlineData("missing.json", null)]
    [InlineData("build.json", "{ \"adSdkKey\": \"secret-")]
    public void A_missing_or_broken_file_is_reported_once_and_leaves_everything_empty(string name, string? text)
    {
        using var dir = new TempDirectory();
        // A null text leaves the file unwritten, so Load meets a path that does not exist. The
        // other row is cut off inside a string, and the fragment "secret-" must not reach the log.
        if (text is not null)
        {
            File.WriteAllText(dir.File(name), text);
        }

        using var log = new LogCapture();

        var settings = BuildSettings.Load(dir.File(name), _ => null);

        Assert.Equal(BuildSettings.Empty, settings);
        Assert.DoesNotContain("secret", Assert.Single(log.Lines));
    }

    /// <summary>
    /// Saves a complete settings file in which only the key and the rewarded id vary. With the $$
    /// prefix single braces are literal JSON and double braces insert a value.
    /// </summary>
    private static string Write(TempDirectory dir, string key, string rewardedId)
    {
        var path = dir.File(BuildSettings.FileName);
        File.WriteAllText(path, $$"""
            { "adSdkKey": "{{key}}", "rewardedAdUnitId": "{{rewardedId}}", "interstitialAdUnitId": "fedcba9876543210",
              "bannerAdUnitId": "", "fillRate": 0.9, "socialAppId": "1234567" }
            """);
        return path;
    }
}
