using System.Numerics;
using SpokeStrike.Engine.UI;

namespace SpokeStrike.Desktop.Interface;

/// <summary>
/// Outlines of the image shapes as polygons fitted to a screen rect, clockwise on screen. Each is
/// star-shaped about its vertex average, which is what the painter fans from.
/// </summary>
internal static class ShapeOutlines
{
    // Curves take as many chords as keep them within CurveTolerance pixels of the true curve, in these bounds:
    // the eye cannot tell a third of a pixel, and software GL pays for every triangle.
    private const float CurveTolerance = 0.35f;
    private const int MinEllipseSegments = 12;
    private const int EllipseSegments = 48;
    private const int MinCornerSegments = 2;
    private const int CornerSegments = 8;
    private const int HeartSegments = 48;
    private const float StarInnerRadius = 0.45f;

    public static void Rectangle(Rect r, List<Vector2> into)
    {
        into.Clear();
        into.Add(new Vector2(r.X, r.Y));
        into.Add(new Vector2(r.Right, r.Y));
        into.Add(new Vector2(r.Right, r.Bottom));
        into.Add(new Vector2(r.X, r.Bottom));
    }

    public static void RoundedRectangle(Rect r, float radius, List<Vector2> into)
    {
        radius = Math.Clamp(radius, 0f, MathF.Min(r.Width, r.Height) / 2f);
        if (radius < 0.5f)
        {
            Rectangle(r, into);
            return;
        }
        into.Clear();
        Corner(new Vector2(r.Right - radius, r.Y + radius), radius, -90f, into);
        Corner(new Vector2(r.Right - radius, r.Bottom - radius), radius, 0f, into);
        Corner(new Vector2(r.X + radius, r.Bottom - radius), radius, 90f, into);
        Corner(new Vector2(r.X + radius, r.Y + radius), radius, 180f, into);
    }

    public static void Ellipse(Rect r, List<Vector2> into)
    {
        into.Clear();
        var segments = Segments(MathF.Max(r.Width, r.Height) / 2f, MathF.Tau, MinEllipseSegments, EllipseSegments);
        for (var i = 0; i < segments; i++)
        {
            into.Add(OnEllipse(r, MathF.Tau * i / segments, 1f));
        }
    }

    public static void Triangle(Rect r, List<Vector2> into)
    {
        into.Clear();
        into.Add(new Vector2(r.Center.X, r.Y));
        into.Add(new Vector2(r.Right, r.Bottom));
        into.Add(new Vector2(r.X, r.Bottom));
    }

    public static void Diamond(Rect r, List<Vector2> into)
    {
        into.Clear();
        into.Add(new Vector2(r.Center.X, r.Y));
        into.Add(new Vector2(r.Right, r.Center.Y));
        into.Add(new Vector2(r.Center.X, r.Bottom));
        into.Add(new Vector2(r.X, r.Center.Y));
    }

    public static void Star(Rect r, List<Vector2> into)
    {
        into.Clear();
        for (var i = 0; i < 10; i++)
        {
            into.Add(OnEllipse(r, MathF.PI * i / 5f, i % 2 == 0 ? 1f : StarInnerRadius));
        }
    }

    // The classic heart curve, fitted to the rect: x = 16 sin³t, y = 13 cos t - 5 cos 2t - 2 cos 3t - cos 4t.
    public static void Heart(Rect r, List<Vector2> into)
    {
        const float top = 12f;
        const float bottom = -17f;
        into.Clear();
        for (var i = 0; i < HeartSegments; i++)
        {
            var t = MathF.Tau * i / HeartSegments;
            var x = 16f * MathF.Pow(MathF.Sin(t), 3f);
            var y = 13f * MathF.Cos(t) - 5f * MathF.Cos(2f * t) - 2f * MathF.Cos(3f * t) - MathF.Cos(4f * t);
            into.Add(new Vector2(r.X + (x + 16f) / 32f * r.Width, r.Y + (top - y) / (top - bottom) * r.Height));
        }
    }

