using SpokeStrike.Engine.Core;
using SpokeStrike.Engine.Input;

/// <summary>
/// Puts the stored settings into effect as the app starts, and answers their keys on every screen: M mutes,
/// F11 or Alt+Enter switches full screen.
/// </summary>
public sealed class SettingsApplier : Component
{
    private StoredSettings _settings = null!;

    public override void OnCreated()
    {
        _settings = new StoredSettings(World);
        _settings.ApplyAll();
    }

    public override void OnFrame()
    {
        if (Input.GetKeyDown(Key.M))
        {
            _settings.ToggleMute();
        }

        if (Input.GetKeyDown(Key.F11) || (Input.GetKeyDown(Key.Enter) && Input.AltDown))
        {
            _settings.ToggleFullscreen();
        }
    }
}
