using System.Numerics;

namespace SpokeStrike.Desktop.Rendering;

/// <summary>The six planes of a view volume, normals inward, for skipping meshes that cannot reach the screen.</summary>
internal readonly struct ViewFrustum
{
    private readonly Plane _left;
    private readonly Plane _right;
    private readonly Plane _bottom;
    private readonly Plane _top;
    private readonly Plane _near;
    private readonly Plane _far;

    /// <summary>From a row-vector world-to-clip matrix whose depth runs from -w at the near plane to +w at the far plane.</summary>
    public ViewFrustum(in Matrix4x4 viewProjection)
    {
        var m = viewProjection;
        var x = new Vector4(m.M11, m.M21, m.M31, m.M41);
        var y = new Vector4(m.M12, m.M22, m.M32, m.M42);
        var z = new Vector4(m.M13, m.M23, m.M33, m.M43);
        var w = new Vector4(m.M14, m.M24, m.M34, m.M44);
        _left = Inward(w + x);
        _right = Inward(w - x);
        _bottom = Inward(w + y);
        _top = Inward(w - y);
        _near = Inward(w + z);
        _far = Inward(w - z);
    }

    /// <summary>False only when the sphere lies wholly outside one of the planes.</summary>
    public bool Touches(Vector3 centre, float radius) =>
        Reaches(_left, centre, radius) && Reaches(_right, centre, radius) && Reaches(_bottom, centre, radius)
        && Reaches(_top, centre, radius) && Reaches(_near, centre, radius) && Reaches(_far, centre, radius);

    /// <summary>False only when the box lies wholly outside one of the planes.</summary>
    public bool Touches(Box box) =>
        Reaches(_left, box) && Reaches(_right, box) && Reaches(_bottom, box) && Reaches(_top, box) && Reaches(_near, box) && Reaches(_far, box);

    // The box's corner farthest along the plane's normal decides.
    private static bool Reaches(Plane plane, Box box)
    {
        var n = plane.Normal;
        var corner = new Vector3(n.X >= 0f ? box.Max.X : box.Min.X, n.Y >= 0f ? box.Max.Y : box.Min.Y, n.Z >= 0f ? box.Max.Z : box.Min.Z);
        return Plane.DotCoordinate(plane, corner) >= 0f;
    }

    private static bool Reaches(Plane plane, Vector3 centre, float radius) => Plane.DotCoordinate(plane, centre) >= -radius;

    private static Plane Inward(Vector4 coefficients) => Plane.Normalize(new Plane(coefficients));
}
