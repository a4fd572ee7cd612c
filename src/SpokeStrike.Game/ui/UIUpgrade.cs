/// <summary>
/// The upgrade panel on the start screen: the stored level of each stat and the ratio by which one level grows
/// the runner's value. The cards refresh whenever the coin counter does.
/// </summary>
public sealed class UIUpgrade : UIElement
{
    public List<UpgradeCard> _buttonsList = new();
    [Designer]
    public float ratioHealthPlayer;
    [Designer]
    public float ratioSpeedPlayer;
    [Designer]
    public float ratioDamagePlayer;

    public static UIUpgrade? Instance { get; private set; }

    private readonly StoredCounters _counters = new();

    // Stored levels read as 0 up to the last one whose price and runner figure are finite numbers.
    public int LevelPlayerSpeed
    {
        get => _counters.Read(World.Prefs, "LevelPlayerSpeed", MaxLevel(UpgradeCardType.Speed));
        set => World.Prefs.SetInt("LevelPlayerSpeed", value);
    }

    public int LevelPlayerHealth
    {
        get => _counters.Read(World.Prefs, "LevelPlayerHealth", MaxLevel(UpgradeCardType.HP));
        set => World.Prefs.SetInt("LevelPlayerHealth", value);
    }

    public int LevelPlayerDamage
    {
        get => _counters.Read(World.Prefs, "LevelPlayerDamage", MaxLevel(UpgradeCardType.Damage));
        set => World.Prefs.SetInt("LevelPlayerDamage", value);
    }

    public override void OnCreated() => Instance = this;

    public override void OnDestroyed()
    {
        if (Instance == this)
        {
            Instance = null;
        }
    }

    /// <summary>Refreshes every card that is switched on itself, whatever its parents show.</summary>
    public void UpdateButtons()
    {
        foreach (var card in _buttonsList)
        {
            if (!card.Owner.ActiveSelf)
            {
                continue;
            }

            card.UpdatePrice(GetUpgradeLevel(card.UpgradeType));
            card.UpdateInteractable();
        }
    }

    /// <summary>One more level of the stat, applied to the runner at once; false, changing nothing, at the last level.</summary>
    public bool UpgradeLevel(UpgradeCardType upgradeType)
    {
        var level = GetUpgradeLevel(upgradeType);
        if (level >= MaxLevel(upgradeType))
        {
            return false;
        }

        switch (upgradeType)
        {
            case UpgradeCardType.Speed:
                LevelPlayerSpeed = level + 1;
                break;
            case UpgradeCardType.Damage:
                LevelPlayerDamage = level + 1;
                break;
            case UpgradeCardType.HP:
                LevelPlayerHealth = level + 1;
                break;
            default:
                return false;
        }
        Player.Instance?.UpdateSkill(upgradeType);
        return true;
    }

    /// <summary>The last level whose price on every card of the kind and whose runner figure stay finite.</summary>
    public int MaxLevel(UpgradeCardType upgradeType)
    {
        var (start, ratio) = Figure(upgradeType);
        var max = FiniteGrowth.FiniteLevel(start, ratio, int.MaxValue);
        foreach (var card in _buttonsList)
        {
            if (card.UpgradeType == upgradeType)
            {
                max = Math.Min(max, FiniteGrowth.FinitePriceLevel(card._startPrice, card._priceRatio, int.MaxValue));
            }
        }

        return max;
    }

    // Without a runner the figure's own start value is unknown; 1 still bounds the ratio's growth.
    private (float Start, float Ratio) Figure(UpgradeCardType upgradeType)
    {
        var player = Player.Instance;
        return upgradeType switch
        {
            UpgradeCardType.Speed => (player?._startSpeedUp ?? 1f, ratioSpeedPlayer),
            UpgradeCardType.HP => (player is { PlayerHealth: { } health } ? health._startHealth : 1f, ratioHealthPlayer),
            UpgradeCardType.Damage => (player?._startDamage ?? 1f, ratioDamagePlayer),
            _ => (1f, 1f),
        };
    }

    public int GetUpgradeLevel(UpgradeCardType upgradeType) => upgradeType switch
    {
        UpgradeCardType.Speed => LevelPlayerSpeed,
        UpgradeCardType.HP => LevelPlayerHealth,
        UpgradeCardType.Damage => LevelPlayerDamage,
        _ => 0,
    };
}
