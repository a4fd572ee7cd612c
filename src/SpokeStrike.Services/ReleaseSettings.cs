using System.Globalization;
using System.Text.Json;
using System.Text.RegularExpressions;
using SpokeStrike.Engine.Util;

namespace SpokeStrike.Services;

/// <summary>
/// Keys and identifiers of the ad network and the social network, and whether this is a development build, from content/build.json, each overridable by a
/// non-empty environment variable. A setting the file leaves out, a malformed one (reported by its name, never by its value) and every setting of a
/// missing, unreadable, oversized or broken file take the shipped value; only a build that writes "" into the file empties a setting.
/// </summary>
public sealed partial record ReleaseSettings
{
    public const string FileName = "build.json";

    /// <summary>A few hundred bytes ship; a file past this is refused unread.</summary>
    public const long MaxFileBytes = 64 * 1024;

    /// <summary>Loads that fill when no fill rate is set.</summary>
    public const float DefaultFillRate = 1f;

    private static readonly Setting[] Settings =
    [
        new("adSdkKey", "SPOKESTRIKE_AD_SDK_KEY", SdkKeyPattern().IsMatch, "86 letters, digits, '_' or '-'", static (s, v) => s with { AdSdkKey = v }),
        new("rewardedAdUnitId", "SPOKESTRIKE_REWARDED_AD_UNIT_ID", UnitIdPattern().IsMatch, "16 lowercase hexadecimal digits", static (s, v) => s with { RewardedAdUnitId = v }),
        new("interstitialAdUnitId", "SPOKESTRIKE_INTERSTITIAL_AD_UNIT_ID", UnitIdPattern().IsMatch, "16 lowercase hexadecimal digits", static (s, v) => s with { InterstitialAdUnitId = v }),
        new("bannerAdUnitId", "SPOKESTRIKE_BANNER_AD_UNIT_ID", UnitIdPattern().IsMatch, "16 lowercase hexadecimal digits", static (s, v) => s with { BannerAdUnitId = v }),
        new("fillRate", "SPOKESTRIKE_AD_FILL_RATE", IsRate, "a number from 0 to 1", static (s, v) => s with { FillRate = float.Parse(v, CultureInfo.InvariantCulture) }),
        new("socialAppId", "SPOKESTRIKE_SOCIAL_APP_ID", SocialAppIdPattern().IsMatch, "1 to 32 digits", static (s, v) => s with { SocialAppId = v }),
        new("development", "SPOKESTRIKE_DEVELOPMENT", static v => v is "true" or "false", "true or false", static (s, v) => s with { Development = v == "true" }, Optional: true),
    ];

    public string AdSdkKey { get; init; } = "";
    public string RewardedAdUnitId { get; init; } = "";
    public string InterstitialAdUnitId { get; init; } = "";
    public string BannerAdUnitId { get; init; } = "";

    /// <summary>The chance, 0 to 1, that an advertisement load fills.</summary>
    public float FillRate { get; init; } = DefaultFillRate;

    public string SocialAppId { get; init; } = "";

    /// <summary>A development build: the coin and win shortcuts, the mediation debugger's button and the frame time are on.</summary>
    public bool Development { get; init; }

    /// <summary>All empty: advertisements are granted at once and the social network stays off.</summary>
    public static ReleaseSettings Empty { get; } = new();

    /// <summary>The first four characters and an ellipsis: enough to tell keys apart, never enough to use one.</summary>
    public static string Mask(string secret) => secret.Length == 0 ? "(none)" : secret.Length <= 4 ? secret : secret[..4] + "…";

