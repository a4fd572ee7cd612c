/*
 * Generates meshes in code, either from formulas or by merging existing ones. Each public method
 * checks its arguments, feeds vertices and triangles to a MeshWriter of its own and returns what
 * Build makes of them, so calls share no state. Round shapes describe a profile of radius, height
 * and normal that the writer's Lathe sweeps about the Y axis, with separate discs for flat ends.
 * Ribbons lay one strip per colour band, and Combine copies transformed parts behind one another.
 * Vertex indices are relative to one writer, so they must not be carried over to another.
 */
using System.Numerics;

namespace SpokeStrike.Engine.Rendering;

/// <summary>
/// Primitive shapes centred on the origin (round ones about the Y axis), ribbons swept along a curve, and the
/// combining of placed parts into one mesh. Normals are unit length; fronts face outwards.
/// </summary>
public static class MeshBuilder
{
    public static Mesh Box(Vector3 size)
    {
        RequirePositive(size.X, nameof(size));
        RequirePositive(size.Y, nameof(size));
        RequirePositive(size.Z, nameof(size));
        var half = size / 2f;
        var writer = new MeshWriter(withColors: false);
        // Each face gets its centre and two half-extents; size (2, 4, 6) puts this one at x = 1
        // with corners at y = ±2 and z = ±3.
        BoxFace(writer, new Vector3(half.X, 0, 0), new Vector3(0, half.Y, 0), new Vector3(0, 0, half.Z));
        BoxFace(writer, new Vector3(-half.X, 0, 0), new Vector3(0, half.Y, 0), new Vector3(0, 0, half.Z));
        BoxFace(writer, new Vector3(0, half.Y, 0), new Vector3(half.X, 0, 0), new Vector3(0, 0, half.Z));
        BoxFace(writer, new Vector3(0, -half.Y, 0), new Vector3(half.X, 0, 0), new Vector3(0, 0, half.Z));
        BoxFace(writer, new Vector3(0, 0, half.Z), new Vector3(half.X, 0, 0), new Vector3(0, half.Y, 0));
        BoxFace(writer, new Vector3(0, 0, -half.Z), new Vector3(half.X, 0, 0), new Vector3(0, half.Y, 0));
        return writer.Build("box");
    }

    public static Mesh Sphere(float radius, int rings = 12, int segments = 24)
    {
        RequirePositive(radius, nameof(radius));
        RequireAtLeast(rings, 2, nameof(rings));
        RequireAtLeast(segments, 3, nameof(segments));
        // One more point than rings, because both poles are included. The profile runs from the
        // top pole (k = 0, radius 0) to the bottom one; with 12 rings, k = 6 is the equator. Fewer
        // than 2 rings would leave only the poles, which enclose nothing.
        var profile = new ProfilePoint[rings + 1];
        for (var k = 0; k <= rings; k++)
        {
            var (sin, cos) = MathF.SinCos(MathF.PI * k / rings);
            profile[k] = new ProfilePoint(radius * sin, radius * cos, sin, cos);
        }
        return Lathe(profile, segments, "sphere");
    }

    public static Mesh Cylinder(float radius, float height, int segments = 24)
    {
        RequirePositive(radius, nameof(radius));
        RequirePositive(height, nameof(height));
        RequireAtLeast(segments, 3, nameof(segments));
        var writer = new MeshWriter(withColors: false);
        // Both side points have a normal straight out from the axis. The discs add the ends with
        // their own facing, so the shading breaks at the rim instead of rounding over it.
        writer.Lathe([new(radius, -height / 2f, 1f, 0f), new(radius, height / 2f, 1f, 0f)], segments);
        writer.Disc(radius, height / 2f, facingUp: true, segments);
        writer.Disc(radius, -height / 2f, facingUp: false, segments);
        return writer.Build("cylinder");
    }

    /// <summary>A cone with its base at -height/2 and its tip at +height/2.</summary>
    public static Mesh Cone(float radius, float height, int segments = 24)
    {
        RequirePositive(radius, nameof(radius));
        RequirePositive(height, nameof(height));
        RequireAtLeast(segments, 3, nameof(segments));
        // The side runs from the base rim to the tip along (-radius, height), and (height, radius)
        // is perpendicular to that. Radius 3 and height 4 give the normal (0.8, 0.6), the same at
        // the base and at the tip.
        var slope = Vector2.Normalize(new Vector2(height, radius));
        var writer = new MeshWriter(withColors: false);
        writer.Lathe([new(radius, -height / 2f, slope.X, slope.Y), new(0f, height / 2f, slope.X, slope.Y)], segments);
        writer.Disc(radius, -height / 2f, facingUp: false, segments);
        return writer.Build("cone");
    }