    /// <summary>The head of a right-pointing arrow: the front half of the rect.</summary>
    public static void ArrowHead(Rect r, List<Vector2> into)
    {
        into.Clear();
        into.Add(new Vector2(r.X + r.Width * 0.5f, r.Y));
        into.Add(new Vector2(r.Right, r.Center.Y));
        into.Add(new Vector2(r.X + r.Width * 0.5f, r.Bottom));
    }

    /// <summary>The shaft, reaching a little into the head so the two fills meet without a seam.</summary>
    public static void ArrowShaft(Rect r, List<Vector2> into) =>
        Rectangle(new Rect(r.X, r.Y + r.Height * 0.3f, r.Width * 0.55f, r.Height * 0.4f), into);

    public static void ArrowOutline(Rect r, List<Vector2> into)
    {
        var neck = r.X + r.Width * 0.5f;
        into.Clear();
        into.Add(new Vector2(r.X, r.Y + r.Height * 0.3f));
        into.Add(new Vector2(neck, r.Y + r.Height * 0.3f));
        into.Add(new Vector2(neck, r.Y));
        into.Add(new Vector2(r.Right, r.Center.Y));
        into.Add(new Vector2(neck, r.Bottom));
        into.Add(new Vector2(neck, r.Y + r.Height * 0.7f));
        into.Add(new Vector2(r.X, r.Y + r.Height * 0.7f));
    }

    /// <summary>The three points of a tick mark in the rect: start, elbow, end.</summary>
    public static (Vector2 Start, Vector2 Elbow, Vector2 End) Check(Rect r) => (
        new Vector2(r.X + r.Width * 0.12f, r.Y + r.Height * 0.55f),
        new Vector2(r.X + r.Width * 0.4f, r.Y + r.Height * 0.82f),
        new Vector2(r.X + r.Width * 0.88f, r.Y + r.Height * 0.2f));

    /// <summary>A straight stroke from a to b as a quad.</summary>
    public static void Stroke(Vector2 a, Vector2 b, float thickness, List<Vector2> into)
    {
        var along = b - a;
        var side = along.LengthSquared() > 0f ? Vector2.Normalize(new Vector2(-along.Y, along.X)) * (thickness / 2f) : Vector2.Zero;
        into.Clear();
        into.Add(a - side);
        into.Add(b - side);
        into.Add(b + side);
        into.Add(a + side);
    }

    /// <summary>An ellipse shrunk towards the rect's centre by <paramref name="scale"/>, for rims and shines.</summary>
    public static Rect Inset(Rect r, float scale)
    {
        var size = r.Size * scale;
        var corner = r.Center - size / 2f;
        return new Rect(corner.X, corner.Y, size.X, size.Y);
    }

    // A chord of angle a sags r(1 - cos(a/2)) below its arc.
    private static int Segments(float radius, float sweep, int fewest, int most)
    {
        var chordAngle = 2f * MathF.Acos(1f - CurveTolerance / MathF.Max(radius, CurveTolerance));
        return chordAngle > 0f ? Math.Clamp((int)MathF.Ceiling(sweep / chordAngle), fewest, most) : most;
    }

    // Angle clockwise from twelve o'clock, as the radial fill counts it.
    private static Vector2 OnEllipse(Rect r, float angle, float radius)
    {
        var (sin, cos) = MathF.SinCos(angle);
        return r.Center + new Vector2(sin * r.Width, -cos * r.Height) * (radius / 2f);
    }

    private static void Corner(Vector2 centre, float radius, float startDegrees, List<Vector2> into)
    {
        var segments = Segments(radius, MathF.PI / 2f, MinCornerSegments, CornerSegments);
        for (var i = 0; i <= segments; i++)
        {
            var angle = (startDegrees + 90f * i / segments) * MathF.PI / 180f;
            var (sin, cos) = MathF.SinCos(angle);
            into.Add(centre + new Vector2(cos, sin) * radius);
        }
    }
}
