/*
 * Turns a UI image into coloured triangles for the shape buffer. Paint converts the image's rect
 * to an unturned screen box; an outline is then written to _shape, Fill cuts it into _cut when the
 * amount is below one, and Fan emits the triangles, while Ring builds a border band from an uncut
 * outline. Cutting and colour lookup work in the unturned box, and points are turned only in
 * Vertex, as they leave. The lists are shared by the steps, so an outline must be filled and
 * ringed before the next one overwrites it.
 */
using System.Numerics;
using SpokeStrike.Desktop.Rendering;
using SpokeStrike.Engine.UI;
using EngineColor = SpokeStrike.Engine.UI.Color;

namespace SpokeStrike.Desktop.Interface;

/// <summary>
/// Draws images as filled polygons: cut to their fill amount, shaded top to bottom, turned with their node,
/// with an outline ring on top, as triangles written into the frame's shape buffer. Polygons live in reused
/// lists, so painting allocates nothing.
/// </summary>
internal sealed class ShapePainter
{
    /// <summary>
    /// Fraction of the box's shorter side: a 50 by 80 box gets a tick 8 pixels thick.
    /// </summary>
    private const float CheckThickness = 0.16f;
    /// <summary>
    /// Size of the face relative to the whole disc: at 0.8 a disc 100 wide has a face 80 wide,
    /// leaving a rim of 10 on each side.
    /// </summary>
    private const float CoinRim = 0.8f;

    private readonly List<Vector2> _shape = new();
    /// <summary>
    /// Result of ClipHalfPlane or RadialCut, valid only until the next cut clears it.
    /// </summary>
    private readonly List<Vector2> _cut = new();
    /// <summary>
    /// Ring's corner pairs: the inner point of corner i at 2i, the outer one at 2i + 1.
    /// </summary>
    private readonly List<Vector2> _scratch = new();
    private readonly ShapeBuffer _buffer;

    public ShapePainter(ShapeBuffer buffer) => _buffer = buffer;

    public void Paint(UIImage image, Canvas canvas)
    {
        var rect = image.RectNode;
        // The box already comes out in screen pixels, but outline thickness and corner radius do
        // not, so they are multiplied by this.
        var scale = rect.WorldScale * canvas.Scale;
        var box = canvas.CanvasToScreen(rect.WorldRect);
        if (box.Width <= 0f || box.Height <= 0f)
        {
            return;
        }

        var top = image.DrawColor;
        var bottom = image.GradientColor is { } gradient ? image.ToDrawColor(gradient) : top;
        var style = new PaintStyle(box, canvas.CanvasToScreen(rect.WorldPivot), rect.WorldRotation, top, bottom);
        var outline = image.OutlineThickness * scale;
        var outlineColor = image.DrawOutlineColor;
        switch (image.Shape)
        {
            case ImageShape.Arrow:
                PaintArrow(image, style, outline, outlineColor);
                break;
            case ImageShape.Check:
                PaintCheck(image, style, outline, outlineColor);
                break;
            case ImageShape.RimmedDisc:
                PaintRimmedDisc(image, style, outline, outlineColor);
                break;
            default:
                // The ring follows _shape, not _cut, so a partly filled image still shows its
                // whole border.
                Outline(image, box, image.CornerRadius * scale, _shape);
                Fill(_shape, image.FillMethod, image.FillAmount, style);
                Ring(_shape, outline, style.WithColor(outlineColor));
                break;
        }
    }

    private static void Outline(UIImage image, Rect box, float cornerRadius, List<Vector2> into)
    {
        switch (image.Shape)
        {
            case ImageShape.RoundedRectangle: ShapeOutlines.RoundedRectangle(box, cornerRadius, into); break;
            // Half the shorter side makes the short ends half circles: a 100 by 30 box gets a
            // radius of 15.
            case ImageShape.Capsule: ShapeOutlines.RoundedRectangle(box, MathF.Min(box.Width, box.Height) / 2f, into); break;
            case ImageShape.Circle: ShapeOutlines.Ellipse(box, into); break;
            case ImageShape.Triangle: ShapeOutlines.Triangle(box, into); break;
            case ImageShape.Diamond: ShapeOutlines.Diamond(box, into); break;
            case ImageShape.Star: ShapeOutlines.Star(box, into); break;
            case ImageShape.Heart: ShapeOutlines.Heart(box, into); break;
            default: ShapeOutlines.Rectangle(box, into); break;
        }
    }

