using System.Numerics;
using SpokeStrike.Engine.Core;
using SpokeStrike.Engine.UI;

/// <summary>
/// The upgrade panel of the start screen: a card each for speed, health and damage with its icon, four level
/// indicators and the level number, what the next level buys, the price on the buy button and the free button
/// behind an advertisement with the price beside it. The cards refresh with the coin counter.
/// </summary>
public static class UpgradePanelTemplate
{
    public const float CardWidth = 330f;
    public const float CardHeight = 320f;

    private static readonly Color IndicatorOn = Color.FromHex("#3DD66B");
    private static readonly Color IndicatorOff = Color.FromHex("#0E1830");
    private static readonly Color Unaffordable = Color.FromHex("#5B6478");
    private static readonly Color UnaffordablePrice = Color.FromHex("#C9CFDC");

    /// <summary>Names of each card's buy and free buttons, followed by the card type: "BuyButtonSpeed", "FreeButtonHP".</summary>
    public const string BuyButtonPrefix = "BuyButton";
    public const string FreeButtonPrefix = "FreeButton";

    /// <summary>The panel, a row of three cards, its top <paramref name="top"/> canvas units below the start screen's.</summary>
    public static UIUpgrade Build(Component start, UICoins coins, float top = 0f)
    {
        var panel = start.CreateGroup("Upgrades");
        panel.RectNode.Place(Anchors.Top, new Vector2(0, top), new Vector2(3 * CardWidth + 40f, CardHeight));
        var upgrade = Tuning.Current.Apply(panel.AddComponent<UIUpgrade>());
        const float spacing = CardWidth + 20f;
        upgrade._buttonsList.Add(Card(panel, UpgradeCardType.Speed, "SPEED", -spacing, ImageShape.Arrow, Color.FromHex("#5FD8FF")));
        upgrade._buttonsList.Add(Card(panel, UpgradeCardType.HP, "HEALTH", 0f, ImageShape.Heart, Color.FromHex("#FF4D6A")));
        upgrade._buttonsList.Add(Card(panel, UpgradeCardType.Damage, "DAMAGE", spacing, ImageShape.Star, Color.FromHex("#FF8A3D")));
        coins.CoinsChanged += upgrade.UpdateButtons;
        return upgrade;
    }

    private static UpgradeCard Card(Component panel, UpgradeCardType type, string title, float x, ImageShape shape, Color iconColor)
    {
        var back = panel.CreateImage($"Card{type}", InterfaceStyle.CardColor, ImageShape.RoundedRectangle);
        back.CornerRadius = 40f;
        back.OutlineColor = InterfaceStyle.Ink;
        back.OutlineThickness = 6f;
        back.RectNode.Place(Anchors.Center, new Vector2(x, 0), new Vector2(CardWidth, CardHeight));
        var card = back.AddComponent<UpgradeCard>();
        card._cardType = type;
        Tuning.Current.Apply(card);
        Tuning.Current.Apply(card, $"UpgradeCard.{type}");
        card._indicatorOn = IndicatorOn;
        card._indicatorOff = IndicatorOff;

        Icon(back, shape, iconColor);
        var name = InterfaceStyle.Label(back, "Title", title, 44f, Color.White, 4f);
        name.Alignment = TextAlignment.Left;
        name.RectNode.Place(Anchors.TopLeft, new Vector2(104, 22), new Vector2(216, 64));
        LevelRow(back, card);
        var effect = InterfaceStyle.Label(back, "Effect", "", 26f, Color.White, 3f);
        effect.RectNode.Place(Anchors.Top, new Vector2(0, 136), new Vector2(CardWidth - 16f, 40));
        card._effectText = effect;
        BuyButton(back, card);
        FreeButton(back, card);
        return card;
    }

    private static void Icon(Component card, ImageShape shape, Color color)
    {
        var icon = card.CreateImage("Icon", color, shape);
        icon.OutlineColor = InterfaceStyle.Ink;
        icon.OutlineThickness = 5f;
        icon.RaycastTarget = false;
        // Pivoted on its centre, so the arrow turns in place.
        icon.RectNode.Place(Anchors.TopLeft, new Vector2(58, 54), new Vector2(72, 72));
        icon.RectNode.Pivot = Anchors.Center;
        // The arrow points right by default; speed points up.
        if (shape == ImageShape.Arrow)
        {
            icon.RectNode.Rotation = -90f;
        }
    }

