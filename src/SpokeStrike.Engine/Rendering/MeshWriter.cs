using System.Numerics;

namespace SpokeStrike.Engine.Rendering;

/// <summary>
/// Collects vertices and triangles for the builders. Every triangle is wound so that its front faces
/// the way its vertex normals point, which keeps the builders free of winding bookkeeping.
/// </summary>
internal sealed class MeshWriter
{
    // Each thread keeps its last writer: a scene's big meshes (ground, scenery) then fill lists already grown
    // by the scene before, instead of growing new ones on the large-object heap, which costs full collections.
    [ThreadStatic]
    private static MeshWriter? _kept;

    private readonly List<Vector3> _positions = new();
    private readonly List<Vector3> _normals = new();
    private readonly List<Rgba> _colors = new();
    private readonly List<ushort> _indices = new();
    private bool _withColors;

    private MeshWriter()
    {
    }

    /// <summary>An empty writer; <see cref="Build"/> hands it back, so nothing uses it after building.</summary>
    public static MeshWriter Rent(bool withColors)
    {
        var writer = _kept ?? new MeshWriter();
        _kept = null;
        writer._withColors = withColors;
        return writer;
    }

    public int VertexCount => _positions.Count;

    public int Add(Vector3 position, Vector3 normal) => Add(position, normal, Rgba.White);

    public int Add(Vector3 position, Vector3 normal, Rgba color)
    {
        var index = _positions.Count;
        _positions.Add(position);
        _normals.Add(Vector3.Normalize(normal));
        if (_withColors)
        {
            _colors.Add(color);
        }

        return index;
    }

    /// <summary>A triangle, turned round if needed so its front faces its vertices' normals.</summary>
    public void Triangle(int a, int b, int c)
    {
        var facing = Vector3.Cross(_positions[b] - _positions[a], _positions[c] - _positions[a]);
        var normal = _normals[a] + _normals[b] + _normals[c];
        if (Vector3.Dot(facing, normal) < 0f)
        {
            (b, c) = (c, b);
        }

        Push(a, b, c);
    }

    /// <summary>A quad a-b-c-d in order round its edge; its diagonals decide the winding even where an edge has shrunk to a point.</summary>
    public void Quad(int a, int b, int c, int d)
    {
        var facing = Vector3.Cross(_positions[c] - _positions[a], _positions[d] - _positions[b]);
        var normal = _normals[a] + _normals[b] + _normals[c] + _normals[d];
        if (Vector3.Dot(facing, normal) < 0f)
        {
            (b, d) = (d, b);
        }

        Push(a, b, c);
        Push(a, c, d);
    }

    /// <summary>Triangles exactly as given, for copying meshes whose winding is already right.</summary>
    public void RawTriangle(int a, int b, int c) => Push(a, b, c);

    /// <summary>Turns a profile of (radius, height) points with their (radial, up) normals about the Y axis.</summary>
    public void Lathe(ReadOnlySpan<ProfilePoint> profile, int segments)
    {
        var start = VertexCount;
        for (var s = 0; s < segments; s++)
        {
            var angle = MathF.Tau * s / segments;
            var (sin, cos) = MathF.SinCos(angle);
            for (var p = 0; p < profile.Length; p++)
            {
                var point = profile[p];
                Add(
                    new Vector3(point.Radius * cos, point.Height, point.Radius * sin),
                    new Vector3(point.NormalRadial * cos, point.NormalUp, point.NormalRadial * sin));
            }
        }
        var stride = profile.Length;
        for (var s = 0; s < segments; s++)
        {
            for (var p = 0; p < stride - 1; p++)
            {
                var a = start + s * stride + p;
                var b = start + (s + 1) % segments * stride + p;
                Quad(a, b, b + 1, a + 1);
            }
        }
    }

    /// <summary>A flat disc facing up or down the Y axis.</summary>
    public void Disc(float radius, float height, bool facingUp, int segments)
    {
        var normal = facingUp ? Vector3.UnitY : -Vector3.UnitY;
        var centre = Add(new Vector3(0f, height, 0f), normal);
        var first = VertexCount;
        for (var s = 0; s < segments; s++)
        {
            var (sin, cos) = MathF.SinCos(MathF.Tau * s / segments);
            Add(new Vector3(radius * cos, height, radius * sin), normal);
        }
        for (var s = 0; s < segments; s++)
        {
            Triangle(centre, first + s, first + (s + 1) % segments);
        }
    }

    /// <summary>The mesh written; the writer is emptied and kept for the thread's next mesh.</summary>
    public Mesh Build(string name)
    {
        var mesh = new Mesh(name);
        try
        {
            mesh.SetData(_positions.ToArray(), _normals.ToArray(), _indices.ToArray(), _withColors ? _colors.ToArray() : null);
        }
        finally
        {
            _positions.Clear();
            _normals.Clear();
            _colors.Clear();
            _indices.Clear();
            _kept = this;
        }

        return mesh;
    }

    private void Push(int a, int b, int c)
    {
        // Past the 16-bit range the mesh itself refuses the vertex count with a clear message.
        _indices.Add((ushort)a);
        _indices.Add((ushort)b);
        _indices.Add((ushort)c);
    }
}
