/*
 * Creates the player and the HUD through the asset provider and collects the components on them
 * that take part in saved progress. Each creation passes through one registering step, which adds
 * to two lists held here; the save service walks the writer list before it stores the text.
 * Entries stay until CleanUp empties both lists, even if their objects are destroyed first.
 */
using System.Numerics;
using Data;
using Infrastructure.AssetManagement;
using SpokeStrike.Engine.Core;

namespace Infrastructure.Factory;

public sealed class GameFactory : IGameFactory
{
    private readonly IAssetProvider _assets;
    private readonly List<ISavedProgressReader> _progressReaders = new();
    private readonly List<ISavedProgress> _progressWriters = new();

    public GameFactory(IAssetProvider assets) => _assets = assets;

    /// <summary>
    /// A live view of the list: creating an object that adds readers while enumerating it makes the
    /// enumeration throw.
    /// </summary>
    public IReadOnlyList<ISavedProgressReader> ProgressReaders => _progressReaders;

    public IReadOnlyList<ISavedProgress> ProgressWriters => _progressWriters;

    public SceneObject CreatePlayer(SceneObject at) => InstantiateRegistered(AssetPath.PlayerPath, at.Node.Position, at.Node.Rotation);

    public void CreateHUD() => InstantiateRegistered(AssetPath.HudPath);

    public void CleanUp()
    {
        _progressReaders.Clear();
        _progressWriters.Clear();
    }

    private SceneObject InstantiateRegistered(string path) => Registered(_assets.Instantiate(path));

    private SceneObject InstantiateRegistered(string path, Vector3 at, Quaternion rotation) => Registered(_assets.Instantiate(path, at, rotation));

    private SceneObject Registered(SceneObject created)
    {
        RegisterProgressWatchers(created);
        return created;
    }

    /// <summary>The object's own readers first, then those of its active descendants.</summary>
    private void RegisterProgressWatchers(SceneObject obj)
    {
        foreach (var reader in obj.GetComponentsInChildren<ISavedProgressReader>())
        {
            Register(reader);
        }
    }

    private void Register(ISavedProgressReader reader)
    {
        // A writer is also a reader, so it lands in both lists.
        if (reader is ISavedProgress writer)
        {
            _progressWriters.Add(writer);
        }

        _progressReaders.Add(reader);
    }
}
