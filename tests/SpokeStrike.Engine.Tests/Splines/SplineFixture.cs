/*
 * Gives the spline tests a two-point straight spline, on which expected positions can be worked
 * out by hand, and a vector comparison by distance.
 */
using System.Numerics;
using SpokeStrike.Engine.Splines;

namespace SpokeStrike.Engine.Tests.Splines;

internal static class SplineFixture
{
    /// <summary>A level straight from the origin to <paramref name="end"/>.</summary>
    public static Spline Straight(Vector3 end)
    {
        var spline = new Spline();
        spline.SetPoints([new SplinePoint(Vector3.Zero, Vector3.UnitY), new SplinePoint(end, Vector3.UnitY)]);
        return spline;
    }

    /// <summary>
    /// The tolerance bounds the straight-line distance between the two points, not the difference
    /// on each axis.
    /// </summary>
    public static void AssertNear(Vector3 expected, Vector3 actual, float tolerance = 1e-3f) =>
        Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"Expected {expected} but got {actual}.");
}
