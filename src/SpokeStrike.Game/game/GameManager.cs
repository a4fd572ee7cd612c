using System.Globalization;
using SpokeStrike.Engine.Core;
using SpokeStrike.Engine.Haptics;
using SpokeStrike.Engine.Input;

/// <summary>Counts levels and coins in the preference store, loads the level to play and starts and finishes it.</summary>
public sealed class GameManager : Component
{
    public LevelsContainer? _levelsContainer;
    public int _coinsAddByLvl;
    public int _maxLevelCount;
    public int _currentLevelNumber;
    private Level? _curLevel;
    private bool _isInAP;
    private float _timerLevel;

    public static GameManager? Instance { get; set; }

    public int LevelNum
    {
        get => World.Prefs.GetInt("Level", 0);
        set => World.Prefs.SetInt("Level", value);
    }

    public int LevelCount
    {
        get => World.Prefs.GetInt("LevelCount", 0);
        set => World.Prefs.SetInt("LevelCount", value);
    }

    public int Coins
    {
        get => World.Prefs.GetInt("Coins", 0);
        set => World.Prefs.SetInt("Coins", value);
    }

    public bool HapticEnabled
    {
        get => World.Prefs.GetInt("HapticEnabled", 1) == 1;
        set => World.Prefs.SetInt("HapticEnabled", value ? 1 : 0);
    }

    public int UpgradeElement
    {
        get => World.Prefs.GetInt("UpgradeElement", 0);
        set => World.Prefs.SetInt("UpgradeElement", value);
    }

    /// <summary>Seconds since the last start button press; the finish reports it.</summary>
    public float TimerLevel => _timerLevel;

    public bool IsInActionPhaseSinceStart => _isInAP;

    public Level? CurrentLevel => _curLevel;

    public override void OnCreated()
    {
        if (Instance is null)
        {
            Instance = this;
            World.KeepAcrossScenes(Owner);
        }
        else
        {
            World.Destroy(Owner);
        }
        _isInAP = false;
        _curLevel = null;
    }

    public override void OnDestroyed()
    {
        if (Instance == this) Instance = null;
    }

    public override void OnFirstFrame() => Init();

    public override void OnFrame()
    {
        _timerLevel += Time.Delta;
        if (Input.GetKeyDown(Key.Space)) AddCoins(1000);
        if (Input.GetKeyDown(Key.W)) OnLevelFinished(true);
    }

    public int GetCoinsAddByLvl() => _coinsAddByLvl;

    /// <summary>The level scene number for a stored count of won levels.</summary>
    public int LevelSceneNumber()
    {
        var n = _currentLevelNumber;
        if (n != 0) return n;
        n = LevelNum + 1;
        if (_maxLevelCount != 0 && n > _maxLevelCount) n %= _maxLevelCount;
        return n;
    }

    public void Init()
    {
        var n = LevelSceneNumber();
        UIHPPanel.Instance?.DestroyBars();
        World.Scenes.Load(string.Format(CultureInfo.InvariantCulture, "Level_{0}", n));
        UIManager.Instance?.ChangeState(UIState.Start);
    }

    public void OnLevelStarted()
    {
        LevelCount = LevelCount + 1;
        _isInAP = true;
        _timerLevel = 0f;
        LevelStarted?.Invoke(LevelCount);
    }

    public void OnLevelFinished(bool success)
    {
        LevelFinished?.Invoke(success ? "win" : "lose", _timerLevel, LevelCount);
        if (success)
        {
            UIManager.Instance?.ChangeState(UIState.Finish);
            LevelNum = LevelNum + 1;
        }
        else
        {
            UIManager.Instance?.ChangeState(UIState.Lose);
        }
    }

    public void AddCoins(int coins)
    {
        Coins = Coins + coins;
        UICoins.Instance?.UpdateText();
    }

    public void RemoveCoins(int coins)
    {
        if (Coins < coins) return;
        Coins = Coins - coins;
        UICoins.Instance?.UpdateText();
    }

    public void PlayHaptic(HapticPattern pattern)
    {
    }

    /// <summary>Raised with the new start count; the analytics service listens here.</summary>
    public event Action<int>? LevelStarted;

    /// <summary>Raised with the result, the level time and the start count.</summary>
    public event Action<string, float, int>? LevelFinished;
}
