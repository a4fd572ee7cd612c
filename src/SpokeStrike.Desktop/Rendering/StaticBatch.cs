using SpokeStrike.Engine.Rendering;
using EngineMesh = SpokeStrike.Engine.Rendering.Mesh;

namespace SpokeStrike.Desktop.Rendering;

/// <summary>
/// The static, opaque, lit renderers merged in world space and cut into ground cells, so a level's road and
/// scenery cost one draw per cell instead of one per mesh and cell. Each frame the renderers offered are
/// compared with those merged; the merge is redone only when they differ (a new scene, a hidden piece).
/// </summary>
internal sealed class StaticBatch : IDisposable
{
    private List<StaticMember> _merged = new();
    private List<StaticMember> _offered = new();
    private GpuChunk[] _chunks = [];

    /// <summary>The merged pieces, in world space, as of the last <see cref="Refresh"/>.</summary>
    public ReadOnlySpan<GpuChunk> Chunks => _chunks;

    /// <summary>True when the batch draws this renderer, so the caller leaves it out.</summary>
    public bool Offer(MeshRenderer renderer, EngineMesh mesh)
    {
        if (!renderer.Static || renderer.Unlit || renderer.Color.A < 255)
        {
            return false;
        }

        _offered.Add(new StaticMember(renderer, mesh, mesh.Version, renderer.Node.WorldMatrix, renderer.Color));
        return true;
    }

    /// <summary>Merges again when this frame's offers differ from the merged ones; call once a frame after the offers.</summary>
    public void Refresh()
    {
        if (!Same(_offered, _merged))
        {
            Release();
            var parts = _offered.ConvertAll(m => new MeshPart(m.Mesh, m.World, m.Color));
            _chunks = MeshChunker.Merge(parts).ConvertAll(GpuChunk.Upload).ToArray();
            (_merged, _offered) = (_offered, _merged);
        }
        _offered.Clear();
    }

    public void Dispose() => Release();

    private void Release()
    {
        foreach (var chunk in _chunks)
        {
            chunk.Release();
        }

        _chunks = [];
    }

    private static bool Same(List<StaticMember> a, List<StaticMember> b)
    {
        if (a.Count != b.Count)
        {
            return false;
        }

        for (var i = 0; i < a.Count; i++)
        {
            if (a[i] != b[i])
            {
                return false;
            }
        }
        return true;
    }
}