    // Two pieces, each star-shaped, so each fans cleanly; a radial fill has no meaning here and shows whole.
    private void PaintArrow(UIImage image, PaintStyle style, float outline, EngineColor outlineColor)
    {
        var method = image.FillMethod == FillMethod.Radial ? FillMethod.Horizontal : image.FillMethod;
        // An amount of 1 makes Fill take its uncut path, where the method no longer matters.
        var amount = image.FillMethod == FillMethod.Radial ? 1f : image.FillAmount;
        ShapeOutlines.ArrowShaft(style.Rect, _shape);
        // Both pieces are cut against the whole arrow's rect, so one fill line runs across them:
        // at 0.25 the shaft is cut at a quarter of the width and the head, which starts at half,
        // yields nothing.
        Fill(_shape, method, amount, style);
        ShapeOutlines.ArrowHead(style.Rect, _shape);
        Fill(_shape, method, amount, style);
        ShapeOutlines.ArrowOutline(style.Rect, _shape);
        Ring(_shape, outline, style.WithColor(outlineColor));
    }

    // Strokes with a round elbow; the outline is the same tick drawn wider underneath.
    private void PaintCheck(UIImage image, PaintStyle style, float outline, EngineColor outlineColor)
    {
        var thickness = MathF.Min(style.Rect.Width, style.Rect.Height) * CheckThickness;
        if (outline > 0f)
        {
            // Adding the outline twice leaves one outline width showing on each side of the tick
            // drawn over it.
            Tick(style.WithColor(outlineColor), thickness + 2f * outline, image.FillAmount);
        }

        Tick(style, thickness, image.FillAmount);
    }

    /// <summary>
    /// Fills from left to right whatever the image's fill method is, since both strokes and the
    /// elbow follow the same horizontal line.
    /// </summary>
    private void Tick(PaintStyle style, float thickness, float amount)
    {
        var (start, elbow, end) = ShapeOutlines.Check(style.Rect);
        ShapeOutlines.Stroke(start, elbow, thickness, _shape);
        Fill(_shape, FillMethod.Horizontal, amount, style);
        ShapeOutlines.Stroke(elbow, end, thickness, _shape);
        Fill(_shape, FillMethod.Horizontal, amount, style);
        // The elbow sits at 0.4 of the width, so its disc appears, whole, once the amount reaches
        // 0.4; before that it would stick out past the fill line.
        if (elbow.X <= style.Rect.X + style.Rect.Width * amount)
        {
            ShapeOutlines.Ellipse(new Rect(elbow.X - thickness / 2f, elbow.Y - thickness / 2f, thickness, thickness), _shape);
            Fill(_shape, FillMethod.Horizontal, 1f, style);
        }
    }

    // A darker rim, the face inside it, and a shine at the upper left once the coin is whole.
    private void PaintRimmedDisc(UIImage image, PaintStyle style, float outline, EngineColor outlineColor)
    {
        // One colour sampled at the centre serves as the base of the rim and gives the shine its
        // alpha.
        var face = style.ColorAt(style.Rect.Center);
        var rim = face * new EngineColor(0.72f, 0.72f, 0.72f);
        ShapeOutlines.Ellipse(style.Rect, _shape);
        Fill(_shape, image.FillMethod, image.FillAmount, style.WithColor(rim));
        // Drawn before the face, so the face covers whatever part of a thick ring reaches in
        // beyond the rim.
        Ring(_shape, outline, style.WithColor(outlineColor));
        ShapeOutlines.Ellipse(ShapeOutlines.Inset(style.Rect, CoinRim), _shape);
        Fill(_shape, image.FillMethod, image.FillAmount, style);
        if (image.FillAmount < 1f)
        {
            return;
        }

        var r = style.Rect;
        ShapeOutlines.Ellipse(new Rect(r.X + r.Width * 0.26f, r.Y + r.Height * 0.2f, r.Width * 0.2f, r.Height * 0.12f), _shape);
        Fill(_shape, FillMethod.Horizontal, 1f, style.WithColor(new EngineColor(1f, 1f, 1f, 0.5f * face.A)));
    }

