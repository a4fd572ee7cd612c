using SpokeStrike.Engine.Core;
using SpokeStrike.Engine.Util;

namespace SpokeStrike.Engine.Scenes;

/// <summary>
/// Named scene builders and the loading of one at a time. A load replaces the open scene at the end of
/// the frame, and the new scene has had its first frame before anything draws it; objects kept across scenes stay.
/// </summary>
public sealed class SceneManager
{
    private readonly Dictionary<string, Action<World>> _builders = new(StringComparer.Ordinal);
    private readonly World _world;
    private SceneLoad? _pending;

    internal SceneManager(World world) => _world = world;

    public string ActiveSceneName { get; private set; } = "";

    /// <summary>Raised after a scene has been built, with its name.</summary>
    public event Action<string>? SceneLoaded;

    public IReadOnlyCollection<string> Names => _builders.Keys;

    public void Register(string name, Action<World> build) => _builders[name] = build;

    public bool Contains(string name) => _builders.ContainsKey(name);

    /// <summary>Asks for a scene; an unknown name is reported and the open scene stays.</summary>
    public SceneLoad? Load(string name)
    {
        if (!_builders.ContainsKey(name))
        {
            Log.Error($"Unknown scene '{name}'; staying on '{ActiveSceneName}'.");
            return null;
        }
        _pending = new SceneLoad(name);
        return _pending;
    }

    /// <summary>The same load, for callers that poll its done flag.</summary>
    public SceneLoad? LoadAsync(string name) => Load(name);

    /// <summary>Builds the requested scene, if any; true when one was built.</summary>
    internal bool CompletePendingLoad()
    {
        if (_pending is null)
        {
            return false;
        }

        var load = _pending;
        _pending = null;
        _world.DestroySceneObjects();
        ActiveSceneName = load.SceneName;
        BuildScene(load);
        return true;
    }

    // Kept apart so the closure is only allocated when a load actually happens.
    private void BuildScene(SceneLoad load)
    {
        try
        {
            _world.Build(() => _builders[load.SceneName](_world));
            SceneLoaded?.Invoke(load.SceneName);
        }
        catch (Exception e)
        {
            // What was built stays; the frame and the game go on.
            Log.Error($"Scene '{load.SceneName}' failed to build: {e}");
        }
        load.IsDone = true;
    }
}
