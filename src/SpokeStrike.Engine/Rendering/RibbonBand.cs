namespace SpokeStrike.Engine.Rendering;

/// <summary>
/// One lengthwise strip of a ribbon, left to right: its share of the width and its colour. With a
/// dash length, the strip alternates between its colour and the dash colour every that many metres.
/// </summary>
public readonly record struct RibbonBand(float Width, Rgba Color, Rgba DashColor = default, float DashLength = 0f);
