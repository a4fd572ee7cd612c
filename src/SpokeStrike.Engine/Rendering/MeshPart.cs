using System.Numerics;

namespace SpokeStrike.Engine.Rendering;

/// <summary>A mesh placed and tinted inside a combined mesh.</summary>
public readonly record struct MeshPart(Mesh Mesh, Matrix4x4 Transform, Rgba Color)
{
    public MeshPart(Mesh mesh, Matrix4x4 transform)
        : this(mesh, transform, Rgba.White)
    {
    }
}
