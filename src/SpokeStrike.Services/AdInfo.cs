namespace SpokeStrike.Services;

/// <summary>What the ad network tells a handler about an advertisement.</summary>
public sealed record AdInfo(string AdUnitId, AdUnitKind Kind, string Placement, double Revenue);
