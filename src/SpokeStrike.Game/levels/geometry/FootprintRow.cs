using System.Numerics;

/// <summary>
/// The strip of ground one road row stands for in a <see cref="RoadFootprint"/>: from <paramref name="Back"/> to
/// <paramref name="Ahead"/> along <paramref name="Forward"/> from the centre, and <paramref name="HalfWidth"/> to each side.
/// </summary>
public readonly record struct FootprintRow(Vector2 Centre, Vector2 Forward, float HalfWidth, float Back, float Ahead);
