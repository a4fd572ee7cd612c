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

    public int LevelPlayerSpeed
    {
        get => World.Prefs.GetInt("LevelPlayerSpeed", 0);
        set => World.Prefs.SetInt("LevelPlayerSpeed", value);
    }

    public int LevelPlayerHealth
    {
        get => World.Prefs.GetInt("LevelPlayerHealth", 0);
        set => World.Prefs.SetInt("LevelPlayerHealth", value);
    }

    public int LevelPlayerDamage
    {
        get => World.Prefs.GetInt("LevelPlayerDamage", 0);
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

    /// <summary>One more level of the stat, applied to the runner at once.</summary>
    public void UpgradeLevel(UpgradeCardType upgradeType)
    {
        switch (upgradeType)
        {
            case UpgradeCardType.Speed:
                LevelPlayerSpeed += 1;
                break;
            case UpgradeCardType.Damage:
                LevelPlayerDamage += 1;
                break;
            case UpgradeCardType.HP:
                LevelPlayerHealth += 1;
                break;
        }
        Player.Instance?.UpdateSkill(upgradeType);
    }

    public int GetUpgradeLevel(UpgradeCardType upgradeType) => upgradeType switch
    {
        UpgradeCardType.Speed => LevelPlayerSpeed,
        UpgradeCardType.HP => LevelPlayerHealth,
        UpgradeCardType.Damage => LevelPlayerDamage,
        _ => 0,
    };
}
