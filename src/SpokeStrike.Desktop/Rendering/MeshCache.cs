using System.Numerics;
using Raylib_cs;
using SpokeStrike.Engine.Rendering;
using EngineMesh = SpokeStrike.Engine.Rendering.Mesh;

namespace SpokeStrike.Desktop.Rendering;

/// <summary>
/// Uploads each engine mesh once, in pieces when it is large, and again only when its version changes. Meshes nobody drew for a
/// while are let go, so scene changes do not pile up buffers.
/// </summary>
internal sealed class MeshCache : IDisposable
{
    private const long UnusedFramesBeforeRelease = 600;
    private readonly Dictionary<EngineMesh, GpuMesh> _meshes = new(ReferenceEqualityComparer.Instance);
    private long _frame;

    /// <summary>The uploaded <paramref name="mesh"/>, uploading it if it is missing or stale.</summary>
    public GpuMesh Get(EngineMesh mesh)
    {
        if (!_meshes.TryGetValue(mesh, out var entry) || entry.Version != mesh.Version)
        {
            if (entry is not null)
            {
                Release(entry);
            }

            entry = Upload(mesh);
            _meshes[mesh] = entry;
        }
        entry.LastUsedFrame = _frame;
        return entry;
    }

    /// <summary>Called once a frame after drawing.</summary>
    public void EndFrame()
    {
        _frame++;
        if (_frame % UnusedFramesBeforeRelease != 0)
        {
            return;
        }

        foreach (var (mesh, entry) in _meshes)
        {
            if (_frame - entry.LastUsedFrame < UnusedFramesBeforeRelease)
            {
                continue;
            }

            Release(entry);
            _meshes.Remove(mesh);
        }
    }

    public void Dispose()
    {
        foreach (var entry in _meshes.Values)
        {
            Release(entry);
        }

        _meshes.Clear();
    }

    private static void Release(GpuMesh entry)
    {
        foreach (var chunk in entry.Chunks)
        {
            chunk.Release();
        }
    }

    private static GpuMesh Upload(EngineMesh mesh)
    {
        if (mesh.VertexCount == 0)
        {
            return new GpuMesh([], mesh.Version);
        }

        var chunks = MeshChunker.Split(mesh);
        var uploaded = new GpuChunk[chunks.Count];
        for (var i = 0; i < chunks.Count; i++)
        {
            uploaded[i] = GpuChunk.Upload(chunks[i]);
        }

        return new GpuMesh(uploaded, mesh.Version);
    }
}