    /// <summary>
    /// The cut line is placed by style.Rect, not by the polygon's own bounds, which lets several
    /// polygons of one image share a single fill line. The polygon must not be _cut, because
    /// cutting clears that list first.
    /// </summary>
    private void Fill(List<Vector2> polygon, FillMethod method, float amount, PaintStyle style)
    {
        if (amount <= 0f || polygon.Count < 3)
        {
            return;
        }

        if (amount >= 1f)
        {
            Fan(polygon, Average(polygon), closed: true, style);
            return;
        }
        if (method == FillMethod.Radial)
        {
            RadialCut(polygon, amount);
            // The cut angles were measured about the whole polygon's average, so the fan must use
            // that same centre; left open, it gets no triangle joining the last rim point back to
            // the first.
            Fan(_cut, Average(polygon), closed: false, style);
            return;
        }
        var r = style.Rect;
        // Keep the side of the line towards where filling starts: the left edge, or the bottom.
        if (method == FillMethod.Horizontal)
        {
            ClipHalfPlane(polygon, new Vector2(r.X + r.Width * amount, 0f), -Vector2.UnitX);
        }
        else
        {
            // Screen y grows downwards: with a height of 100 and an amount of 0.25, points from 25
            // above the bottom down to it are kept.
            ClipHalfPlane(polygon, new Vector2(0f, r.Bottom - r.Height * amount), Vector2.UnitY);
        }

        if (_cut.Count >= 3)
        {
            // The cut part needs its own centre, as the whole polygon's average may lie on the
            // removed side.
            Fan(_cut, Average(_cut), closed: true, style);
        }
    }

    /// <summary>Sutherland–Hodgman: keeps the part of the polygon where dot(p - point, keep) ≥ 0.</summary>
    private void ClipHalfPlane(List<Vector2> polygon, Vector2 point, Vector2 keep)
    {
        _cut.Clear();
        for (var i = 0; i < polygon.Count; i++)
        {
            var a = polygon[i];
            var b = polygon[(i + 1) % polygon.Count];
            var da = Vector2.Dot(a - point, keep);
            var db = Vector2.Dot(b - point, keep);
            if (da >= 0f)
            {
                _cut.Add(a);
            }

            if ((da >= 0f) != (db >= 0f))
            {
                // The signs differ here, so the divisor cannot be zero. With da = 30 and db = -10
                // the crossing lies 0.75 of the way from a to b.
                _cut.Add(Vector2.Lerp(a, b, da / (da - db)));
            }
        }
    }

    /// <summary>The boundary from twelve o'clock clockwise to <paramref name="amount"/> of a turn, as an open fan rim.</summary>
    private void RadialCut(List<Vector2> polygon, float amount)
    {
        var centre = Average(polygon);
        var sweep = MathF.Tau * amount;
        _cut.Clear();
        _cut.Add(Boundary(polygon, centre, 0f));
        var first = 0;
        // Finds the first vertex clockwise from twelve o'clock, where the walk along the rim has
        // to begin.
        for (var i = 1; i < polygon.Count; i++)
        {
            if (Angle(polygon[i] - centre) < Angle(polygon[first] - centre))
            {
                first = i;
            }
        }
        // Stepping by Count - 1 modulo Count goes one back without a negative index, so polygons
        // listed in either direction are walked clockwise.
        var step = SignedArea(polygon) >= 0f ? 1 : polygon.Count - 1;
        for (int k = 0, i = first; k < polygon.Count; k++, i = (i + step) % polygon.Count)
        {
            var angle = Angle(polygon[i] - centre);
            // Angles only grow along the walk because the polygon is star-shaped about its
            // average, so the first vertex past the sweep ends it. For a square at 0.25 the rim is
            // top middle, top right corner at 45°, right middle: two triangles.
            if (angle >= sweep)
            {
                break;
            }

            // A vertex exactly at twelve o'clock is already in the list as the starting boundary
            // point.
            if (angle > 0f)
            {
                _cut.Add(polygon[i]);
            }
        }
        _cut.Add(Boundary(polygon, centre, sweep));
    }

    // Where a ray from the centre at this angle leaves the polygon.
    private static Vector2 Boundary(List<Vector2> polygon, Vector2 centre, float angle)
    {
        var (sin, cos) = MathF.SinCos(angle);
        var direction = new Vector2(sin, -cos);
        var nearest = float.PositiveInfinity;
        for (var i = 0; i < polygon.Count; i++)
        {
            var a = polygon[i] - centre;
            var edge = polygon[(i + 1) % polygon.Count] - polygon[i];
            var denominator = Cross(direction, edge);
            // An edge parallel to the ray has no single crossing, and dividing would blow up.
            if (MathF.Abs(denominator) < 1e-9f)
            {
                continue;
            }

            // Solves direction * t = a + edge * u: t is the distance along the ray, and u the
            // position on the edge, which must be within 0 to 1 to count as a hit.
            var t = Cross(a, edge) / denominator;
            var u = Cross(a, direction) / denominator;
            if (t >= 0f && u >= 0f && u <= 1f)
            {
                nearest = MathF.Min(nearest, t);
            }
        }
        return float.IsFinite(nearest) ? centre + direction * nearest : centre;
    }

    // Clockwise from twelve o'clock on screen, in [0, 2π).
    private static float Angle(Vector2 offset)
    {
        // The swapped arguments put zero at the top: straight up gives 0, right gives π/2, and
        // left gives -π/2, which becomes 3π/2.
        var angle = MathF.Atan2(offset.X, -offset.Y);
        return angle < 0f ? angle + MathF.Tau : angle;
    }

