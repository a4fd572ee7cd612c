using SpokeStrike.Engine.Audio;
using SpokeStrike.Engine.Core;
using SpokeStrike.Engine.Util;

/// <summary>
/// The player's settings in the preference store, and what they change: the sound mix, the window and the frame
/// rate. Reads clamp what they find; <see cref="ApplyAll"/> puts the stored settings into effect at start and puts
/// right, with one log line, what was out of range.
/// </summary>
public sealed class StoredSettings
{
    public const string MasterVolumeKey = "MasterVolume";
    public const string EffectsVolumeKey = "EffectsVolume";
    public const string MusicVolumeKey = "MusicVolume";
    public const string MutedKey = "Muted";
    public const string FullscreenKey = "Fullscreen";
    public const string FrameRateCapKey = "FrameRateCap";
    public const string ShowFrameTimeKey = "ShowFrameTime";
    public const string PauseOnFocusLossKey = "PauseOnFocusLoss";

    /// <summary>The cap that means none: the window draws as fast as the machine goes.</summary>
    public const int Unlimited = 0;

    /// <summary>The frame-rate caps the settings screen steps through, lowest first, then none.</summary>
    public static readonly int[] FrameRateCaps = { 30, 60, 120, 144, 240, Unlimited };

    private readonly World _world;

    public StoredSettings(World world) => _world = world;

    public float MasterVolume
    {
        get => ReadVolume(MasterVolumeKey);
        set => StoreVolume(MasterVolumeKey, value);
    }

    public float EffectsVolume
    {
        get => ReadVolume(EffectsVolumeKey);
        set => StoreVolume(EffectsVolumeKey, value);
    }

    public float MusicVolume
    {
        get => ReadVolume(MusicVolumeKey);
        set => StoreVolume(MusicVolumeKey, value);
    }

    public bool Muted
    {
        get => ReadFlag(MutedKey);
        set
        {
            StoreFlag(MutedKey, value);
            ApplySound();
        }
    }

    /// <summary>What the player asked for; the window may have refused it (see <see cref="ToggleFullscreen"/>).</summary>
    public bool Fullscreen => ReadFlag(FullscreenKey);

    /// <summary>Frames per second asked of the window, or <see cref="Unlimited"/>; until the player picks one, the app's own rate.</summary>
    public int FrameRateCap
    {
        get => _world.Prefs.HasKey(FrameRateCapKey) ? NearestCap(_world.Prefs.GetInt(FrameRateCapKey)) : NearestCap(_world.Time.TargetFrameRate);
        set
        {
            _world.Prefs.SetInt(FrameRateCapKey, NearestCap(value));
            ApplyFrameRateCap();
        }
    }

    public bool ShowFrameTime
    {
        get => ReadFlag(ShowFrameTimeKey);
        set => StoreFlag(ShowFrameTimeKey, value);
    }

    /// <summary>Whether a race pauses when the window loses the keyboard or is minimised; on until the player turns it off.</summary>
    public bool PauseOnFocusLoss
    {
        get => _world.Prefs.GetInt(PauseOnFocusLossKey, 1) != 0;
        set => StoreFlag(PauseOnFocusLossKey, value);
    }

    /// <summary>Puts the stored settings into effect; values out of range are stored clamped, with one log line.</summary>
    public void ApplyAll()
    {
        ReportClamped();
        ApplySound();
        if (_world.Prefs.HasKey(FrameRateCapKey))
        {
            ApplyFrameRateCap();
        }

        if (Fullscreen)
        {
            SwitchFullscreen(true);
        }
    }

    /// <summary>The volumes and mute as the sound board plays them, while a slider is still being dragged.</summary>
    public static void PreviewSound(float master, float effects, float music, bool muted)
    {
        var board = SoundBoard.Current;
        board.MasterVolume = master;
        board.EffectsVolume = effects;
        board.MusicVolume = music;
        board.Muted = muted;
    }

    public void ToggleMute() => Muted = !Muted;

