using SpokeStrike.Engine.Core;

namespace Infrastructure.Services.SaveLoad;

/// <summary>
/// Lives in a level scene and saves the progress every few seconds of game time and when the scene goes (left for
/// another, or closed with the game), so a game that is killed loses at most those few seconds.
/// </summary>
public sealed class ProgressSaver : Component
{
    public const float SaveEverySeconds = 5f;

    public ISaveLoadService? _saveLoadService;
    private float _sinceSave;

    public override void OnFrame()
    {
        _sinceSave += Time.Delta;
        if (_sinceSave < SaveEverySeconds)
        {
            return;
        }

        _sinceSave = 0f;
        _saveLoadService?.SaveProgress();
    }

    public override void OnDestroyed() => _saveLoadService?.SaveProgress();
}
