using System.Numerics;

namespace SpokeStrike.Engine.Splines;

/// <summary>A control point the curve passes through, with the up direction the curve has there.</summary>
public readonly record struct SplinePoint(Vector3 Position, Vector3 Normal);
