using SpokeStrike.Engine.Core;

namespace SpokeStrike.Engine.Splines;

/// <summary>An object in the scene that holds a spline, so followers and projectors can find the curve.</summary>
public sealed class SplinePath : Component
{
    public Spline Spline { get; } = new();
}