    /// <summary>Switches the window; a switch the window refuses leaves the setting as the window is.</summary>
    public void ToggleFullscreen() => SwitchFullscreen(!_world.Window.Fullscreen);

    /// <summary>The next cap up, back to the lowest after the highest.</summary>
    public void NextFrameRateCap()
    {
        var index = Array.IndexOf(FrameRateCaps, FrameRateCap);
        FrameRateCap = FrameRateCaps[(index + 1) % FrameRateCaps.Length];
    }

    /// <summary>The allowed cap nearest to a stored number, the lower one on a tie; 0 is no cap, and below it the lowest.</summary>
    public static int NearestCap(int value)
    {
        if (value == Unlimited)
        {
            return Unlimited;
        }

        var best = FrameRateCaps[0];
        foreach (var cap in FrameRateCaps)
        {
            if (cap != Unlimited && Math.Abs((long)cap - value) < Math.Abs((long)best - value))
            {
                best = cap;
            }
        }
        return best;
    }

    /// <summary>What the settings screen shows for a cap.</summary>
    public static string CapLabel(int cap) => cap == Unlimited ? "Unlimited" : $"{cap} FPS";

    // No cap is a rate no frame reaches, so the window never waits; 0 would leave the window to its own default.
    private void ApplyFrameRateCap()
    {
        var cap = FrameRateCap;
        _world.Time.TargetFrameRate = cap == Unlimited ? int.MaxValue : cap;
    }

    private void SwitchFullscreen(bool fullscreen)
    {
        var switched = _world.Window.TrySetFullscreen(fullscreen);
        if (!switched)
        {
            Log.Warn($"The window could not switch {(fullscreen ? "to" : "from")} full screen; it stays as it is.");
        }

        StoreFlag(FullscreenKey, _world.Window.Fullscreen);
    }

    private void ApplySound() => PreviewSound(MasterVolume, EffectsVolume, MusicVolume, Muted);

    private float ReadVolume(string key) => ClampVolume(_world.Prefs.GetFloat(key, 1f));

    private void StoreVolume(string key, float value)
    {
        _world.Prefs.SetFloat(key, ClampVolume(value));
        ApplySound();
    }

    private static float ClampVolume(float value) => float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : 1f;

    private bool ReadFlag(string key) => _world.Prefs.GetInt(key, 0) != 0;

    private void StoreFlag(string key, bool value) => _world.Prefs.SetInt(key, value ? 1 : 0);

    // Stored values that read otherwise than they are kept are written back as read, so the log says it once.
    private void ReportClamped()
    {
        using var batch = _world.Prefs.BeginBatch();
        var fixes = new List<string>();
        foreach (var key in new[] { MasterVolumeKey, EffectsVolumeKey, MusicVolumeKey })
        {
            var stored = _world.Prefs.GetFloat(key, 1f);
            var read = ClampVolume(stored);
            if (stored.Equals(read))
            {
                continue;
            }

            fixes.Add($"{key} {stored} → {read}");
            _world.Prefs.SetFloat(key, read);
        }
        foreach (var key in new[] { MutedKey, FullscreenKey, ShowFrameTimeKey, PauseOnFocusLossKey })
        {
            var stored = _world.Prefs.GetInt(key, 0);
            if (stored is 0 or 1)
            {
                continue;
            }

            fixes.Add($"{key} {stored} → 1");
            StoreFlag(key, true);
        }
        if (_world.Prefs.HasKey(FrameRateCapKey) && _world.Prefs.GetInt(FrameRateCapKey) is var cap && cap != FrameRateCap)
        {
            fixes.Add($"{FrameRateCapKey} {cap} → {FrameRateCap}");
            _world.Prefs.SetInt(FrameRateCapKey, FrameRateCap);
        }
        if (fixes.Count > 0)
        {
            Log.Warn($"Stored settings out of range were clamped: {string.Join(", ", fixes)}.");
        }
    }
}
