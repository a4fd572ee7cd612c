using SpokeStrike.Engine.Core;
using SpokeStrike.Engine.UI;

/// <summary>
/// One upgrade card: the price of the next level, progress within the current block of four levels, and a buy
/// button, or from the third level played on a free button behind a rewarded advertisement when coins fall short.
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

        UpdateLevelView(level);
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
    }

    public void UpdateInteractable()
    {
        var game = GameManager.Instance;
        if (game is null || _button is null)
        {
            return;
        }

        if (game.Coins < _currentPrice)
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
