/*
 * Lets a component carry one spline, created with it and never replaced.
 */
using SpokeStrike.Engine.Core;
using SpokeStrike.Engine.Splines;

public sealed class SplinePath : Component
{
    public Spline Spline { get; } = new();
}
