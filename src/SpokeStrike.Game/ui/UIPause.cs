using SpokeStrike.Engine.Core;

/// <summary>
/// The pause menu over a frozen race: game time stands still while it is open, and resuming gives back the time
/// scale the game had, or the one an advertisement set meanwhile. It answers only during a race and closes by
/// itself when the race screen gives way to another.
/// </summary>
public sealed class UIPause : Component
{
    public SceneObject? _menu;
    public SceneObject? _button;
    public UISettings? _settings;
    private bool _paused;
    private float _resumeScale = 1f;
    private StoredSettings? _settingsStore;

    public static UIPause? Instance { get; set; }

    public bool IsPaused => _paused;

    private StoredSettings Settings => _settingsStore ??= new StoredSettings(World);

    public override void OnCreated()
    {
        Instance = this;
        _menu?.SetActive(false);
        _button?.SetActive(false);
    }

    public override void OnDestroyed()
    {
        if (Instance == this)
        {
            Instance = null;
        }
    }

    private void Back()
    {
        if (!_paused && _settings is { IsOpen: true })
        {
            _settings.Close();
        }
        else
        {
            Toggle();
        }
    }

    /// <summary>Pause, back out of the settings opened from the pause menu, or resume: what Escape in a race, P and Start do.</summary>
    public void Toggle()
    {
        if (!_paused)
        {
            RequestPause();
        }
        else if (_settings is { IsOpen: true })
        {
            _settings.Close();
        }
        else
        {
            Resume();
        }
    }

    /// <summary>Freezes the race and opens the menu; does nothing outside a race or when already paused.</summary>
    public void RequestPause()
    {
        if (_paused || UIManager.Instance?.GetCurrentState() != UIState.ActionPhase)
        {
            return;
        }

        _paused = true;
        _resumeScale = Time.Scale;
        Time.Scale = 0f;
        _menu?.SetActive(true);
    }

    public void Resume()
    {
        if (!_paused)
        {
            return;
        }

        _paused = false;
        Time.Scale = _resumeScale;
        _menu?.SetActive(false);
        if (_settings is { IsOpen: true })
        {
            _settings.Close();
        }
    }

    /// <summary>The same level again from its start, straight into the race; nothing is counted as won.</summary>
    public void Restart()
    {
        Resume();
        GameManager.Instance?.Init();
        UIManager.Instance?.OnStartGameClick();
    }

    public void QuitToStart()
    {
        Resume();
        GameManager.Instance?.Init();
    }

    public void QuitGame() => World.Quit();

    public void OpenSettings()
    {
        if (_settings is null)
        {
            return;
        }

        _menu?.SetActive(false);
        _settings.Open(() => _menu?.SetActive(_paused));
    }

    public override void OnFrame()
    {
        // P and Start pause or resume (Escape and the pad's B go back through the screen keys); a pad pulled out
        // mid-race, or switching to another window, only pauses.
        if (Input.PadLost || (Input.FocusLost && Settings.PauseOnFocusLoss))
        {
            RequestPause();
        }
        else if (GameKeys.PausePressed(Input))
        {
            Back();
        }

        var racing = UIManager.Instance?.GetCurrentState() == UIState.ActionPhase;
        if (_paused && !racing)
        {
            Resume();
        }

        var showButton = racing && !_paused;
        if (_button is not null && _button.ActiveSelf != showButton)
        {
            _button.SetActive(showButton);
        }
    }

    // The last callback of a frame: whatever set the time scale during it (an advertisement ending, a reward) is
    // taken as the scale to resume with, and the race stays frozen for the next frame.
    public override void OnBeforeDraw()
    {
        if (!_paused || Time.Scale == 0f)
        {
            return;
        }

        _resumeScale = Time.Scale;
        Time.Scale = 0f;
    }
}
