namespace SpokeStrike.Desktop.Rendering;

/// <summary>An engine mesh as uploaded: its pieces, which version of the mesh they hold, and when they were last drawn.</summary>
internal sealed class GpuMesh
{
    public GpuMesh(GpuChunk[] chunks, int version)
    {
        Chunks = chunks;
        Version = version;
    }

    public GpuChunk[] Chunks { get; }
    public int Version { get; }
    public long LastUsedFrame { get; set; }
}
