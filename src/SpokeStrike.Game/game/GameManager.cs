using SpokeStrike.Engine.Core;
using SpokeStrike.Engine.Input;
using SpokeStrike.Engine.Scenes;
using SpokeStrike.Engine.Util;
using SpokeStrike.Services;
using SpokeStrike.Services.Haptics;

/// <summary>Counts levels and coins in the preference store, loads the level to play and starts and finishes it.</summary>
public sealed class GameManager : Component
{
    /// <summary>The highest stored level number read: the next level's number still fits.</summary>
    public const int MaxStoredLevel = int.MaxValue - 1;

    /// <summary>The base reward of a won race that the win screen has not paid yet; paid at the next start if it never does.</summary>
    public const string PendingRewardKey = "PendingReward";

    // Past this many levels in a row that cannot be loaded the search gives up and says so.
    private const int MaxSkips = 1000;
    // A skip report names this many levels and counts the rest.
    private const int ListedSkips = 3;

    public LevelsContainer? _levelsContainer;
    [Designer]
    public int _coinsAddByLvl;
    [Designer]
    public int _maxLevelCount;
    [Designer]
    public int _currentLevelNumber;
    private Level? _curLevel;
    private bool _isInAP;
    private float _timerLevel;
    private readonly Dictionary<string, string> _unloadable = new(StringComparer.Ordinal);
    private SceneLoad? _load;
    private bool _loadBuilt;
    private long _startedFrame = -1;
    private readonly StoredCounters _counters = new();
    private readonly SaveNotice _saveNotice = new();

    public static GameManager? Instance { get; private set; }

    /// <summary>Levels won; a stored number out of range (hand-edited, or at the top) reads as the nearest one in range.</summary>
    public int LevelNum
    {
        get => _counters.Read(World.Prefs, "Level", MaxStoredLevel);
        set => World.Prefs.SetInt("Level", value);
    }

    public int LevelCount
    {
        get => _counters.Read(World.Prefs, "LevelCount");
        set => World.Prefs.SetInt("LevelCount", value);
    }

    /// <summary>The coin balance; a negative stored balance reads as 0.</summary>
    public int Coins
    {
        get => _counters.Read(World.Prefs, "Coins");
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
            World.Scenes.SceneLoaded += OnSceneLoaded;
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
        if (Instance != this)
        {
            return;
        }

        Instance = null;
        World.Scenes.SceneLoaded -= OnSceneLoaded;
    }

    public override void OnFirstFrame()
    {
        PayPendingReward();
        Init();
    }

    public override void OnFrame()
    {
        _timerLevel += Time.Delta;
        _saveNotice.Check(World.Prefs);
        if (_load is { IsDone: true })
        {
            CheckLevelBuilt();
        }

        if (PlatformServices.Current.Settings.Development)
        {
            DevelopmentShortcuts();
        }
    }

    // W is also forward on the keyboard, so a player's game must never win on it; on the start screen it rides,
    // and the press that started the race does not also win it.
    private void DevelopmentShortcuts()
    {
        if (Input.GetKeyDown(Key.Space))
        {
            AddCoins(1000);
        }

        var startScreen = UIManager.Instance?.GetCurrentState() == UIState.Start;
        if (Input.GetKeyDown(Key.W) && !startScreen && Time.FrameCount != _startedFrame)
        {
            OnLevelFinished(true);
        }
    }

    public int GetCoinsAddByLvl() => _coinsAddByLvl;

    /// <summary>The level scene number for the stored count of won levels.</summary>
    public long LevelSceneNumber() => _currentLevelNumber != 0 ? _currentLevelNumber : SceneNumberFor(LevelNum);

    /// <summary>Leaves a level out of play from now on, for the reason given.</summary>
    public void MarkUnloadable(string sceneName, string reason) => _unloadable[sceneName] = reason;

    public void Init()
    {
        UIHPPanel.Instance?.DestroyBars();
        var scene = PickLoadableLevel();
        if (scene is not null)
        {
            _load = World.Scenes.Load(scene);
            _loadBuilt = false;
        }
        UIManager.Instance?.ChangeState(UIState.Start);
    }

    // Long arithmetic: the number after the largest stored one must not wrap round.
    private long SceneNumberFor(long stored)
    {
        var n = stored + 1;
        if (_maxLevelCount != 0 && n > _maxLevelCount)
        {
            n %= _maxLevelCount;
        }

        return n;
    }

    private bool IsLoadable(string scene) => World.Scenes.Contains(scene) && !_unloadable.ContainsKey(scene);

    private string Reason(long number) =>
        _unloadable.TryGetValue(SceneNames.Level(number), out var reason) ? reason.TrimEnd('.') : "there is no such level";