    /// <summary>A capsule <paramref name="height"/> tall end to end; below twice the radius it is a sphere.</summary>
    public static Mesh Capsule(float radius, float height, int segments = 24, int capRings = 6)
    {
        RequirePositive(radius, nameof(radius));
        RequirePositive(height, nameof(height));
        RequireAtLeast(segments, 3, nameof(segments));
        RequireAtLeast(capRings, 1, nameof(capRings));
        // Half the length of the straight wall: radius 0.5 and height 2 leave 0.5. Clamping at 0
        // keeps the caps from passing through each other when the height is too small, so the
        // result is then 2 * radius tall, more than was asked.
        var offset = MathF.Max(height / 2f - radius, 0f);
        var profile = new ProfilePoint[2 * (capRings + 1)];
        for (var k = 0; k <= capRings; k++)
        {
            var (sin, cos) = MathF.SinCos(MathF.PI / 2f * k / capRings);
            profile[k] = new ProfilePoint(radius * sin, offset + radius * cos, sin, cos);
            // The bottom cap is filled from the back of the array while the top cap fills the
            // front, so the profile runs from top pole to bottom pole. With 6 cap rings the two
            // equators land at indices 6 and 7, and the span between them is the straight wall.
            profile[^(k + 1)] = new ProfilePoint(radius * sin, -offset - radius * cos, sin, -cos);
        }
        return Lathe(profile, segments, "capsule");
    }

    /// <summary>A ring about the Y axis; tyres lie on their side until their node turns them.</summary>
    public static Mesh Torus(float radius, float tubeRadius, int segments = 32, int tubeSegments = 12)
    {
        RequirePositive(radius, nameof(radius));
        RequirePositive(tubeRadius, nameof(tubeRadius));
        RequireAtLeast(segments, 3, nameof(segments));
        RequireAtLeast(tubeSegments, 3, nameof(tubeSegments));
        // The last point comes back round to the first, a full turn later, which closes the tube.
        var profile = new ProfilePoint[tubeSegments + 1];
        for (var k = 0; k <= tubeSegments; k++)
        {
            var (sin, cos) = MathF.SinCos(MathF.Tau * k / tubeSegments);
            // The normal points away from the tube's centre, not from the Y axis, so on the inner
            // side (cos = -1) it faces the hole.
            profile[k] = new ProfilePoint(radius + tubeRadius * cos, tubeRadius * sin, cos, sin);
        }
        return Lathe(profile, segments, "torus");
    }

    /// <summary>
    /// A flat strip along a path, facing each point's up, <paramref name="width"/> wide across each
    /// point's right. <paramref name="bands"/> split the width left to right into coloured strips
    /// (by default one white strip); the mesh has per-vertex colours.
    /// </summary>
    /// <exception cref="ArgumentException">Lists of different lengths, fewer than 2 points, a bad width or band, or too many vertices for one mesh.</exception>
    public static Mesh Ribbon(
        IReadOnlyList<Vector3> centres,
        IReadOnlyList<Vector3> rights,
        IReadOnlyList<Vector3> ups,
        float width,
        IReadOnlyList<RibbonBand>? bands = null)
    {
        ArgumentNullException.ThrowIfNull(centres);
        ArgumentNullException.ThrowIfNull(rights);
        ArgumentNullException.ThrowIfNull(ups);
        RequirePositive(width, nameof(width));
        if (centres.Count < 2)
        {
            throw new ArgumentException($"A ribbon needs at least 2 points; {centres.Count} given.", nameof(centres));
        }

        if (rights.Count != centres.Count || ups.Count != centres.Count)
        {
            throw new ArgumentException($"A ribbon needs one right and one up per point: {centres.Count} points, {rights.Count} rights, {ups.Count} ups.", nameof(rights));
        }
        // Rights are normalized later, in RibbonRow, so here they only need a usable direction.
        RequireDirections(rights, nameof(rights));
        RequireDirections(ups, nameof(ups));
        bands ??= [new RibbonBand(1f, Rgba.White)];
        var edges = BandEdges(bands, width);
        var distances = PathDistances(centres);
        var writer = new MeshWriter(withColors: true);
        // Each band writes rows of its own, even along an edge it shares with its neighbour, so
        // colours do not blend across bands.
        for (var b = 0; b < bands.Count; b++)
        {
            RibbonStrip(writer, centres, rights, ups, distances, bands[b], edges[b], edges[b + 1]);
        }
        return writer.Build("ribbon");
    }

