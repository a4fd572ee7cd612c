/*
 * Checks the win screen from the finish of a race to the return to the start screen: the reward
 * for place and knock-outs, the swinging arrow that multiplies it, and the shower of coins that
 * follows. A test finishes a race through RewardsFixture, presses a button by name, steps frames
 * and compares the manager's coins with what the screen shows. The manager holds the real balance;
 * the flying coins and the counter only catch up with it. Some tests switch on rewarded
 * advertisements, and then the payment waits for the advertisement to close.
 */
using System.Numerics;
using SpokeStrike.Engine.Core;
using SpokeStrike.Engine.Input;
using SpokeStrike.Game.Tests.Monetisation;
using SpokeStrike.Services;

namespace SpokeStrike.Game.Tests.UI;

public sealed class WinScreenTests
{
    /// <summary>
    /// The place part is cut to a whole number before the knock-outs are added. Third with two
    /// gives 64 + 20 = 84, sixth gives 32.768 and so 32, and fourth with five gives 51 + 50 = 101.
    /// </summary>
    [Theory]
    // place, knock-outs → base reward with 100 for first, ×0.8 per place below, 10 per knock-out
    [InlineData(1, 0, 100)]
    [InlineData(2, 0, 80)]
    [InlineData(3, 2, 84)]
    [InlineData(6, 0, 32)]
    [InlineData(4, 5, 101)]
    public void The_base_reward_falls_by_place_and_grows_by_knock_out(int place, int knockouts, int reward)
    {
        using var game = new RewardsFixture();
        game.Finish(place, knockouts);

        Assert.Equal(reward, game.Win._currentReward);
        Assert.Equal(reward.ToString(), game.Win._rideRewardText!.Text);
        Assert.Equal(knockouts.ToString(), game.Win._dieEnemysCountText!.Text);
    }

    /// <summary>
    /// The zones are symmetrical about zero: ×5 in the middle, ×3 further out and ×2 beyond. An
    /// angle of 300 counts as -60, so full turns are folded back first. An arrow exactly on a
    /// border, as at 45 or -20, belongs to neither zone and gives ×1.
    /// </summary>
    [Theory]
    [InlineData(10f, 5)]
    [InlineData(-30f, 3)]
    [InlineData(30f, 3)]
    [InlineData(60f, 2)]
    [InlineData(300f, 2)]
    [InlineData(-170f, 2)]
    [InlineData(45f, 1)]
    [InlineData(-20f, 1)]
    public void The_arrow_angle_picks_the_zone(float degrees, int multiplier) => Assert.Equal(multiplier, UIWinScreen.Multiplier(degrees));

    [Theory]
    [InlineData(1, 0)]
    [InlineData(2, 1)]
    [InlineData(3, 2)]
    [InlineData(4, -1)]
    [InlineData(6, -1)]
    public void Places_one_to_three_show_their_medal_and_later_places_none(int place, int medal)
    {
        using var game = new RewardsFixture();
        game.Finish(place, 0);

        Assert.Equal(medal >= 0, game.Win._medalsParent!.ActiveInHierarchy);
        // For later places the expected index is -1, which equals no i, so the loop then requires
        // every medal to be hidden.
        for (var i = 0; i < game.Win._medalsList.Count; i++)
        {
            Assert.Equal(i == medal, game.Win._medalsList[i].ActiveInHierarchy);
        }
    }

    [Fact]
    public void The_arrow_swings_past_both_borders_of_the_outer_zones()
    {
        using var game = new RewardsFixture();
        game.Finish(1, 0);
        var seen = new List<float>();
        for (var i = 0; i < 120; i++)
        {
            game.Game.Frames(1);
            var q = game.Win._arrow!.Node.LocalRotation;
            seen.Add(2f * MathF.Atan2(q.Z, q.W) * 180f / MathF.PI);
        }

        // The outer zones begin past 45 degrees on each side, so a narrower swing would put ×2 out
        // of reach.
        Assert.True(seen.Min() < -45f && seen.Max() > 45f, $"the arrow swung from {seen.Min()} to {seen.Max()}");
        // Switching the animator off must leave the arrow where the last frame put it, since the
        // reward is read from that angle.
        game.Win._arrowAnimator!.Enabled = false;
        game.Game.Frames(1);
        Assert.Equal(seen[^1], game.Win._arrow!.WorldRotation, 0.01f);
    }

