namespace SpokeStrike.Engine.Splines;

/// <summary>The nearest table chord found so far: curve parameter, squared distance and chord index.</summary>
internal readonly record struct SplineTableHit(double Parameter, float DistanceSquared, int Chord);