    /// <summary>Places, tints and merges meshes into one with per-vertex colours.</summary>
    public static Mesh Combine(IReadOnlyList<MeshPart> parts)
    {
        ArgumentNullException.ThrowIfNull(parts);
        // One writer takes all the parts, so the merged vertices together must fit the limit of a
        // single mesh.
        var writer = new MeshWriter(withColors: true);
        for (var p = 0; p < parts.Count; p++)
        {
            AppendPart(writer, parts[p]);
        }
        return writer.Build("combined");
    }

    private static void BoxFace(MeshWriter writer, Vector3 centre, Vector3 u, Vector3 v)
    {
        // The box is centred on the origin, so the direction to a face's centre is also its
        // outward normal. Opposite faces pass the same u and v, so only the normal tells them
        // apart in facing.
        var normal = Vector3.Normalize(centre);
        writer.Quad(
            writer.Add(centre - u - v, normal),
            writer.Add(centre + u - v, normal),
            writer.Add(centre + u + v, normal),
            writer.Add(centre - u + v, normal));
    }

    private static Mesh Lathe(ReadOnlySpan<ProfilePoint> profile, int segments, string name)
    {
        var writer = new MeshWriter(withColors: false);
        writer.Lathe(profile, segments);
        return writer.Build(name);
    }

    // Offsets from the centre line of each band boundary, left edge first.
    private static float[] BandEdges(IReadOnlyList<RibbonBand> bands, float width)
    {
        if (bands.Count == 0)
        {
            throw new ArgumentException("A ribbon needs at least one band.", nameof(bands));
        }

        var total = 0f;
        for (var b = 0; b < bands.Count; b++)
        {
            var band = bands[b];
            // The negated comparison also rejects NaN, which would pass a plain "<= 0" test.
            if (!(band.Width > 0f) || !float.IsFinite(band.Width))
            {
                throw new ArgumentException($"Ribbon band {b} has width {band.Width}; it must be positive.", nameof(bands));
            }

            if (!(band.DashLength >= 0f))
            {
                throw new ArgumentException($"Ribbon band {b} has dash length {band.DashLength}; it must be 0 (solid) or more.", nameof(bands));
            }

            total += band.Width;
        }
        var edges = new float[bands.Count + 1];
        edges[0] = -width / 2f;
        for (var b = 0; b < bands.Count; b++)
        {
            // Band widths are shares of the ribbon's width, not world units. Widths 1 and 3 on a
            // ribbon 10 wide give edges at -5, -2.5 and 5.
            edges[b + 1] = edges[b] + width * bands[b].Width / total;
        }
        // Set outright, so rounding in the running sum cannot shift the right edge.
        edges[^1] = width / 2f;
        return edges;
    }

    /// <summary>
    /// Length along the path up to each point, starting at 0, so that dashes follow distance and
    /// not the number of points.
    /// </summary>
    private static float[] PathDistances(IReadOnlyList<Vector3> centres)
    {
        var distances = new float[centres.Count];
        for (var i = 1; i < centres.Count; i++)
        {
            distances[i] = distances[i - 1] + Vector3.Distance(centres[i - 1], centres[i]);
        }
        return distances;
    }

    // Rows are shared between segments of one colour and doubled where a dash starts or ends.
    private static void RibbonStrip(
        MeshWriter writer,
        IReadOnlyList<Vector3> centres,
        IReadOnlyList<Vector3> rights,
        IReadOnlyList<Vector3> ups,
        float[] distances,
        RibbonBand band,
        float left,
        float right)
    {
        // No row has been written yet; the first segment has to write its own start.
        var previous = -1;
        var previousColor = default(Rgba);
        for (var i = 0; i < centres.Count - 1; i++)
        {
            // The segment's midpoint picks one colour for all of it, so dashes start and end only
            // at path points. With points 1 apart and a dash length of 1, midpoints 0.5, 1.5 and
            // 2.5 give Color, DashColor, Color.
            var color = SegmentColor(band, (distances[i] + distances[i + 1]) / 2f);
            if (previous < 0 || color != previousColor)
            {
                previous = RibbonRow(writer, centres[i], rights[i], ups[i], left, right, color);
            }
            var next = RibbonRow(writer, centres[i + 1], rights[i + 1], ups[i + 1], left, right, color);
            // Goes round the quad from the start's left corner; previous + 1 is the right corner
            // because RibbonRow adds it straight after the left.
            writer.Quad(previous, previous + 1, next + 1, next);
            previous = next;
            previousColor = color;
        }
    }