    /// <summary>
    /// The level to open: the stored level's, or else the next one in play order that can be loaded, with the stored
    /// number moved past those skipped. Null, with the error screen up, when none can be loaded.
    /// </summary>
    private string? PickLoadableLevel()
    {
        var wanted = LevelSceneNumber();
        if (IsLoadable(SceneNames.Level(wanted)))
        {
            return SceneNames.Level(wanted);
        }

        var skipped = new List<long> { wanted };
        long stored = LevelNum;
        var limit = Math.Min(2L * Math.Max(_maxLevelCount, SceneNames.LevelCount) + 1, MaxSkips);
        // A fixed level that cannot be loaded gives way to the stored progress, which is tried first.
        for (var k = _currentLevelNumber != 0 ? 0 : 1; k <= limit; k++)
        {
            var number = SceneNumberFor(stored + k);
            var scene = SceneNames.Level(number);
            if (IsLoadable(scene))
            {
                if (k > 0)
                {
                    LevelNum = (int)Math.Min(stored + k, MaxStoredLevel);
                }

                ReportSkipped(skipped, scene);
                return scene;
            }
            skipped.Add(number);
        }
        FatalError.Show(World, NothingLoadsMessage(skipped));
        return null;
    }

    private void ReportSkipped(List<long> skipped, string opened)
    {
        var reasons = string.Join("; ", skipped.Take(ListedSkips).Select(n => $"{SceneNames.Level(n)}: {Reason(n)}"));
        var more = skipped.Count > ListedSkips ? $" and {skipped.Count - ListedSkips} more" : "";
        Log.Warn($"Skipped {reasons}{more}. Opening {opened}.");
        UINotice.Instance?.Show(SkippedNotice(skipped));
    }

    private static string SkippedNotice(List<long> skipped)
    {
        var levels = skipped.Count switch
        {
            1 => $"Level {skipped[0]}",
            <= ListedSkips => $"Levels {string.Join(", ", skipped)}",
            _ => $"Level {skipped[0]} and {skipped.Count - 1} more",
        };
        return $"{levels} could not be loaded — skipped";
    }

    private string NothingLoadsMessage(List<long> tried)
    {
        var reasons = tried.Select(Reason).Distinct().ToList();
        var more = reasons.Count > 1 ? $" ({reasons.Count - 1} more problems with other levels are in the log.)" : "";
        return $"No level can be loaded. {SceneNames.Level(tried[0])}: {reasons[0]}.{more}";
    }

    private void OnSceneLoaded(string scene)
    {
        if (_load is not null && scene == _load.SceneName)
        {
            _loadBuilt = true;
        }
    }

    // A level that broke while it was built is left out from now on, and the next one is opened.
    private void CheckLevelBuilt()
    {
        var load = _load!;
        _load = null;
        if (_loadBuilt)
        {
            return;
        }

        MarkUnloadable(load.SceneName, "it failed to build (the log has the details)");
        Init();
    }

    public void OnLevelStarted()
    {
        LevelCount = StoredCounters.Sum(LevelCount, 1);
        _isInAP = true;
        _startedFrame = Time.FrameCount;
        _timerLevel = 0f;
        Analytics.Instance?.AnalyticsLevelStart(LevelCount);
        LevelStarted?.Invoke(LevelCount);
    }

    public void OnLevelFinished(bool success)
    {
        var result = success ? "win" : "lose";
        Analytics.Instance?.AnalyticsLevelFinish(result, _timerLevel, LevelCount);
        LevelFinished?.Invoke(result, _timerLevel, LevelCount);
        if (success)
        {
            // The win and its reward are stored in one save, so a game closed on the win screen still pays it.
            using (World.Prefs.BeginBatch())
            {
                UIManager.Instance?.ChangeState(UIState.Finish);
                LevelNum = LevelNum + 1;
                World.Prefs.SetInt(PendingRewardKey, UIWinScreen.Instance?._currentReward ?? 0);
            }
        }
        else
        {
            UIManager.Instance?.ChangeState(UIState.Lose);
        }
    }

    public void AddCoins(int coins)
    {
        Coins = StoredCounters.Sum(Coins, coins);
        UICoins.Instance?.UpdateText();
    }

    public void RemoveCoins(int coins)
    {
        if (Coins < coins)
        {
            return;
        }

        Coins = StoredCounters.Sum(Coins, -(long)coins);
        UICoins.Instance?.UpdateText();
    }

    /// <summary>The win screen's payment for the race just won: the coins and the end of its pending reward in one save.</summary>
    public void CollectWinReward(int coins)
    {
        using (World.Prefs.BeginBatch())
        {
            AddCoins(coins);
            World.Prefs.DeleteKey(PendingRewardKey);
        }
    }

    // A game that ended on the win screen stored the win with its base reward; pay it once, now.
    private void PayPendingReward()
    {
        if (!World.Prefs.HasKey(PendingRewardKey))
        {
            return;
        }

        var reward = _counters.Read(World.Prefs, PendingRewardKey);
        CollectWinReward(reward);
        Log.Info($"Paid {reward} coins for the last won race, whose win screen closed before paying.");
    }

    /// <summary>Vibrates only while the player has haptics switched on.</summary>
    public void PlayHaptic(HapticPattern pattern)
    {
        if (HapticEnabled)
        {
            Haptics.Play(pattern);
        }
    }

    /// <summary>Raised with the new start count, after the analytics report.</summary>
    public event Action<int>? LevelStarted;

    /// <summary>Raised with the result, the level time and the start count.</summary>
    public event Action<string, float, int>? LevelFinished;
}
