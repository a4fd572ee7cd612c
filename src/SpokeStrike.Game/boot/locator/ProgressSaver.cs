using SpokeStrike.Engine.Core;

namespace Infrastructure.Services.SaveLoad;

/// <summary>Lives in a level scene and saves the progress when the scene goes: left for another, or closed with the game.</summary>
public sealed class ProgressSaver : Component
{
    public ISaveLoadService? _saveLoadService;

    public override void OnDestroyed() => _saveLoadService?.SaveProgress();
}
