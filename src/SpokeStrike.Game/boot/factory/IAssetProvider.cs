using System.Numerics;
using Infrastructure.Services;
using SpokeStrike.Engine.Core;

namespace Infrastructure.AssetManagement;

/// <summary>Creates objects from the templates registered at asset paths.</summary>
public interface IAssetProvider : IService
{
    SceneObject Instantiate(string path);

    SceneObject Instantiate(string path, Vector3 at);

    SceneObject Instantiate(string path, Vector3 at, Quaternion rotation);
}
