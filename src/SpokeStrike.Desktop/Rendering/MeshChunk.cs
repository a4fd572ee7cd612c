using System.Numerics;
using SpokeStrike.Engine.Rendering;

namespace SpokeStrike.Desktop.Rendering;

/// <summary>Part of a mesh's triangles with just the vertices they use, renumbered from zero.</summary>
internal sealed record MeshChunk(Vector3[] Positions, Vector3[] Normals, Rgba[]? Colors, ushort[] Indices);
