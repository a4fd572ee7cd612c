/*
 * Assembles a spectator from coloured mesh parts parented to one root node, and returns the root
 * so the caller can place the whole figure.
 */
using System.Numerics;
using SpokeStrike.Engine.Core;
using SpokeStrike.Engine.Rendering;

/// <summary>A spectator by the test track: a body and a head, no behaviour.</summary>
public static class SpectatorTemplate
{
    /// <summary>
    /// Created when the first spectator is built, then shared by all of them, so changing this mesh
    /// object at run time would alter every figure.
    /// </summary>
    private static readonly Lazy<Mesh> Body = new(() => MeshBuilder.Capsule(0.35f, 1.2f));
    private static readonly Lazy<Mesh> Head = new(() => MeshBuilder.Sphere(0.25f));

    public static SceneObject Build(World world)
    {
        var root = world.Create("Spectator");
        Part(world, root, "Body", Body.Value, new Vector3(0f, 0.8f, 0f), new Rgba(214, 76, 76));
        Part(world, root, "Head", Head.Value, new Vector3(0f, 1.75f, 0f), new Rgba(240, 200, 160));
        return root;
    }

    private static void Part(World world, SceneObject root, string name, Mesh mesh, Vector3 at, Rgba color)
    {
        var part = world.Create(name, root.Node);
        part.Node.LocalPosition = at;
        var renderer = part.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.Color = color;
    }
}
