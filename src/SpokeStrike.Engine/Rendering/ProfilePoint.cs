namespace SpokeStrike.Engine.Rendering;

/// <summary>One point of a cross-section turned about the Y axis: where it is and which way its surface faces.</summary>
internal readonly record struct ProfilePoint(float Radius, float Height, float NormalRadial, float NormalUp);
