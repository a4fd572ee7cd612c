using System.Numerics;
using Raylib_cs;
using SpokeStrike.Engine.Rendering;

namespace SpokeStrike.Desktop.Rendering;

/// <summary>
/// One uploaded piece of an engine mesh: its buffers, a sphere around its vertices for culling, and the
/// instances queued for the pass being drawn.
/// </summary>
internal sealed class GpuChunk
{
    private Matrix4x4[] _instances = new Matrix4x4[4];

    public GpuChunk(Raylib_cs.Mesh buffers, Vector3 centre, float radius)
    {
        Buffers = buffers;
        Centre = centre;
        Radius = radius;
    }

    public Raylib_cs.Mesh Buffers { get; }
    public Vector3 Centre { get; }
    public float Radius { get; }
    public Matrix4x4[] Instances => _instances;
    public int InstanceCount { get; private set; }

    /// <summary>The bounding sphere once <paramref name="world"/> places the chunk; scaled by its longest axis.</summary>
    public (Vector3 Centre, float Radius) Place(in Matrix4x4 world)
    {
        var stretch = MathF.Max(Axis(world.M11, world.M12, world.M13), MathF.Max(Axis(world.M21, world.M22, world.M23), Axis(world.M31, world.M32, world.M33)));
        return (Vector3.Transform(Centre, world), Radius * stretch);
    }

    /// <summary>Queues one instance; true when it is the first this pass, so the caller lists the chunk once.</summary>
    public bool Queue(in Matrix4x4 instance)
    {
        if (InstanceCount == _instances.Length)
        {
            Array.Resize(ref _instances, _instances.Length * 2);
        }

        _instances[InstanceCount++] = instance;
        return InstanceCount == 1;
    }

    public void ClearInstances() => InstanceCount = 0;

    /// <summary>Sends a piece's vertices and triangles to the GPU.</summary>
    public static GpuChunk Upload(MeshChunk chunk)
    {
        var buffers = new Raylib_cs.Mesh(chunk.Positions.Length, chunk.Indices.Length / 3);
        buffers.AllocVertices();
        buffers.AllocNormals();
        buffers.AllocIndices();
        chunk.Positions.CopyTo(buffers.VerticesAs<Vector3>());
        chunk.Normals.CopyTo(buffers.NormalsAs<Vector3>());
        chunk.Indices.CopyTo(buffers.IndicesAs<ushort>());
        if (chunk.Colors is { } colors)
        {
            buffers.AllocColors();
            colors.CopyTo(buffers.ColorsAs<Rgba>());
        }
        Raylib.UploadMesh(ref buffers, false);
        var (centre, radius) = Bounds(chunk.Positions);
        return new GpuChunk(buffers, centre, radius);
    }

    /// <summary>Frees the GPU buffers and the CPU copy.</summary>
    public void Release() => Raylib.UnloadMesh(Buffers);

    /// <summary>The middle of the vertices' box and the farthest vertex from it.</summary>
    public static (Vector3 Centre, float Radius) Bounds(ReadOnlySpan<Vector3> positions)
    {
        if (positions.IsEmpty)
        {
            return (Vector3.Zero, 0f);
        }

        var min = positions[0];
        var max = positions[0];
        foreach (var p in positions)
        {
            min = Vector3.Min(min, p);
            max = Vector3.Max(max, p);
        }
        var centre = (min + max) / 2f;
        var radiusSquared = 0f;
        foreach (var p in positions)
        {
            radiusSquared = MathF.Max(radiusSquared, Vector3.DistanceSquared(p, centre));
        }

        return (centre, MathF.Sqrt(radiusSquared));
    }

    private static float Axis(float x, float y, float z) => MathF.Sqrt(x * x + y * y + z * z);
}
