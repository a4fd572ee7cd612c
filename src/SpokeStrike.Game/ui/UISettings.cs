using SpokeStrike.Engine.Core;
using SpokeStrike.Engine.UI;

/// <summary>
/// The settings screen: three volume sliders, mute, full screen, the frame-rate cap, haptics, the frame-time
/// read-out and the pause on switching away. Its switches show the settings as they are, also when a key changed one
/// while it is open; a volume is heard while its slider moves and stored when it is let go.
/// </summary>
public sealed class UISettings : UIElement
{
    public UISliderDrag? _master;
    public UISliderDrag? _effects;
    public UISliderDrag? _music;
    public SceneObject? _mutedOn;
    public SceneObject? _fullscreenOn;
    public SceneObject? _frameTimeOn;
    public SceneObject? _focusPauseOn;
    public UIText? _frameRateCap;
    private StoredSettings? _settings;
    private Action? _onClose;
    private int _shownCap = -1;
    private bool _listening;

    public bool IsOpen => Owner.ActiveSelf;

    private StoredSettings Settings => _settings ??= new StoredSettings(World);

    /// <summary>Shows the screen; <paramref name="onClose"/> runs when it closes, to show what it covered.</summary>
    public void Open(Action? onClose = null)
    {
        ListenOnce();
        _onClose = onClose;
        Show();
        SetSlider(_master, Settings.MasterVolume);
        SetSlider(_effects, Settings.EffectsVolume);
        SetSlider(_music, Settings.MusicVolume);
        Refresh();
    }

    public void Close()
    {
        if (!IsOpen)
        {
            return;
        }

        Hide();
        var onClose = _onClose;
        _onClose = null;
        onClose?.Invoke();
    }

    public void ToggleMute() => Settings.ToggleMute();

    public void ToggleFullscreen() => Settings.ToggleFullscreen();

    public void NextFrameRateCap() => Settings.NextFrameRateCap();

    public void ToggleFrameTime() => Settings.ShowFrameTime = !Settings.ShowFrameTime;

    public void ToggleFocusPause() => Settings.PauseOnFocusLoss = !Settings.PauseOnFocusLoss;

    public override void OnFrame() => Refresh();

    private void Refresh()
    {
        SetSwitch(_mutedOn, Settings.Muted);
        SetSwitch(_fullscreenOn, World.Window.Fullscreen);
        SetSwitch(_frameTimeOn, Settings.ShowFrameTime);
        SetSwitch(_focusPauseOn, Settings.PauseOnFocusLoss);
        var cap = Settings.FrameRateCap;
        if (cap == _shownCap || _frameRateCap is null)
        {
            return;
        }

        _shownCap = cap;
        _frameRateCap.Text = StoredSettings.CapLabel(cap);
    }

    private void ListenOnce()
    {
        if (_listening)
        {
            return;
        }

        _listening = true;
        Listen(_master, v => Settings.MasterVolume = v);
        Listen(_effects, v => Settings.EffectsVolume = v);
        Listen(_music, v => Settings.MusicVolume = v);
    }

    // While a slider moves the mix follows it without touching the store; the store gets the value let go.
    private void Listen(UISliderDrag? drag, Action<float> store)
    {
        if (drag is null)
        {
            return;
        }

        drag.Dragged += _ => Preview();
        drag.Released += store;
    }

    private void Preview() => StoredSettings.PreviewSound(Value(_master), Value(_effects), Value(_music), Settings.Muted);

    private static float Value(UISliderDrag? drag) => drag?._slider?.Value ?? 1f;

    private static void SetSlider(UISliderDrag? drag, float value)
    {
        if (drag?._slider is { } slider)
        {
            slider.Value = value;
        }
    }

    private static void SetSwitch(SceneObject? on, bool value)
    {
        if (on is not null && on.ActiveSelf != value)
        {
            on.SetActive(value);
        }
    }
}
