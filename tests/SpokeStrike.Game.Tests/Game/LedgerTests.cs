/*
 * Checks that coins, level, pending reward and upgrades stay consistent through saves, restarts
 * and extreme values. Tests that need the disk give the fixture a preference store on a temporary
 * directory; a restart is simply a second fixture over the same directory. Saved and live states
 * are both reduced to a Ledger, so they can be compared as values. DurableFile.AfterStep is a
 * static hook shared by the whole process, so Dispose clears it before the directory is deleted.
 */
using System.Text.Json;
using SpokeStrike.Engine.Storage;
using SpokeStrike.Engine.UI;

namespace SpokeStrike.Game.Tests.Game;

/// <summary>What reaches the disk when a race is won and paid or an upgrade bought, and what the next start makes of it.</summary>
public sealed class LedgerTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("ledger").FullName;

    public void Dispose()
    {
        DurableFile.AfterStep = null;
        Directory.Delete(_dir, recursive: true);
    }

    [Theory]
    [InlineData("buy")]
    [InlineData("no thanks")]
    [InlineData("collect")]
    public void Every_save_of_a_win_or_a_purchase_holds_a_state_the_game_was_in_before_or_after_a_step(string action)
    {
        using var game = new RewardsFixture(prefs: new PreferenceStore(_dir));
        game.Manager.AddCoins(250);
        // The first permitted state is read from the file itself, after the 250 coins were added
        // and before the hook starts recording.
        var passed = new List<Ledger> { Stored() };
        var saved = new List<Ledger>();
        DurableFile.AfterStep = step =>
        {
            // After this step the new content carries the preference file's name, so reading the
            // file here captures each save as a restart at that moment would find it, including
            // saves made halfway through an action.
            if (step == "temp renamed")
            {
                saved.Add(Stored());
            }
        };

        if (action == "buy")
        {
            game.Game.Press(UpgradePanelTemplate.BuyButtonPrefix + UpgradeCardType.Damage);
        }
        else
        {
            game.Finish(place: 1, knockouts: 0, wonBefore: 0);
            // A win has a middle state, with the race finished and the reward still pending. Paid
            // adds the pending amount to the coins, so paying out that same amount leaves the
            // ledger unchanged, while collect may raise it.
            passed.Add(InMemory(game));
            game.Game.Press(action == "collect" ? WinScreenTemplate.CollectButtonName : WinScreenTemplate.NoThanksButtonName);
            game.Game.Frames(2);
        }
        passed.Add(InMemory(game));

        Assert.NotEmpty(saved);
        // A save holding the raised level without its reward, or fewer coins without the upgrade
        // they bought, would equal no entry in passed.
        Assert.All(saved, state => Assert.Contains(state, passed));
        // The last save must equal the final state, so nothing the action changed is left in
        // memory only.
        Assert.Equal(passed[^1], saved[^1]);
    }

    [Theory]
    // how the win screen ends → coins after the next start, with 100 for first place
    [InlineData("game closed", 100)]
    [InlineData("no thanks", 100)]
    [InlineData("collect", -1)]
    public void A_win_is_paid_once_whether_the_win_screen_paid_it_or_the_next_start_does(string ending, int coins)
    {
        int paid;
        using (var first = new RewardsFixture(prefs: new PreferenceStore(_dir)))
        {
            first.Finish(place: 1, knockouts: 0);
            if (ending != "game closed")
            {
                first.Game.Press(ending == "collect" ? WinScreenTemplate.CollectButtonName : WinScreenTemplate.NoThanksButtonName);
                first.Game.Frames(2);
            }

            // The collect multiplier is not known beforehand, so the balance is read while the
            // first game is still alive; the -1 in that row is never compared.
            paid = ending == "collect" ? first.Manager.Coins : coins;
        }

        var afterStarts = new List<int>();
        // The first start may pay a reward that is still pending; the second one would show it
        // being paid again, as 200 instead of 100.
        for (var start = 0; start < 2; start++)
        {
            using var next = new RewardsFixture(prefs: new PreferenceStore(_dir));
            afterStarts.Add(next.Manager.Coins);
            Assert.False(next.World.Prefs.HasKey(GameManager.PendingRewardKey));
            Assert.Equal(1, next.Manager.LevelNum);
        }

        Assert.True(ending != "collect" || paid >= 200, "collect multiplies the reward at least twice");
        Assert.Equal([paid, paid], afterStarts);
    }

    [Theory]
    // key, stored value, coins added or removed then (0 for none) → read after
    [InlineData("Coins", -5, 0, 0)]
    [InlineData("Coins", int.MaxValue - 50, 130, int.MaxValue)]
    [InlineData("Coins", 40, -int.MaxValue, 40)]
    [InlineData("Coins", 0, int.MaxValue, int.MaxValue)]
    [InlineData("LevelCount", -3, 0, 0)]
    [InlineData("LevelPlayerDamage", -1000, 0, 0)]
    [InlineData("Level", -1, 0, 0)]
    public void Stored_counters_read_into_range_and_sums_saturate(string key, int stored, int added, int expected)
    {
        using var game = new RewardsFixture();
        game.World.Prefs.SetInt(key, stored);
        // The sign picks the operation, and 0 only reads the stored value back. Adding 130 to
        // int.MaxValue - 50 stops at int.MaxValue, and removing more than the 40 coins held takes
        // nothing.
        if (added > 0)
        {
            game.Manager.CollectWinReward(added);
        }
        else if (added < 0)
        {
            game.Manager.RemoveCoins(-added);
        }

        var read = key switch
        {
            "Coins" => game.Manager.Coins,
            "LevelCount" => game.Manager.LevelCount,
            "Level" => game.Manager.LevelNum,
            _ => game.Upgrades.LevelPlayerDamage,
        };

        Assert.Equal(expected, read);
    }

    [Fact]
    public void The_largest_ride_reward_fills_the_balance_and_goes_no_further()
    {
        using var game = new RewardsFixture();
        game.Manager.AddCoins(100);
        // With 100 coins already held, a reward of int.MaxValue would wrap the sum to a negative
        // number if it were added plainly.
        game.Win._rideReward = int.MaxValue;

        game.Finish(place: 1, knockouts: 3);
        game.Game.Press(WinScreenTemplate.NoThanksButtonName);

        Assert.Equal(int.MaxValue, game.Win._currentReward);
        Assert.Equal(int.MaxValue, game.Manager.Coins);
    }

    [Fact]
    public void An_upgrade_level_past_its_last_finite_price_reads_as_that_level_and_cannot_be_bought_further()
    {
        using var game = new RewardsFixture();
        var max = game.Upgrades.MaxLevel(UpgradeCardType.HP);
        // 1000 lies above the range that max is held to below, so the stored level has to be read
        // down to max.
        game.World.Prefs.SetInt("LevelPlayerHealth", 1000);
        game.Manager.AddCoins(int.MaxValue);

        game.Upgrades.UpdateButtons();
        game.Card(UpgradeCardType.HP).OnClickButton();

        Assert.InRange(max, 100, 999);
        Assert.Equal(max, game.Upgrades.LevelPlayerHealth);
        Assert.Equal(int.MaxValue, game.Manager.Coins);
        // Ties max to the price 100 × 1.5^level: level 207 is the last whose price a float can
        // hold, and the next one overflows to infinity.
        Assert.True(float.IsFinite(100f * MathF.Pow(1.5f, max)));
        Assert.False(float.IsFinite(100f * MathF.Pow(1.5f, max + 1)));
    }

    [Theory]
    // start, ratio, level → the level whose value is used
    [InlineData(30f, 1.05f, 100, 100)]
    [InlineData(30f, 1.05f, int.MaxValue, 1748)]
    [InlineData(30f, 0.9f, int.MaxValue, int.MaxValue)]
    [InlineData(float.PositiveInfinity, 1.05f, 5, 0)]
    public void Health_grows_to_the_last_finite_value_and_no_further(float start, float ratio, int level, int used)
    {
        // 30 × 1.05^1748 is the last value that fits a float, so a larger level is cut to 1748.
        // With ratio 0.9 the value shrinks, so no level overflows, and an infinite start has no
        // finite value at any level, which gives level 0.
        var health = HealthMath.Maximum(start, ratio, level);

        Assert.True(float.IsFinite(health) || !float.IsFinite(start));
        Assert.Equal(used, FiniteGrowth.FiniteLevel(start, ratio, level));
    }

    [Fact]
    public void A_save_the_disk_refuses_is_told_once_on_screen_until_saving_works_again()
    {
        using var game = new RewardsFixture(prefs: new PreferenceStore(_dir));
        var notice = AddNotice(game);
        var temp = Path.Combine(_dir, PreferenceStore.FileName + ".tmp");

        var shown = new List<string>();
        foreach (var diskFull in new[] { true, true, false, true })
        {
            if (diskFull)
            {
                // Writes through a link to /dev/full fail as they do on a full disk. Creating a
                // link throws if the path exists, so the second round also relies on the failed
                // save having removed its temporary file.
                File.CreateSymbolicLink(temp, "/dev/full");
            }

            // Blanks the text so that whatever is read after the frame was put there in this
            // round. The rounds go refused, refused, saved, refused, and the successful save is
            // what makes the fourth one speak again.
            notice.Show("");
            game.Manager.AddCoins(1);
            game.Game.Frames(1);
            shown.Add(notice.Text);
        }

        Assert.Equal([SaveNotice.DiskFull, "", "", SaveNotice.DiskFull], shown);
        // Refused saves cost nothing in memory: all four coins are there.
        Assert.Equal(4, game.Manager.Coins);
    }

    private static UINotice AddNotice(RewardsFixture game)
    {
        UINotice? notice = null;
        game.World.Build(() =>
        {
            var holder = game.World.CreateCanvas("Notices").CreateGroup("Notice");
            notice = holder.AddComponent<UINotice>();
            notice._group = holder;
            notice._text = holder.CreateLabel("Text", "", 40f, Color.White);
        });
        return notice!;
    }

    /// <summary>
    /// The live counterpart of Stored: both go through Paid, so the two can be compared directly.
    /// </summary>
    private static Ledger InMemory(RewardsFixture game) =>
        Paid(game.Manager.LevelNum, game.Manager.Coins, game.World.Prefs.GetInt(GameManager.PendingRewardKey), game.Upgrades.LevelPlayerDamage);

    /// <summary>
    /// Parses the file directly instead of opening a PreferenceStore, so the result is what the
    /// disk holds and not a cached value. A missing file or key counts as 0.
    /// </summary>
    private Ledger Stored()
    {
        var path = Path.Combine(_dir, PreferenceStore.FileName);
        if (!File.Exists(path))
        {
            return Paid(0, 0, 0, 0);
        }

        using var json = JsonDocument.Parse(File.ReadAllBytes(path));
        var ints = json.RootElement.GetProperty("ints");
        int Int(string key) => ints.TryGetProperty(key, out var v) ? v.GetInt32() : 0;
        return Paid(Int("Level"), Int("Coins"), Int(GameManager.PendingRewardKey), Int("LevelPlayerDamage"));
    }

    // A pending reward counts as paid: the next start pays it.
    private static Ledger Paid(int level, int coins, int pending, int damage) => new(level, coins + pending, damage);

    /// <summary>
    /// A record struct compares by value, which Assert.Contains and Assert.Equal rely on here.
    /// </summary>
    private readonly record struct Ledger(int Level, int Coins, int Damage);
}
