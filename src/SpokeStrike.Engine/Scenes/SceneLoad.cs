namespace SpokeStrike.Engine.Scenes;

/// <summary>A requested scene load; done once the scene has been built.</summary>
public sealed class SceneLoad(string sceneName)
{
    public string SceneName { get; } = sceneName;
    public bool IsDone { get; internal set; }
}
