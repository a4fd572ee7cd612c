using System.Globalization;
using Infrastructure.Services;
using Infrastructure.Services.Input;
using SpokeStrike.Engine.Core;
using SpokeStrike.Engine.UI;

namespace GameLogic;

/// <summary>The boot path's heads-up display: level progress, speed as a bar and in mph, and a count of level starts.</summary>
public sealed class ScoreUI : Component
{
    public const string LevelCountKey = "level_count";

    /// <summary>The speed that fills the bar.</summary>
    private const float FullSpeed = 120f;

    public UIImage progressBar = null!;
    public UIImage speedBar = null!;
    public UIText speedText = null!;
    private IInputService? _inputService;
    private int _levelCount;

    public static ScoreUI? Instance { get; private set; }

    /// <summary>The input service found at creation, null when none was registered.</summary>
    public IInputService? InputService => _inputService;

    public override void OnCreated()
    {
        if (Instance is null)
        {
            Instance = this;
        }
        else if (Instance != this)
        {
            World.Destroy(Owner);
            return;
        }
        World.KeepAcrossScenes(Owner);
        _inputService = AllServices.Container.Single<IInputService>();
    }

    public override void OnDestroyed()
    {
        if (Instance == this)
        {
            Instance = null;
        }
    }

    public override void OnFirstFrame() => LevelStarted();

    public void UpdateProgress(double progress) => progressBar.FillAmount = (float)progress;

    public void UpdateSpeedProgress(int speed)
    {
        speedBar.FillAmount = speed / FullSpeed;
        speedText.Text = speed.ToString(CultureInfo.InvariantCulture) + " mph";
    }

    /// <summary>A binding point for a level's end; the display itself keeps nothing of it.</summary>
    public void LevelFinished()
    {
    }

    private void LevelStarted()
    {
        var prefs = World.Prefs;
        if (prefs.HasKey(LevelCountKey))
        {
            _levelCount = prefs.GetInt(LevelCountKey) + 1;
        }

        prefs.SetInt(LevelCountKey, _levelCount);
    }
}
