using System.Numerics;
using SpokeStrike.Engine.Rendering;

/// <summary>Collects the ground's vertices and triangles for one mesh.</summary>
public sealed class GroundWriter
{
    // Each thread keeps its last writer, so every level's ground fills lists grown by the level before instead of
    // growing new ones on the large-object heap, which costs full collections.
    [ThreadStatic]
    private static GroundWriter? _kept;

    private readonly List<Vector3> _positions = new();
    private readonly List<Vector3> _normals = new();
    private readonly List<Rgba> _colours = new();
    private readonly List<ushort> _indices = new();

    private GroundWriter()
    {
    }

    public int VertexCount => _positions.Count;

    /// <summary>An empty writer; <see cref="Build"/> hands it back, so nothing uses it after building.</summary>
    public static GroundWriter Rent()
    {
        var writer = _kept ?? new GroundWriter();
        _kept = null;
        return writer;
    }

    public int Vertex(Vector3 position, Vector3 normal, Rgba colour)
    {
        _positions.Add(position);
        _normals.Add(normal);
        _colours.Add(colour);
        return _positions.Count - 1;
    }

    /// <summary>A triangle whose front is the side cross(b - a, c - a) points to.</summary>
    public void Triangle(int a, int b, int c)
    {
        _indices.Add((ushort)a);
        _indices.Add((ushort)b);
        _indices.Add((ushort)c);
    }

    /// <summary>A vertical face hanging <paramref name="depth"/> below the edge from p to q, its front facing <paramref name="outward"/>.</summary>
    public void Wall(Vector3 p, Vector3 q, Vector3 outward, float depth, Rgba colour)
    {
        var down = Vector3.UnitY * depth;
        int a = Vertex(p, outward, colour), b = Vertex(q, outward, colour);
        int c = Vertex(q - down, outward, colour), d = Vertex(p - down, outward, colour);
        if (Vector3.Dot(Vector3.Cross(q - p, q - down - p), outward) >= 0f)
        {
            Triangle(a, b, c);
            Triangle(a, c, d);
        }
        else
        {
            Triangle(a, c, b);
            Triangle(a, d, c);
        }
    }

    /// <summary>The mesh written; the writer is emptied and kept for the thread's next mesh.</summary>
    public Mesh Build()
    {
        var mesh = new Mesh("ground");
        try
        {
            mesh.SetData([.. _positions], [.. _normals], [.. _indices], [.. _colours]);
        }
        finally
        {
            _positions.Clear();
            _normals.Clear();
            _colours.Clear();
            _indices.Clear();
            _kept = this;
        }

        return mesh;
    }
}
