using System.Numerics;
using SpokeStrike.Engine.Rendering;
using EngineMesh = SpokeStrike.Engine.Rendering.Mesh;

namespace SpokeStrike.Desktop.Rendering;

/// <summary>What a static renderer looked like when it went into the merged pieces; any change calls for a new merge.</summary>
internal readonly record struct StaticMember(MeshRenderer Renderer, EngineMesh Mesh, int Version, Matrix4x4 World, Rgba Color);
