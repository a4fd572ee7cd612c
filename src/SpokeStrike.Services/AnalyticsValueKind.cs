namespace SpokeStrike.Services;

/// <summary>The four kinds of value an analytics event parameter can hold.</summary>
public enum AnalyticsValueKind
{
    String,
    Int,
    Float,
    Bool,
}
