using System.Numerics;
using Raylib_cs;
using SpokeStrike.Engine.Rendering;

namespace SpokeStrike.Desktop.Rendering;

/// <summary>
/// One uploaded piece of an engine mesh: its buffers, a box and a sphere around its vertices for culling, and the
/// instances queued for the pass being drawn.
/// </summary>
internal sealed class GpuChunk
{
    private Matrix4x4[] _instances = new Matrix4x4[4];

    public GpuChunk(Raylib_cs.Mesh buffers, Box box, float radius)
    {
        Buffers = buffers;
        Box = box;
        Centre = (box.Min + box.Max) / 2f;
        Radius = radius;
    }

    public Raylib_cs.Mesh Buffers { get; }
    /// <summary>The box around the chunk's vertices, in its own space.</summary>
    public Box Box { get; }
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
        var box = Bounds(chunk.Positions);
        return new GpuChunk(buffers, box, Reach(chunk.Positions, (box.Min + box.Max) / 2f));
    }

    /// <summary>Frees the GPU buffers and the CPU copy.</summary>
    public void Release() => Raylib.UnloadMesh(Buffers);

    /// <summary>The box around the vertices.</summary>
    public static Box Bounds(ReadOnlySpan<Vector3> positions)
    {
        if (positions.IsEmpty)
        {
            return new Box(Vector3.Zero, Vector3.Zero);
        }

        var min = positions[0];
        var max = positions[0];
        foreach (var p in positions)
        {
            min = Vector3.Min(min, p);
            max = Vector3.Max(max, p);
        }
        return new Box(min, max);
    }

    /// <summary>The distance from <paramref name="centre"/> to the farthest vertex.</summary>
    public static float Reach(ReadOnlySpan<Vector3> positions, Vector3 centre)
    {
        var radiusSquared = 0f;
        foreach (var p in positions)
        {
            radiusSquared = MathF.Max(radiusSquared, Vector3.DistanceSquared(p, centre));
        }

        return MathF.Sqrt(radiusSquared);
    }

    private static float Axis(float x, float y, float z) => MathF.Sqrt(x * x + y * y + z * z);
}
