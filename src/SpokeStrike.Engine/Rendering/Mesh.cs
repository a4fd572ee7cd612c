using System.Numerics;

namespace SpokeStrike.Engine.Rendering;

/// <summary>
/// Triangles as plain vertex arrays. The front of a triangle (a, b, c) is the side
/// cross(b - a, c - a) points to. <see cref="Version"/> goes up on every change so a host
/// knows to upload it again.
/// </summary>
public sealed class Mesh
{
    /// <summary>Indices are 16-bit, so this many vertices at most.</summary>
    public const int MaxVertices = ushort.MaxValue;

    private Vector3[] _positions = [];
    private Vector3[] _normals = [];
    private Rgba[]? _colors;
    private ushort[] _indices = [];

    public Mesh(string name = "mesh") => Name = name;

    public string Name { get; set; }

    /// <summary>A stand-in with fewer triangles that a host may draw where this mesh covers only a few pixels.</summary>
    public Mesh? Coarse { get; set; }
    public int Version { get; private set; }
    public int VertexCount => _positions.Length;
    public int TriangleCount => _indices.Length / 3;
    public ReadOnlySpan<Vector3> Positions => _positions;
    public ReadOnlySpan<Vector3> Normals => _normals;
    public bool HasColors => _colors is not null;

    /// <summary>Per-vertex colours; empty when the mesh has none (it then draws white).</summary>
    public ReadOnlySpan<Rgba> Colors => _colors;
    public ReadOnlySpan<ushort> Indices => _indices;

    /// <summary>
    /// Replaces the whole mesh. The mesh keeps the arrays, so hand over ones you no longer change.
    /// On bad input this throws and the mesh stays as it was.
    /// </summary>
    public void SetData(Vector3[] positions, Vector3[] normals, ushort[] indices, Rgba[]? colors = null)
    {
        ArgumentNullException.ThrowIfNull(positions);
        ArgumentNullException.ThrowIfNull(normals);
        ArgumentNullException.ThrowIfNull(indices);
        Validate(positions, normals, indices, colors);
        _positions = positions;
        _normals = normals;
        _indices = indices;
        _colors = colors;
        Version++;
    }

    private void Validate(Vector3[] positions, Vector3[] normals, ushort[] indices, Rgba[]? colors)
    {
        if (positions.Length > MaxVertices)
        {
            throw new ArgumentException($"Mesh '{Name}' has {positions.Length} vertices; one mesh holds at most {MaxVertices}. Split it into several meshes.", nameof(positions));
        }
        if (normals.Length != positions.Length)
        {
            throw new ArgumentException($"Mesh '{Name}' has {positions.Length} positions but {normals.Length} normals.", nameof(normals));
        }
        if (colors is not null && colors.Length != positions.Length)
        {
            throw new ArgumentException($"Mesh '{Name}' has {positions.Length} positions but {colors.Length} colours.", nameof(colors));
        }
        if (indices.Length % 3 != 0)
        {
            throw new ArgumentException($"Mesh '{Name}' has {indices.Length} indices, which is not whole triangles.", nameof(indices));
        }
        for (var i = 0; i < indices.Length; i++)
        {
            if (indices[i] >= positions.Length)
            {
                throw new ArgumentException($"Mesh '{Name}' index {i} is {indices[i]}, past its {positions.Length} vertices.", nameof(indices));
            }
        }
    }
}