    [Theory]
    [InlineData(0, false)]
    [InlineData(1, true)]
    [InlineData(4, true)]
    public void No_thanks_credits_the_base_reward_and_asks_for_an_interstitial_from_the_second_win(int wonBefore, bool interstitial)
    {
        using var game = new RewardsFixture();
        // The interstitial is loaded in every case, so when none appears after the first win it is
        // the rule that held it back, not a missing advertisement.
        game.Game.WaitUntilReady(AdUnitKind.Interstitial);
        game.Finish(3, 2, wonBefore);

        game.Game.Press(WinScreenTemplate.NoThanksButtonName);
        game.Game.Frames(2);

        Assert.Equal(84, game.Manager.Coins);
        Assert.Equal(interstitial, game.Game.IsShown(AdOverlay.CardName));
        Assert.Equal(UIState.Start, game.State);
    }

    [Fact]
    public void A_multiplied_reward_is_credited_before_the_coins_fly_and_the_screen_closes_when_the_last_lands()
    {
        using var game = new RewardsFixture();
        game.Finish(3, 2);
        // The animator has to be off before the arrow is turned by hand, or the next frame would
        // move it again. At 30 degrees the zone is ×3, so 84 becomes 252.
        game.Win._arrowAnimator!.Enabled = false;
        game.Win._arrow!.Node.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, 30f * MathF.PI / 180f);

        game.Game.Press(WinScreenTemplate.CollectButtonName);

        // The whole sum is in the balance before a single coin exists, so the outcome does not
        // hang on the animation.
        Assert.Equal(252, game.Manager.Coins);
        Assert.Empty(game.Win._listCoins);
        Assert.True(game.Game.IsShown(WinScreenTemplate.ContinueButtonName));
        Assert.False(game.Game.IsShown(WinScreenTemplate.CollectButtonName) || game.Game.IsShown(WinScreenTemplate.NoThanksButtonName));

        game.Game.Seconds(0.15f);
        Assert.InRange(game.Win._listCoins.Count, 10, 14);
        Assert.All(game.Win._listCoins, c => Assert.InRange(Vector2.Distance(new Vector2(c._customPos.X, c._customPos.Y), new Vector2(540, 960)), 0f, 142f));
        Assert.Equal(UIState.Finish, game.State);

