using System.Numerics;
using SpokeStrike.Engine.Rendering;
using EngineMesh = SpokeStrike.Engine.Rendering.Mesh;

namespace SpokeStrike.Desktop.Rendering;

/// <summary>
/// The static, opaque, lit renderers merged in world space and cut into ground cells, so a level's road and
/// scenery cost one draw per cell instead of one per mesh and cell. Each frame the renderers offered are
/// compared with those merged; the merge is redone only when they differ (a new scene, a hidden piece).
/// Meshes with a coarse stand-in (the road) are merged twice, as they are and coarse: cells near the eye draw the
/// detailed merge, the others the coarse one. A triangle of one merge can fall in the cell next to the triangles of the
/// other that it stands for, so a near cell next to a far one draws both, and no cell boundary opens a gap.
/// </summary>
internal sealed class StaticBatch : IDisposable
{
    /// <summary>Cells whose middle is nearer than this to the eye, along the ground, draw the detailed merge.</summary>
    public const float DetailedWithin = 96f;

    private static readonly (int X, int Z)[] Neighbours = [(1, 0), (1, 1), (0, 1), (-1, 1), (-1, 0), (-1, -1), (0, -1), (1, -1)];

    private List<StaticMember> _merged = new();
    private List<StaticMember> _offered = new();
    private StaticPiece[] _detailed = [];
    private StaticPiece[] _coarse = [];

    /// <summary>The merged pieces as they are, in world space, as of the last <see cref="Refresh"/>.</summary>
    public ReadOnlySpan<StaticPiece> Detailed => _detailed;

    /// <summary>The same with every coarse stand-in in place of its mesh; empty when no mesh has one.</summary>
    public ReadOnlySpan<StaticPiece> Coarse => _coarse;

    /// <summary>Whether a cell draws its detailed piece, its coarse one, or both, seen from <paramref name="eye"/>.</summary>
    public static (bool Detailed, bool Coarse) Levels((int X, int Z) cell, Vector3 eye)
    {
        if (!Near(cell, eye))
        {
            return (false, true);
        }

        foreach (var (dx, dz) in Neighbours)
        {
            if (!Near((cell.X + dx, cell.Z + dz), eye))
            {
                return (true, true);
            }
        }
        return (true, false);
    }

    /// <summary>The pieces to draw for this eye, in <see cref="Detailed"/> then <see cref="Coarse"/> order; the detailed everywhere when there is no coarse merge.</summary>
    public void Select(Vector3 eye, List<GpuChunk> into)
    {
        foreach (var (chunk, cell) in _detailed)
        {
            if (_coarse.Length == 0 || Levels(cell, eye).Detailed)
            {
                into.Add(chunk);
            }
        }
        foreach (var (chunk, cell) in _coarse)
        {
            if (Levels(cell, eye).Coarse)
            {
                into.Add(chunk);
            }
        }
    }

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
            _detailed = Upload(_offered.ConvertAll(m => new MeshPart(m.Mesh, m.World, m.Color)));
            _coarse = _offered.Exists(m => m.Mesh.Coarse is not null) ? Upload(_offered.ConvertAll(m => new MeshPart(m.Mesh.Coarse ?? m.Mesh, m.World, m.Color))) : [];
            (_merged, _offered) = (_offered, _merged);
        }
        _offered.Clear();
    }

    public void Dispose() => Release();

    private static bool Near((int X, int Z) cell, Vector3 eye) =>
        Vector2.Distance(MeshChunker.CellCentre(cell), new Vector2(eye.X, eye.Z)) < DetailedWithin;

    private static StaticPiece[] Upload(List<MeshPart> parts) =>
        MeshChunker.Merge(parts).ConvertAll(c => new StaticPiece(GpuChunk.Upload(c), c.Cell)).ToArray();

    private void Release()
    {
        foreach (var piece in _detailed)
        {
            piece.Chunk.Release();
        }

        foreach (var piece in _coarse)
        {
            piece.Chunk.Release();
        }

        _detailed = [];
        _coarse = [];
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
