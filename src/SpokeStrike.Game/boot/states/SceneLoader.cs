/*
 * Opens scenes in a routine run by the given runner, since this plain object has none of its own.
 * LoadScene polls the load once per step and calls onLoaded only on success.
 */
using System.Collections;
using SpokeStrike.Engine.Core;

namespace Infrastructure;

/// <summary>Opens a scene over the next frames and says when it is there.</summary>
public sealed class SceneLoader
{
    private readonly World _world;
    private readonly IRoutineRunner _routineRunner;

    public SceneLoader(World world, IRoutineRunner routineRunner)
    {
        _world = world;
        _routineRunner = routineRunner;
    }

    public void Load(string name, Action? onLoaded = null) => _routineRunner.StartRoutine(LoadScene(name, onLoaded));

    private IEnumerator LoadScene(string nextScene, Action? onLoaded)
    {
        var world = _world;
        // The scene already open is not loaded again; its objects stay as they are and the
        // callback still runs.
        if (world.Scenes.ActiveSceneName == nextScene)
        {
            onLoaded?.Invoke();
            yield break;
        }
        var load = world.Scenes.LoadAsync(nextScene);
        // An unregistered name ends in the error screen without onLoaded, so the caller never
        // continues.
        if (load is null)
        {
            // Waiting would wait for ever.
            FatalError.Show(world, $"The boot cannot open the scene '{nextScene}': no scene of that name is registered.");
            yield break;
        }
        while (!load.IsDone)
        {
            yield return null;
        }

        onLoaded?.Invoke();
    }
}