    /// <summary>Reads the file, then lets the environment override each setting; problems are logged once each.</summary>
    /// <param name="shipped">What the game ships with: the value of every setting the file cannot give.</param>
    public static ReleaseSettings Load(string path, ReleaseSettings shipped, Func<string, string?>? environment = null)
    {
        environment ??= Environment.GetEnvironmentVariable;
        var file = ReadFile(path);
        var settings = shipped;
        foreach (var setting in Settings)
        {
            // An empty variable is one left unset, not a setting emptied.
            var variable = environment(setting.Variable);
            var value = string.IsNullOrEmpty(variable) ? file?.GetValueOrDefault(setting.Key) : variable;
            if (value is null)
            {
                if (file is not null && !setting.Optional)
                {
                    Log.Warn($"Build setting '{setting.Key}' is not in '{path}'; the shipped value is used.");
                }

                continue;
            }

            if (value.Length == 0 || setting.IsValid(value))
            {
                settings = setting.Apply(settings, value);
            }
            else
            {
                Log.Warn($"Build setting '{setting.Key}' is malformed (expected {setting.Expected}); the shipped value is used.");
            }
        }
        return settings;
    }

    /// <summary>Settings from the text of a build file, over <see cref="Empty"/>; nothing is logged.</summary>
    /// <exception cref="FormatException">The text is not a JSON object, or a value is malformed.</exception>
    public static ReleaseSettings Parse(string json)
    {
        var settings = Empty;
        var values = ReadValues(json);
        foreach (var setting in Settings)
        {
            if (values.TryGetValue(setting.Key, out var value) && value.Length > 0)
            {
                settings = setting.IsValid(value) ? setting.Apply(settings, value) : throw new FormatException($"'{setting.Key}' is malformed (expected {setting.Expected}).");
            }
        }
        return settings;
    }

    // Null, with one log line, when the file gives nothing.
    private static Dictionary<string, string>? ReadFile(string path)
    {
        try
        {
            // Checked before reading, so a huge file is refused without being held in memory.
            var size = new FileInfo(path).Length;
            if (size > MaxFileBytes)
            {
                Log.Warn($"Build settings '{path}' are {size / 1024} KiB, more than the {MaxFileBytes / 1024} KiB a build file may be; the shipped settings are used.");
                return null;
            }

            return ReadValues(File.ReadAllText(path));
        }
        catch (FormatException e) when (e.InnerException is JsonException json)
        {
            // The parser's message can quote the text; the line number is enough and gives nothing away.
            Log.Warn($"Build settings '{path}' are not valid JSON (line {json.LineNumber + 1}); the shipped settings are used.");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or FormatException)
        {
            Log.Warn($"Build settings '{path}' not read ({e.GetType().Name}); the shipped settings are used.");
        }
        return null;
    }

    private static Dictionary<string, string> ReadValues(string json)
    {
        try
        {
            using var document = JsonDocument.Parse(json);
            if (document.RootElement.ValueKind != JsonValueKind.Object)
            {
                throw new FormatException("the top level is not an object");
            }

            var values = new Dictionary<string, string>();
            foreach (var entry in document.RootElement.EnumerateObject())
            {
                // A value of the wrong JSON kind reads as text that no pattern accepts, so it is reported as malformed.
                values[entry.Name] = entry.Value.ValueKind == JsonValueKind.String ? entry.Value.GetString()! : entry.Value.GetRawText();
            }
            return values;
        }
        catch (JsonException e)
        {
            throw new FormatException("not valid JSON", e);
        }
    }

    private static bool IsRate(string value) => float.TryParse(value, NumberStyles.AllowDecimalPoint, CultureInfo.InvariantCulture, out var rate) && rate is >= 0f and <= 1f;

    [GeneratedRegex("^[A-Za-z0-9_-]{86}$")]
    private static partial Regex SdkKeyPattern();

    [GeneratedRegex("^[0-9a-f]{16}$")]
    private static partial Regex UnitIdPattern();

    [GeneratedRegex("^[0-9]{1,32}$")]
    private static partial Regex SocialAppIdPattern();

    // An optional setting left out of the file is no fault: its shipped value is the usual one.
    private sealed record Setting(string Key, string Variable, Func<string, bool> IsValid, string Expected, Func<ReleaseSettings, string, ReleaseSettings> Apply, bool Optional = false);
}