        game.Game.Seconds(4f);
        Assert.False(game.Win._isCoinsFly);
        Assert.DoesNotContain(game.World.Objects, o => o.Name == "FlyCoin" && o.ActiveInHierarchy);
        Assert.Equal(UIState.Start, game.State);
        // The balance is the same after the last landing as before the flight: a landing coin must
        // not pay a second time.
        Assert.Equal(252, game.Manager.Coins);
    }

    [Fact]
    public void The_counter_holds_its_number_while_the_store_has_the_coins_and_counts_up_as_each_lands()
    {
        using var game = new RewardsFixture();
        game.Manager.AddCoins(40);
        game.Finish(3, 2);
        game.Win._arrowAnimator!.Enabled = false;
        game.Win._arrow!.Node.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, 30f * MathF.PI / 180f);

        game.Game.Press(WinScreenTemplate.CollectButtonName);
        Assert.Equal(292, game.Manager.Coins);
        Assert.Equal("40", CoinLabel());

        var shown = new List<int>();
        // The frame limit keeps a flight that never ends from hanging the test. The frame that
        // leaves the win screen is still recorded, so the last entry is the final number.
        for (var i = 0; i < 600 && game.State == UIState.Finish; i++)
        {
            game.Game.Frames(1);
            shown.Add(int.Parse(CoinLabel()));
        }

        // Equality with its own sorted copy means the counter never goes down on the way from 40
        // to 292.
        Assert.Equal(shown.Order(), shown);
        Assert.True(shown.Count(n => n > 40 && n < 292) >= 3, $"the counter went {string.Join(", ", shown.Distinct())}");
        Assert.Equal(292, shown[^1]);
        Assert.Equal(UIState.Start, game.State);
    }

    [Fact]
    public void Continue_during_the_flight_hides_every_coin_and_closes_the_screen()
    {
        using var game = new RewardsFixture();
        game.Finish(1, 0);
        game.Game.Press(WinScreenTemplate.CollectButtonName);
        game.Game.Seconds(0.3f);
        // ToList takes the coins now. Continue empties the list, and a lazy query read afterwards
        // would find nothing, letting the check on every coin pass without testing any.
        var coins = game.Win._listCoins.Select(c => c._coin).ToList();
        Assert.NotEmpty(coins);

        game.Game.Press(WinScreenTemplate.ContinueButtonName);
        game.Game.Frames(1);

        Assert.All(coins, c => Assert.False(c.ActiveInHierarchy));
        Assert.Empty(game.Win._listCoins);
        Assert.False(game.Win._isCoinsFly);
        Assert.Equal(UIState.Start, game.State);
        // The arrow was not set by hand here, so the expected sum is worked out from the angle at
        // which it stopped, with a base of 100 for first place.
        Assert.Equal(100 * UIWinScreen.Multiplier(ArrowAngle(game)), game.Manager.Coins);
        Assert.Equal(game.Manager.Coins.ToString(), CoinLabel());
    }

    [Fact]
    public void Later_showers_fly_the_first_ones_coins_again_and_allocate_nothing_until_the_screen_closes()
    {
        using var game = new RewardsFixture();
        var first = Shower(game, out _);

        var second = Shower(game, out var secondBytes);
        var third = Shower(game, out var thirdBytes);

        // One shower has at most 14 coins. If the three together use no more than 14 different
        // objects, the later ones flew coins that already existed.
        Assert.True(first.Concat(second).Concat(third).Distinct().Count() <= 14, "a later shower made coins of its own");
        // The least of two: the runtime's own one-off work (a method recompiled) may land in either.
        Assert.Equal(0, Math.Min(secondBytes, thirdBytes));
    }

    [Fact]
    public void An_advertisement_closed_before_its_reward_keeps_both_offers_and_credits_nothing()
    {
        // With the rewarded unit given, the collect button opens an advertisement; in the fixtures
        // made without it the same press pays at once.
        using var game = new RewardsFixture(MonetisationFixture.RewardedId);
        game.Game.WaitUntilReady(AdUnitKind.Rewarded);
        game.Finish(1, 0);

        game.Game.Press(WinScreenTemplate.CollectButtonName);
        game.Game.Seconds(1f);
        game.Game.Press(AdOverlay.CloseButtonName);
        game.Game.Frames(2);

        Assert.Equal(0, game.Manager.Coins);
        Assert.True(game.Game.IsShown(WinScreenTemplate.CollectButtonName) && game.Game.IsShown(WinScreenTemplate.NoThanksButtonName));
        // The time scale must be 1 again once the advertisement is gone, or the arrow and any
        // later coin flight would run at the wrong speed.
        Assert.Equal(1f, game.World.Time.Scale);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_late_closed_advertisement_pays_as_it_closes_then_the_arrow_stops_the_total_is_credited_and_the_shower_flies(bool byEscape)
    {
        using var game = new RewardsFixture(MonetisationFixture.RewardedId);
        game.Game.WaitUntilReady(AdUnitKind.Rewarded);
        game.Finish(3, 2);

        game.Game.Press(WinScreenTemplate.CollectButtonName);
        // The reward time has passed but the advertisement is still open. Until it closes nothing
        // is paid and the arrow keeps its animator.
        game.Game.Seconds(AdOverlay.RewardSeconds + 3f);
        Assert.True(game.Game.IsShown(AdOverlay.CardName));
        Assert.True(game.Win._arrowAnimator!.Enabled);
        Assert.Equal(0, game.Manager.Coins);

        if (byEscape)
        {
            // The press is reported without a hold, so no release has to follow.
            game.World.Input.SetKey(Key.Escape, held: false, pressed: true);
            game.Game.Frames(1);
        }
        else
        {
            game.Game.Press(AdOverlay.CloseButtonName);
        }

        // Where the arrow stops depends on the frames run, so the multiplier is read from it after
        // the close and the expected total is built from that.
        var multiplier = UIWinScreen.Multiplier(ArrowAngle(game));
        Assert.False(game.Game.IsShown(AdOverlay.CardName));
        Assert.False(game.Win._arrowAnimator.Enabled);
        Assert.Equal((int)(multiplier * 84f), game.Manager.Coins);
        Assert.Equal($"×{multiplier} = {game.Manager.Coins}", game.Win._totalText!.Text);
        Assert.Empty(game.Win._listCoins);

        game.Game.Seconds(0.15f);
        Assert.True(game.Win._isCoinsFly);
        Assert.Equal(UIState.Finish, game.State);
    }

    [Theory]
    [InlineData(4, "4TH PLACE", true)]
    [InlineData(5, "5TH PLACE", true)]
    [InlineData(1, "1ST PLACE", false)]
    [InlineData(2, "2ND PLACE", false)]
    [InlineData(3, "3RD PLACE", false)]
    public void Every_place_is_named_and_those_past_the_medals_get_a_badge(int place, string named, bool badge)
    {
        using var game = new RewardsFixture();
        game.Finish(place, 0);

        Assert.Equal(named, game.Win._placeText!.Text);
        Assert.Equal(badge, game.Win._placeBadge!.ActiveInHierarchy);
        // The badge text carries the place even when the badge itself is hidden, so this holds for
        // the medal places too.
        Assert.Equal(place.ToString(), game.Win._placeBadgeText!.Text);
    }

    [Theory]
    [InlineData(WinScreenTemplate.CollectButtonName)]
    [InlineData(BoostPanelTemplate.DoubleHitButtonName)]
    [InlineData(BoostPanelTemplate.ShieldButtonName)]
    [InlineData(UpgradePanelTemplate.FreeButtonPrefix + "HP")]
    public void An_ad_button_waits_visibly_while_no_ad_is_ready_and_a_press_says_so(string buttonName)
    {
        using var game = new RewardsFixture(MonetisationFixture.RewardedId, fillRate: 0f);
        // The collect button exists for the player only after a won race; the boost and upgrade
        // buttons are tried without finishing one.
        if (buttonName == WinScreenTemplate.CollectButtonName)
        {
            game.Finish(1, 0);
        }
        else
        {
            // From the third level on, an upgrade the coins do not cover is offered free.
            game.Manager.LevelNum = 3;
            // Taking away 0 coins leaves the balance alone but counts as a coin change, which
            // makes the cards take in the new level number.
            game.Manager.RemoveCoins(0);
        }
        game.Game.Frames(2);
        var wait = game.World.Objects.Single(o => o.Name == buttonName).GetComponent<UIAdWait>()!;

        Assert.True(wait.IsWaiting);
        game.Game.Press(buttonName);
        game.Game.Frames(1);
        Assert.True(UINotice.Instance!.IsShown);
        Assert.Equal(UIAdWait.WaitingNotice, UINotice.Instance.Text);
        Assert.False(game.Game.IsShown(AdOverlay.CardName));
        // This reads as a condition on the collect case alone: there the no-thanks button must
        // stay. For the other buttons the first half is already true.
        Assert.True(buttonName != WinScreenTemplate.CollectButtonName || game.Game.IsShown(WinScreenTemplate.NoThanksButtonName), "the win screen kept no way on");

        // Once advertisements fill again, the waiting look must go by itself and the same button
        // must open one.
        game.Game.Sdk.FillRate = 1f;
        game.Game.WaitUntilReady(AdUnitKind.Rewarded);
        game.Game.Frames(1);
        Assert.False(wait.IsWaiting);
        game.Game.Press(buttonName);
        game.Game.Frames(1);
        Assert.True(game.Game.IsShown(AdOverlay.CardName));
    }

    // A won race's multiplied reward flown in: the coins that flew, and the bytes its frames allocated, up to the
    // one that closes the screen and loads the start screen.
    private static List<SceneObject> Shower(RewardsFixture game, out long allocated)
    {
        game.Finish(1, 0);
        game.Game.Press(WinScreenTemplate.CollectButtonName);
        var coins = new List<SceneObject>();
        allocated = 0;
        for (var i = 0; i < 600 && game.State == UIState.Finish; i++)
        {
            // The counter is read right before and right after the frame, which keeps the test's
            // own list building out of the sum. The frame that leaves the win screen counts as 0,
            // because loading the start screen allocates.
            var before = GC.GetAllocatedBytesForCurrentThread();
            game.Game.Frames(1);
            allocated += game.State == UIState.Finish ? GC.GetAllocatedBytesForCurrentThread() - before : 0;
            // The coins are noted on the first frame that has any, while the screen still lists
            // them.
            if (coins.Count == 0)
            {
                coins.AddRange(game.Win._listCoins.Select(c => c._coin));
            }
        }

        Assert.NotEmpty(coins);
        return coins;
    }

    private static string CoinLabel() => UICoins.Instance!._textCoinsCnt!.Text;

    /// <summary>
    /// The arrow's angle in degrees. A turn by a about Z stores sin(a/2) in Z and cos(a/2) in W, so
    /// twice the arctangent gives a back: 0.259 and 0.966 make 30. This holds only while the arrow
    /// turns about Z alone.
    /// </summary>
    private static float ArrowAngle(RewardsFixture game)
    {
        var q = game.Win._arrow!.Node.LocalRotation;
        return 2f * MathF.Atan2(q.Z, q.W) * 180f / MathF.PI;
    }
}
