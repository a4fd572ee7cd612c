namespace SpokeStrike.Desktop.Rendering;

/// <summary>An engine mesh as uploaded: the buffers, which version of the mesh they hold, and when they were last drawn.</summary>
internal struct GpuMesh
{
    public Raylib_cs.Mesh Buffers;
    public int Version;
    public long LastUsedFrame;
}