    // Four lights for the block of four levels, and the level itself beside them.
    private static void LevelRow(UIImage back, UpgradeCard card)
    {
        for (var i = 0; i < UpgradeCard.IndicatorsPerBlock; i++)
        {
            var light = back.CreateImage($"Level{i}", IndicatorOff, ImageShape.Capsule);
            light.OutlineColor = InterfaceStyle.Ink;
            light.OutlineThickness = 3f;
            light.RectNode.Place(Anchors.TopLeft, new Vector2(24 + i * 50f, 104), new Vector2(42, 22));
            card._levelIndicatorList.Add(light);
        }
        var caption = InterfaceStyle.Label(back, "LevelCaption", "LV", 24f, InterfaceStyle.Muted);
        caption.RectNode.Place(Anchors.TopLeft, new Vector2(226, 100), new Vector2(36, 30));
        var level = InterfaceStyle.Label(back, "LevelNumber", "0", 34f, Color.White, 3f);
        level.Alignment = TextAlignment.Left;
        level.RectNode.Place(Anchors.TopLeft, new Vector2(262, 96), new Vector2(64, 38));
        card._levelText = level;
    }

    private static void BuyButton(UIImage back, UpgradeCard card)
    {
        var buy = InterfaceStyle.Button(back, BuyButtonPrefix + card._cardType, "", InterfaceStyle.Play, Anchors.Bottom, new Vector2(0, -20), new Vector2(CardWidth - 40f, 100));
        var coin = buy.CreateImage("CoinIcon", InterfaceStyle.Accent, ImageShape.RimmedDisc);
        coin.RaycastTarget = false;
        coin.RectNode.Place(Anchors.Left, new Vector2(16, 0), new Vector2(62, 62));
        var price = InterfaceStyle.Label(buy, "Price", "0", 52f, Color.White, 5f);
        price.Alignment = TextAlignment.Right;
        price.RectNode.Place(Anchors.Right, new Vector2(-20, 0), new Vector2(190, 80));
        buy.Clicked += card.OnClickButton;
        card._button = buy;
        card._priceText = price;
        card._buttonBack = buy.GetComponent<UIImage>();
        card._buyColor = InterfaceStyle.Play;
        card._unaffordableColor = Unaffordable;
        card._priceColor = Color.White;
        card._unaffordablePriceColor = UnaffordablePrice;
    }

    private static void FreeButton(UIImage back, UpgradeCard card)
    {
        var free = InterfaceStyle.Button(back, FreeButtonPrefix + card._cardType, "FREE", InterfaceStyle.Reward, Anchors.BottomRight, new Vector2(-20, -20), new Vector2(160, 100));
        free.Owner.GetComponentInChildren<UIText>()!.FontSize = 44f;
        InterfaceStyle.AdMark(free);
        UIAdWait.Attach(free, card.OnClickButtonFree);
        card._freePriceText = FreePrice(free);
        free.Owner.SetActive(false);
        card._freeButton = free;
    }

    // The price the free button stands in for, left of it: it shows and hides with the button.
    private static UIText FreePrice(UIButton free)
    {
        var tag = free.CreateImage("PriceTag", Color.Clear);
        tag.RaycastTarget = false;
        tag.RectNode.Place(Anchors.Left, new Vector2(-136, 0), new Vector2(130, 100));
        var coin = tag.CreateImage("CoinIcon", InterfaceStyle.Accent, ImageShape.RimmedDisc);
        coin.RaycastTarget = false;
        coin.RectNode.Place(Anchors.Left, Vector2.Zero, new Vector2(34, 34));
        // Six digits fit beside the coin.
        var price = InterfaceStyle.Label(tag, "Price", "0", 28f, UnaffordablePrice, 3f);
        price.Alignment = TextAlignment.Right;
        price.RectNode.Place(Anchors.Right, Vector2.Zero, new Vector2(96, 60));
        return price;
    }
}
