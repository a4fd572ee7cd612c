using System.Globalization;
using SpokeStrike.Engine.Core;
using SpokeStrike.Engine.UI;

/// <summary>
/// One upgrade card: the price of the next level, progress within the current block of four levels, and a buy
/// button, or from the third level played on a free button behind a rewarded advertisement when coins fall short.
/// It also names the stored level, shows what the next level buys, and keeps the price in
/// sight beside the free button; a buy button the coins cannot pay for is drawn grey.
/// </summary>
public sealed class UpgradeCard : Component
{
    public const int IndicatorsPerBlock = 4;

    public UpgradeCardType _cardType;
    public UIButton? _button;
    public UIButton? _freeButton;
    public List<UIImage> _levelIndicatorList = new();
    public Color _indicatorOn = Color.White;
    public Color _indicatorOff = Color.Black;
    [Designer]
    public float _startPrice;
    public int _currentPrice;
    [Designer]
    public float _priceRatio;
    public UIText? _priceText;
    public UIText? _freePriceText;
    public UIText? _levelText;
    public UIText? _effectText;
    public UIImage? _buttonBack;
    public Color _buyColor = Color.White;
    public Color _unaffordableColor = Color.Black;
    public Color _priceColor = Color.White;
    public Color _unaffordablePriceColor = Color.Black;
    private int _effectLevel = -1;
    private Player? _effectPlayer;

    public UpgradeCardType UpgradeType => _cardType;

    public void UpdateInfo(int level)
    {
        UpdatePrice(level);
        UpdateInteractable();
    }

    public void UpdatePrice(int level)
    {
        _currentPrice = (int)(_startPrice * MathF.Pow(_priceRatio, level));
        if (_priceText is not null)
        {
            _priceText.SetNumber(_currentPrice);
        }

        _freePriceText?.SetNumber(_currentPrice);
        UpdateLevelView(level);
        UpdateEffect(level);
    }

    /// <summary>Lights the levels reached in the current block of four; a completed block shows all four lit.</summary>
    public void UpdateLevelView(int levelCurrent)
    {
        var lit = levelCurrent % IndicatorsPerBlock;
        if (lit == 0 && levelCurrent > IndicatorsPerBlock - 1)
        {
            lit = IndicatorsPerBlock;
        }

        for (var i = 0; i < _levelIndicatorList.Count; i++)
        {
            _levelIndicatorList[i].Color = i < lit ? _indicatorOn : _indicatorOff;
        }

        // The lights start again every four levels; the number says where the player stands.
        _levelText?.SetNumber(levelCurrent);
    }

    /// <summary>What one more level buys: for speed the time to top speed now and after it, else the growth a level.</summary>
    public void UpdateEffect(int level)
    {
        // Coins change far more often than levels or the runner: keep the text until what it says changes.
        if (_effectText is null || (level == _effectLevel && Player.Instance == _effectPlayer))
        {
            return;
        }

        (_effectLevel, _effectPlayer) = (level, Player.Instance);
        _effectText.Text = _cardType == UpgradeCardType.Speed ? SpeedEffect(level) : GrowthEffect();
    }

    private static string SpeedEffect(int level)
    {
        var player = Player.Instance;
        if (player is null)
        {
            return "";
        }

        var now = player.TimeToTopSpeed(level);
        var next = player.TimeToTopSpeed(level + 1);
        return string.Create(CultureInfo.InvariantCulture, $"TOP SPEED {now:0.0}s \u2192 {next:0.0}s");
    }

    private string GrowthEffect()
    {
        var upgrades = UIUpgrade.Instance;
        var ratio = _cardType == UpgradeCardType.HP ? upgrades?.ratioHealthPlayer : upgrades?.ratioDamagePlayer;
        return ratio is { } r ? string.Create(CultureInfo.InvariantCulture, $"+{(r - 1f) * 100f:0}% A LEVEL") : "";
    }

    public void UpdateInteractable()
    {
        var game = GameManager.Instance;
        if (game is null || _button is null)
        {
            return;
        }

        var affordable = game.Coins >= _currentPrice;
        ShowAffordable(affordable);
        if (!affordable)
        {
            _button.Interactable = false;
            var offerFree = game.LevelNum + 1 > 2;
            _freeButton?.Owner.SetActive(offerFree);
            if (offerFree)
            {
                _button.Owner.SetActive(false);
            }
        }
        else
        {
            _button.Interactable = true;
            _freeButton?.Owner.SetActive(false);
            _button.Owner.SetActive(true);
        }
    }

    // Not interactable alone only dims the green; grey says the coins fall short.
    private void ShowAffordable(bool affordable)
    {
        if (_buttonBack is not null)
        {
            _buttonBack.Color = affordable ? _buyColor : _unaffordableColor;
        }

        if (_priceText is not null)
        {
            _priceText.Color = affordable ? _priceColor : _unaffordablePriceColor;
        }
    }

    public void OnClickButton()
    {
        var game = GameManager.Instance;
        if (game is null || UIUpgrade.Instance is null || game.Coins < _currentPrice)
        {
            return;
        }

        // The level and its price in one save: a crash between them must not keep an upgrade never paid for.
        using (World.Prefs.BeginBatch())
        {
            if (UIUpgrade.Instance.UpgradeLevel(_cardType))
            {
                game.RemoveCoins(_currentPrice);
            }
        }
    }

    public void OnClickButtonFree()
    {
        var rewardedType = _cardType switch
        {
            UpgradeCardType.Speed => "upgrade_speed",
            UpgradeCardType.HP => "upgrade_hp",
            UpgradeCardType.Damage => "upgrade_damage",
            _ => null,
        };
        // A card type without a name in the switch shows no advertisement.
        if (rewardedType is not null)
        {
            AdsManager.Instance?.ShowRewardedAd("Upgrade", UpgradeReward, rewardedType);
        }
    }

    public void UpgradeReward()
    {
        Time.Scale = 1f;
        UIUpgrade.Instance?.UpgradeLevel(_cardType);
        GameManager.Instance?.RemoveCoins(0);
    }
}
