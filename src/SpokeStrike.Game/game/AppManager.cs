using System.Collections;
using SpokeStrike.Engine.Core;
using SpokeStrike.Engine.Routines;
using SpokeStrike.Engine.Util;

/// <summary>Fixes frame rate and orientation for the run, then loads the entry scene after the logo.</summary>
public sealed class AppManager : Component
{
    [Designer]
    public int _targetFramerate = 60;
    [Designer]
    public string _gameEntrySceneName = SceneNames.Entry;
    [Designer]
    public float _loadingScreenTime = 2.5f;

    public static AppManager? Instance { get; private set; }

    public override void OnCreated()
    {
        Instance = this;
        Time.TargetFrameRate = _targetFramerate;
        World.Screen.Portrait = true;
        World.KeepAcrossScenes(Owner);
    }

    public override void OnDestroyed()
    {
        if (Instance == this)
        {
            Instance = null;
        }
    }

    public override void OnFirstFrame() => StartRoutine(DealyLoadGameScene(_loadingScreenTime));

    public IEnumerator DealyLoadGameScene(float time)
    {
        yield return new WaitSeconds(time);
        if (EntryScene() is { } scene)
        {
            World.Scenes.Load(scene);
        }
    }

    // A name read from designer data is looked up among the scenes; a wrong one gives way to the game's own.
    private string? EntryScene()
    {
        if (World.Scenes.Contains(_gameEntrySceneName))
        {
            return _gameEntrySceneName;
        }

        if (World.Scenes.Contains(SceneNames.Entry))
        {
            Log.Warn($"AppManager._gameEntrySceneName '{_gameEntrySceneName}' is no scene; opening '{SceneNames.Entry}'.");
            return SceneNames.Entry;
        }
        FatalError.Show(World, $"The entry scene '{_gameEntrySceneName}' does not exist.");
        return null;
    }
}
