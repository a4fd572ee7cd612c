using System.Numerics;
using SpokeStrike.Engine.Core;

namespace Infrastructure.AssetManagement;

/// <summary>Templates from its world's library.</summary>
/// <remarks>A path with nothing registered throws <see cref="KeyNotFoundException"/>, naming the path.</remarks>
public sealed class AssetProvider(World world) : IAssetProvider
{
    public SceneObject Instantiate(string path) => Instantiate(path, Vector3.Zero, Quaternion.Identity);

    public SceneObject Instantiate(string path, Vector3 at) => Instantiate(path, at, Quaternion.Identity);

    public SceneObject Instantiate(string path, Vector3 at, Quaternion rotation)
    {
        return world.Instantiate(world.Templates.Get(path), at, rotation);
    }
}
