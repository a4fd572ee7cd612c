/*
 * Checks the three upgrade cards: their price, lit indicators, and the choice between a buy button
 * and a free one. Each test makes its own RewardsFixture, sets coins, the level number or upgrade
 * levels on it, then reads the card widgets or presses their buttons. Cards are expected to follow
 * a change of coins without a separate refresh call.
 */
using SpokeStrike.Engine.UI;

namespace SpokeStrike.Game.Tests.UI;

public sealed class UpgradeTests
{
    private static readonly Color On = Color.FromHex("#3DD66B");

    /// <summary>
    /// The price is 100 × 1.5 to the power of the level, cut to a whole number only at the end.
    /// Level 4 gives 506.25 and so 506, whereas rounding down at each step would give 337 × 1.5 =
    /// 505. Four indicators fill one by one and then start again, so level 5 lights one.
    /// </summary>
    [Theory]
    [InlineData(0, 100, 0)]
    [InlineData(1, 150, 1)]
    [InlineData(2, 225, 2)]
    [InlineData(3, 337, 3)]
    [InlineData(4, 506, 4)]
    [InlineData(5, 759, 1)]
    public void Price_and_lit_indicators_follow_the_stored_level(int level, int price, int lit)
    {
        using var game = new RewardsFixture();
        var card = game.Card(UpgradeCardType.HP);
        game.Upgrades.LevelPlayerHealth = level;

        game.Upgrades.UpdateButtons();

        Assert.Equal(price, card._currentPrice);
        Assert.Equal(price.ToString(), card._priceText!.Text);
        Assert.Equal(lit, card._levelIndicatorList.Count(i => i.Color == On));
        Assert.Equal(4, card._levelIndicatorList.Count);
    }

    [Theory]
    // coins, stored level number → buy button interactable, buy shown, free shown
    [InlineData(100, 0, true, true, false)]
    [InlineData(99, 0, false, true, false)]
    [InlineData(99, 1, false, true, false)]
    [InlineData(99, 2, false, false, true)]
    [InlineData(100, 5, true, true, false)]
    public void The_buy_button_greys_out_and_from_stored_level_two_the_free_button_takes_its_place(int coins, int levelNum, bool interactable, bool buyShown, bool freeShown)
    {
        using var game = new RewardsFixture();
        // The level number goes in before the coins, so that the cards see both when the coin
        // change refreshes them.
        game.Manager.LevelNum = levelNum;
        game.Manager.AddCoins(coins);
        var card = game.Card(UpgradeCardType.Speed);

        Assert.Equal(interactable, card._button!.Interactable);
        Assert.Equal(buyShown, card._button.Owner.ActiveSelf);
        Assert.Equal(freeShown, card._freeButton!.Owner.ActiveSelf);
    }

    [Fact]
    public void Buying_at_exactly_the_price_leaves_no_coins_raises_the_level_and_reprices_every_card()
    {
        using var game = new RewardsFixture();
        game.Manager.AddCoins(100);

        game.Game.Press(UpgradePanelTemplate.BuyButtonPrefix + UpgradeCardType.Damage);

        Assert.Equal(0, game.Manager.Coins);
        Assert.Equal(1, game.Upgrades.LevelPlayerDamage);
        Assert.Equal(150, game.Card(UpgradeCardType.Damage)._currentPrice);
        Assert.False(game.Card(UpgradeCardType.Speed)._button!.Interactable);

        // Calling the handler directly gets past the greyed-out button. With 0 coins against a
        // price of 150 the purchase must still be turned down.
        game.Card(UpgradeCardType.Damage).OnClickButton();
        Assert.Equal(1, game.Upgrades.LevelPlayerDamage);
    }

    [Fact]
    public void A_free_upgrade_costs_nothing_and_refreshes_the_cards()
    {
        using var game = new RewardsFixture();
        game.Manager.LevelNum = 2;
        // 60 coins are less than the first price of 100, so all three cards offer the free button,
        // and the balance must come out unchanged.
        game.Manager.AddCoins(60);

        game.Game.Press(UpgradePanelTemplate.FreeButtonPrefix + UpgradeCardType.Speed);
        game.Game.Press(UpgradePanelTemplate.FreeButtonPrefix + UpgradeCardType.HP);

        Assert.Equal(60, game.Manager.Coins);
        Assert.Equal((1, 1, 0), (game.Upgrades.LevelPlayerSpeed, game.Upgrades.LevelPlayerHealth, game.Upgrades.LevelPlayerDamage));
        Assert.Equal((150, 150, 100), (game.Card(UpgradeCardType.Speed)._currentPrice, game.Card(UpgradeCardType.HP)._currentPrice, game.Card(UpgradeCardType.Damage)._currentPrice));
        Assert.Equal("1", string.Concat(game.Card(UpgradeCardType.HP)._levelIndicatorList.Take(1).Select(i => i.Color == On ? "1" : "0")));
    }

    /// <summary>
    /// At upgrade level 5 the price is 759, so 759 coins just cover it and 758 are one short.
    /// </summary>
    [Theory]
    // coins, stored level number → buy button drawn as affordable, price beside the free button
    [InlineData(759, 0, true, "")]
    [InlineData(758, 0, false, "")]
    [InlineData(758, 2, false, "759")]
    public void An_unaffordable_card_draws_its_buy_button_grey_and_keeps_its_price_beside_free(int coins, int levelNum, bool affordable, string besideFree)
    {
        using var game = new RewardsFixture();
        game.Upgrades.LevelPlayerDamage = 5;
        game.Manager.LevelNum = levelNum;
        game.Manager.AddCoins(coins);
        var card = game.Card(UpgradeCardType.Damage);

        Assert.Equal(affordable ? card._buyColor : card._unaffordableColor, card._buttonBack!.Color);
        // The price text is compared only while the free button shows; in the other cases the
        // empty string comes from this expression, not from the card.
        Assert.Equal(besideFree, card._freeButton!.Owner.ActiveSelf ? card._freePriceText!.Text : "");
        // As a child of the free button, the price disappears together with it.
        Assert.True(card._freePriceText!.Node.IsChildOf(card._freeButton.Node));
        Assert.Equal("5", card._levelText!.Text);
    }
}
