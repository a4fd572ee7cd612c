/*
 * Builds the panel as a tree of UI nodes under the start screen and wires it up; there is no state
 * here beyond constants. Build makes the group, then has Card assemble each card from a
 * background, icon, title, level lights and two buttons. The helpers write the pieces that change
 * later into the card's own fields, so UpgradeCard can update them without searching the tree.
 * Presses run to the card's handlers, while a coin change runs through UIUpgrade.
 */
using System.Numerics;
using SpokeStrike.Engine.Core;
using SpokeStrike.Engine.UI;

/// <summary>
/// The upgrade panel of the start screen: a card each for speed, health and damage with its icon, four level
/// indicators, the price on the buy button and the free button behind an advertisement. The cards refresh with the coin counter.
/// </summary>
public static class UpgradePanelTemplate
{
    private static readonly Color IndicatorOn = Color.FromHex("#3DD66B");
    /// <summary>
    /// Used twice: as the colour each light is created with, and as the off colour handed to the
    /// card.
    /// </summary>
    private static readonly Color IndicatorOff = Color.FromHex("#0E1830");

    /// <summary>Names of each card's buy and free buttons, followed by the card type: "BuyButtonSpeed", "FreeButtonHP".</summary>
    public const string BuyButtonPrefix = "BuyButton";
    public const string FreeButtonPrefix = "FreeButton";

    public static UIUpgrade Build(Component start, UICoins coins)
    {
        var panel = start.CreateGroup("Upgrades");
        panel.RectNode.Place(Anchors.Top, new Vector2(0, 690), new Vector2(1020, 450));
        var upgrade = Tuning.Current.Apply(panel.AddComponent<UIUpgrade>());
        // Cards are 310 wide and 340 apart, which leaves gaps of 30; the outer edges at ±495 stay
        // inside the panel's ±510.
        upgrade._buttonsList.Add(Card(panel, UpgradeCardType.Speed, "SPEED", -340f, ImageShape.Arrow, Color.FromHex("#5FD8FF")));
        upgrade._buttonsList.Add(Card(panel, UpgradeCardType.HP, "HEALTH", 0f, ImageShape.Heart, Color.FromHex("#FF4D6A")));
        upgrade._buttonsList.Add(Card(panel, UpgradeCardType.Damage, "DAMAGE", 340f, ImageShape.Star, Color.FromHex("#FF8A3D")));
        // Subscribed once all three cards are listed, so a coin change cannot meet a half-filled
        // list.
        coins.CoinsChanged += upgrade.UpdateButtons;
        return upgrade;
    }

    private static UpgradeCard Card(Component panel, UpgradeCardType type, string title, float x, ImageShape shape, Color iconColor)
    {
        var back = panel.CreateImage($"Card{type}", InterfaceStyle.CardColor, ImageShape.RoundedRectangle);
        back.CornerRadius = 44f;
        back.OutlineColor = InterfaceStyle.Ink;
        back.OutlineThickness = 6f;
        back.RectNode.Place(Anchors.Center, new Vector2(x, 0), new Vector2(310, 450));
        var card = back.AddComponent<UpgradeCard>();
        card._cardType = type;
        Tuning.Current.Apply(card);
        // Shared values go in first, then those under the type's own name, such as
        // "UpgradeCard.Speed". Renaming an UpgradeCardType member therefore changes this key as
        // well as the node and button names.
        Tuning.Current.Apply(card, $"UpgradeCard.{type}");
        // Set after the tuning, so these two colours hold whatever it applied.
        card._indicatorOn = IndicatorOn;
        card._indicatorOff = IndicatorOff;

        Icon(back, shape, iconColor);
        InterfaceStyle.Label(back, "Title", title, 50f, Color.White, 4f).RectNode.Place(Anchors.Top, new Vector2(0, 170), new Vector2(290, 64));
        for (var i = 0; i < UpgradeCard.IndicatorsPerBlock; i++)
        {
            var light = back.CreateImage($"Level{i}", IndicatorOff, ImageShape.Capsule);
            light.OutlineColor = InterfaceStyle.Ink;
            light.OutlineThickness = 3f;
            // Centres four lights: i = 0 to 3 gives x = -96, -32, 32 and 96, with gaps of 10
            // between widths of 54. The 1.5 is (4 - 1) / 2 and must follow IndicatorsPerBlock if
            // that changes.
            light.RectNode.Place(Anchors.Top, new Vector2((i - 1.5f) * 64f, 250), new Vector2(54, 24));
            // Added left to right, so the list index matches the number in the light's name.
            card._levelIndicatorList.Add(light);
        }
        BuyButton(back, card);
        FreeButton(back, card);
        return card;
    }

    private static void Icon(Component card, ImageShape shape, Color color)
    {
        var icon = card.CreateImage("Icon", color, shape);
        icon.OutlineColor = InterfaceStyle.Ink;
        icon.OutlineThickness = 6f;
        icon.RaycastTarget = false;
        icon.RectNode.Place(Anchors.Top, new Vector2(0, 30), new Vector2(130, 130));
        // The arrow points right by default; speed points up.
        if (shape == ImageShape.Arrow)
        {
            icon.RectNode.Rotation = -90f;
        }
    }

    private static void BuyButton(UIImage back, UpgradeCard card)
    {
        // The button's own label stays empty because the coin and price below take its place. The
        // name is built from _cardType, which Card must have set before this call.
        var buy = InterfaceStyle.Button(back, BuyButtonPrefix + card._cardType, "", InterfaceStyle.Play, Anchors.Bottom, new Vector2(0, -28), new Vector2(270, 120));
        var coin = buy.CreateImage("CoinIcon", InterfaceStyle.Accent, ImageShape.RimmedDisc);
        // Keeps the coin from catching presses meant for the button under it.
        coin.RaycastTarget = false;
        coin.RectNode.Place(Anchors.Left, new Vector2(18, 0), new Vector2(70, 70));
        var price = InterfaceStyle.Label(buy, "Price", "0", 58f, Color.White, 5f);
        price.Alignment = TextAlignment.Right;
        price.RectNode.Place(Anchors.Right, new Vector2(-22, 0), new Vector2(170, 90));
        buy.Clicked += card.OnClickButton;
        card._button = buy;
        card._priceText = price;
    }

    private static void FreeButton(UIImage back, UpgradeCard card)
    {
        // Shares the buy button's position and size, so only one of the two should be active at a
        // time.
        var free = InterfaceStyle.Button(back, FreeButtonPrefix + card._cardType, "FREE", InterfaceStyle.Reward, Anchors.Bottom, new Vector2(0, -28), new Vector2(270, 120));
        // Relies on InterfaceStyle.Button having made a text for the label; 58 matches the price.
        free.Owner.GetComponentInChildren<UIText>()!.FontSize = 58f;
        InterfaceStyle.AdMark(free);
        UIAdWait.Attach(free, card.OnClickButtonFree);
        // Starts hidden, leaving the buy button showing until the free one is activated through
        // _freeButton.
        free.Owner.SetActive(false);
        card._freeButton = free;
    }
}