    /// <summary>
    /// Even stretches take Color and odd ones DashColor, beginning with Color at distance 0. A dash
    /// length of 0 means solid, and testing it first avoids dividing by it.
    /// </summary>
    private static Rgba SegmentColor(RibbonBand band, float distance) =>
        band.DashLength > 0f && (int)(distance / band.DashLength) % 2 == 1 ? band.DashColor : band.Color;

    private static int RibbonRow(MeshWriter writer, Vector3 centre, Vector3 right, Vector3 up, float left, float rightEdge, Rgba color)
    {
        // Normalized so that the offsets stay true distances whatever the length of the right
        // vector.
        var across = Vector3.Normalize(right);
        var first = writer.Add(centre + across * left, up, color);
        writer.Add(centre + across * rightEdge, up, color);
        return first;
    }

    private static void AppendPart(MeshWriter writer, MeshPart part)
    {
        ArgumentNullException.ThrowIfNull(part.Mesh);
        var mesh = part.Mesh;
        if (!Matrix4x4.Invert(part.Transform, out var inverse))
        {
            throw new ArgumentException($"The transform of part '{mesh.Name}' cannot be inverted.", nameof(part));
        }

        // The inverse transpose keeps normals perpendicular to their surface under uneven scale.
        // Scaling x by 2 turns a 45 degree slope's tangent (1, -1) into (2, -1), and its normal
        // (1, 1) into (0.5, 1), still at a right angle.
        var normalMatrix = Matrix4x4.Transpose(inverse);
        var positions = mesh.Positions;
        var normals = mesh.Normals;
        var colors = mesh.Colors;
        // Read before any vertex of this part is added, since the part's own indices count from 0.
        // With 24 vertices already written, index 3 becomes 27.
        var first = writer.VertexCount;
        for (var i = 0; i < positions.Length; i++)
        {
            // The part's colour tints vertex colours by multiplying them, and stands alone where
            // the mesh has none.
            var color = mesh.HasColors ? colors[i] * part.Color : part.Color;
            writer.Add(Vector3.Transform(positions[i], part.Transform), Vector3.TransformNormal(normals[i], normalMatrix), color);
        }
        // A mirroring transform turns fronts inside out unless the winding turns with it.
        var mirrored = part.Transform.GetDeterminant() < 0f;
        var indices = mesh.Indices;
        for (var t = 0; t < indices.Length; t += 3)
        {
            var a = first + indices[t];
            var b = first + indices[t + 1];
            var c = first + indices[t + 2];
            if (mirrored)
            {
                // Swapping two corners reverses cross(b - a, c - a), the side that counts as the
                // front.
                writer.RawTriangle(a, c, b);
            }
            else
            {
                writer.RawTriangle(a, b, c);
            }
        }
    }

    private static void RequireDirections(IReadOnlyList<Vector3> directions, string name)
    {
        for (var i = 0; i < directions.Count; i++)
        {
            var length = directions[i].LengthSquared();
            // Compares the squared length, so directions of about 1e-6 or shorter are refused, as
            // are NaN and lengths whose square overflows to infinity.
            if (!(length > 1e-12f) || !float.IsFinite(length))
            {
                throw new ArgumentException($"Ribbon {name}[{i}] is {directions[i]}; it needs a finite, non-zero direction.", name);
            }
        }
    }

    private static void RequirePositive(float value, string name)
    {
        // Written as a negation so that NaN fails too; infinity needs the second test.
        if (!(value > 0f) || !float.IsFinite(value))
        {
            throw new ArgumentOutOfRangeException(name, value, $"{name} must be a positive number.");
        }
    }

    private static void RequireAtLeast(int value, int minimum, string name)
    {
        if (value < minimum)
        {
            throw new ArgumentOutOfRangeException(name, value, $"{name} must be at least {minimum}.");
        }
    }
}
