/*
 * Carries one value and its Kind tag from an event's AnalyticsParams to AnalyticsSdk, which picks
 * the JSON type by Kind. The constructor is private, so callers pass a plain string, int, float or
 * bool and the matching implicit conversion sets the tag.
 */
namespace SpokeStrike.Services;

/// <summary>One parameter value of an analytics event: a string, a 32-bit integer, a 32-bit float or a boolean.</summary>
public readonly record struct AnalyticsValue
{
    private AnalyticsValue(AnalyticsValueKind kind, string? text, int integer, float number, bool flag)
    {
        Kind = kind;
        Text = text;
        Int = integer;
        Float = number;
        Bool = flag;
    }

    public AnalyticsValueKind Kind { get; }
    public string? Text { get; }
    public int Int { get; }
    public float Float { get; }
    public bool Bool { get; }

    /// <summary>
    /// Null becomes "", so the event line gets an empty JSON string, not null.
    /// </summary>
    public static implicit operator AnalyticsValue(string value) => new(AnalyticsValueKind.String, value ?? "", 0, 0f, false);

    public static implicit operator AnalyticsValue(int value) => new(AnalyticsValueKind.Int, null, value, 0f, false);

    /// <summary>
    /// NaN and infinity are kept here; AnalyticsSdk writes them as null.
    /// </summary>
    public static implicit operator AnalyticsValue(float value) => new(AnalyticsValueKind.Float, null, 0, value, false);

    public static implicit operator AnalyticsValue(bool value) => new(AnalyticsValueKind.Bool, null, 0, 0f, value);
}