    /// <summary>
    /// With y pointing down, positive when b lies clockwise of a on screen.
    /// </summary>
    private static float Cross(Vector2 a, Vector2 b) => a.X * b.Y - a.Y * b.X;

    // Positive for polygons that run clockwise on screen.
    private static float SignedArea(List<Vector2> polygon)
    {
        var sum = 0f;
        for (var i = 0; i < polygon.Count; i++)
        {
            // Shoelace sum: corners (0,0), (10,0), (10,5), (0,5) add up to 100, hence an area of
            // +50.
            sum += Cross(polygon[i], polygon[(i + 1) % polygon.Count]);
        }

        return sum / 2f;
    }

    /// <summary>
    /// The mean of the vertices, not the centre of area; the list must not be empty, or the
    /// division gives no usable point.
    /// </summary>
    private static Vector2 Average(List<Vector2> points)
    {
        var sum = Vector2.Zero;
        for (var i = 0; i < points.Count; i++)
        {
            sum += points[i];
        }

        return sum / points.Count;
    }

    private void Fan(List<Vector2> rim, Vector2 centre, bool closed, PaintStyle style)
    {
        // A closed rim of n points has n triangles, the last wrapping to the first point; an open
        // one has n - 1 and never wraps.
        var triangles = closed ? rim.Count : rim.Count - 1;
        if (triangles < 1 || style.Invisible)
        {
            return;
        }

        _buffer.Reserve(triangles * 3);
        for (var i = 0; i < triangles; i++)
        {
            Vertex(centre, style);
            Vertex(rim[i], style);
            Vertex(rim[(i + 1) % rim.Count], style);
        }
    }

    /// <summary>A band of the given thickness centred on the polygon's edge, mitred at the corners.</summary>
    private void Ring(List<Vector2> polygon, float thickness, PaintStyle style)
    {
        if (thickness <= 0f || polygon.Count < 3 || style.Invisible)
        {
            return;
        }

        // OutwardNormal assumes a clockwise polygon; this sign flips its result for the other
        // direction.
        var outward = SignedArea(polygon) >= 0f ? 1f : -1f;
        _scratch.Clear();
        for (var i = 0; i < polygon.Count; i++)
        {
            var offset = Miter(polygon[(i + polygon.Count - 1) % polygon.Count], polygon[i], polygon[(i + 1) % polygon.Count], outward) * (thickness / 2f);
            _scratch.Add(polygon[i] - offset);
            _scratch.Add(polygon[i] + offset);
        }
        // Each edge becomes a quad of two triangles, hence six vertices.
        _buffer.Reserve(polygon.Count * 6);
        for (var i = 0; i < polygon.Count; i++)
        {
            var j = (i + 1) % polygon.Count;
            Vertex(_scratch[2 * i], style);
            Vertex(_scratch[2 * i + 1], style);
            Vertex(_scratch[2 * j + 1], style);
            Vertex(_scratch[2 * i], style);
            Vertex(_scratch[2 * j + 1], style);
            Vertex(_scratch[2 * j], style);
        }
    }

    // Outward offset at a corner whose edges both sit half a thickness away; capped so spikes stay short.
    private static Vector2 Miter(Vector2 previous, Vector2 corner, Vector2 next, float outward)
    {
        var a = OutwardNormal(previous, corner, outward);
        var b = OutwardNormal(corner, next, outward);
        var sum = a + b;
        // The edges double back on each other, so there is no middle direction to normalise.
        if (sum.LengthSquared() < 1e-6f)
        {
            return a;
        }

        var miter = Vector2.Normalize(sum);
        // Dividing by the cosine of half the turn keeps both edges at full distance: a right angle
        // gives 1.41. The floor of 0.5 limits the length to 2, reached at a turn of 120°.
        var length = 1f / MathF.Max(Vector2.Dot(miter, a), 0.5f);
        return miter * length;
    }

    private static Vector2 OutwardNormal(Vector2 from, Vector2 to, float outward)
    {
        var d = to - from;
        // Coincident points have no direction; returning zero avoids normalising a zero vector
        // into NaN.
        return d.LengthSquared() > 0f ? Vector2.Normalize(new Vector2(d.Y, -d.X)) * outward : Vector2.Zero;
    }

    /// <summary>
    /// The colour is looked up at the unturned point, so the shading turns along with the shape.
    /// </summary>
    private void Vertex(Vector2 point, PaintStyle style) => _buffer.Add(style.Place(point), ColorConvert.ToRaylib(style.ColorAt(point)));
}
