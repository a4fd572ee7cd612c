using SpokeStrike.Engine.Rendering;

/// <summary>One look of the garage: the rider's jersey and helmet and the bike's style and paint.</summary>
public sealed record RiderLook(string Name, Rgba Jersey, Rgba Trim, int BikeStyle, Rgba BikePaint);
