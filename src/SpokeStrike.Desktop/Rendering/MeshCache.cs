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
            Raylib.UnloadMesh(chunk.Buffers);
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
            uploaded[i] = Upload(chunks[i]);
        }

        return new GpuMesh(uploaded, mesh.Version);
    }

    private static GpuChunk Upload(MeshChunk chunk)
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
        var (centre, radius) = GpuChunk.Bounds(chunk.Positions);
        return new GpuChunk(buffers, centre, radius);
    }
}
