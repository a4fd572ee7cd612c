using System.Numerics;
using Raylib_cs;
using SpokeStrike.Engine.Rendering;
using EngineMesh = SpokeStrike.Engine.Rendering.Mesh;

namespace SpokeStrike.Desktop.Rendering;

/// <summary>
/// Uploads each engine mesh once and again only when its version changes. Meshes nobody drew for a
/// while are let go, so scene changes do not pile up buffers.
/// </summary>
internal sealed class MeshCache : IDisposable
{
    private const long UnusedFramesBeforeRelease = 600;
    private readonly Dictionary<EngineMesh, GpuMesh> _meshes = new(ReferenceEqualityComparer.Instance);
    private long _frame;

    /// <summary>The buffers for <paramref name="mesh"/>, uploading them if they are missing or stale; false for an empty mesh.</summary>
    public bool TryGet(EngineMesh mesh, out Raylib_cs.Mesh buffers)
    {
        ref var entry = ref System.Runtime.InteropServices.CollectionsMarshal.GetValueRefOrAddDefault(_meshes, mesh, out var exists);
        if (!exists || entry.Version != mesh.Version)
        {
            if (exists) Release(entry);
            entry.Buffers = mesh.VertexCount > 0 ? Upload(mesh) : default;
            entry.Version = mesh.Version;
        }
        entry.LastUsedFrame = _frame;
        buffers = entry.Buffers;
        return buffers.VertexCount > 0;
    }

    /// <summary>Called once a frame after drawing.</summary>
    public void EndFrame()
    {
        _frame++;
        if (_frame % UnusedFramesBeforeRelease != 0) return;
        foreach (var (mesh, entry) in _meshes)
        {
            if (_frame - entry.LastUsedFrame < UnusedFramesBeforeRelease) continue;
            Release(entry);
            _meshes.Remove(mesh);
        }
    }

    public void Dispose()
    {
        foreach (var entry in _meshes.Values) Release(entry);
        _meshes.Clear();
    }

    private static void Release(GpuMesh entry)
    {
        if (entry.Buffers.VertexCount > 0) Raylib.UnloadMesh(entry.Buffers);
    }

    private static Raylib_cs.Mesh Upload(EngineMesh mesh)
    {
        var buffers = new Raylib_cs.Mesh(mesh.VertexCount, mesh.TriangleCount);
        buffers.AllocVertices();
        buffers.AllocNormals();
        buffers.AllocIndices();
        mesh.Positions.CopyTo(buffers.VerticesAs<Vector3>());
        mesh.Normals.CopyTo(buffers.NormalsAs<Vector3>());
        mesh.Indices.CopyTo(buffers.IndicesAs<ushort>());
        if (mesh.HasColors)
        {
            buffers.AllocColors();
            mesh.Colors.CopyTo(buffers.ColorsAs<Rgba>());
        }
        Raylib.UploadMesh(ref buffers, false);
        return buffers;
    }
}
