using System.Numerics;

namespace SpokeStrike.Engine.Splines;

/// <summary>One span of the curve as a cubic a + b·u + c·u² + d·u³ over u ∈ [0, 1].</summary>
internal readonly struct CubicSegment
{
    private readonly Vector3 _a;
    private readonly Vector3 _b;
    private readonly Vector3 _c;
    private readonly Vector3 _d;

    private CubicSegment(Vector3 a, Vector3 b, Vector3 c, Vector3 d)
    {
        _a = a;
        _b = b;
        _c = c;
        _d = d;
    }

    /// <summary>
    /// Centripetal Catmull-Rom span from <paramref name="p1"/> to <paramref name="p2"/>. The centripetal knots
    /// keep tight, unevenly spaced points from forming cusps or loops. All consecutive points must be distinct.
    /// </summary>
    public static CubicSegment CatmullRom(Vector3 p0, Vector3 p1, Vector3 p2, Vector3 p3)
    {
        var d01 = MathF.Sqrt(Vector3.Distance(p0, p1));
        var d12 = MathF.Sqrt(Vector3.Distance(p1, p2));
        var d23 = MathF.Sqrt(Vector3.Distance(p2, p3));

        var m1 = d12 * ((p1 - p0) / d01 - (p2 - p0) / (d01 + d12) + (p2 - p1) / d12);
        var m2 = d12 * ((p2 - p1) / d12 - (p3 - p1) / (d12 + d23) + (p3 - p2) / d23);
        return Hermite(p1, p2, m1, m2);
    }

    public Vector3 Position(float u) => _a + u * (_b + u * (_c + u * _d));

    public Vector3 Derivative(float u) => _b + u * (2f * _c + 3f * u * _d);

    public Vector3 SecondDerivative(float u) => 2f * _c + 6f * u * _d;

    private static CubicSegment Hermite(Vector3 p1, Vector3 p2, Vector3 m1, Vector3 m2) => new(
        p1,
        m1,
        3f * (p2 - p1) - 2f * m1 - m2,
        2f * (p1 - p2) + m1 + m2);
}
