using System.Collections;
using SpokeStrike.Engine.Core;
using SpokeStrike.Engine.Routines;

/// <summary>Fixes frame rate and orientation for the run, then loads the entry scene after the logo.</summary>
public sealed class AppManager : Component
{
    public int _targetFramerate = 60;
    public string _gameEntrySceneName = "Game";
    public float _loadingScreenTime = 2.5f;

    public static AppManager? Instance { get; set; }

    public override void OnCreated()
    {
        Instance = this;
        Time.TargetFrameRate = _targetFramerate;
        World.Screen.Portrait = true;
        World.KeepAcrossScenes(Owner);
    }

    public override void OnDestroyed()
    {
        if (Instance == this) Instance = null;
    }

    public override void OnFirstFrame() => StartRoutine(DealyLoadGameScene(_loadingScreenTime));

    public IEnumerator DealyLoadGameScene(float time)
    {
        yield return new WaitSeconds(time);
        World.Scenes.Load(_gameEntrySceneName);
    }
}
