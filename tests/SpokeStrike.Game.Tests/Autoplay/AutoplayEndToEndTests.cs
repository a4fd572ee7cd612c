/*
 * Plays the game's own scenes with AutoplayBot until its first race is paid, then checks the
 * printed race line, the stored values and the reports. PlayFirstRace sets the services, seed and
 * tuning before it builds the world, steps bot and world together, and hands each finished frame
 * to the test's own check. Things that show only during the race, such as the finish screen or an
 * advertisement, are caught by that check in a captured flag. The tuning and the services are
 * static, so Dispose puts the earlier ones back for later tests.
 */
using System.Text.RegularExpressions;
using SpokeStrike.Engine.Core;
using SpokeStrike.Engine.Util;
using SpokeStrike.Services;

namespace SpokeStrike.Game.Tests.Autoplay;

/// <summary>The whole game headless as the host runs it: real content files, default tuning, the bot's finger.</summary>
public sealed class AutoplayEndToEndTests : IDisposable
{
    private const float FrameTime = 1f / 60f;

    // Five game minutes: far beyond a first level, so a stuck race fails instead of hanging the run.
    private const int FrameCap = 60 * 60 * 5;

    private const string SdkKey = "e2eKey_-e2eKey_-e2eKey_-e2eKey_-e2eKey_-e2eKey_-e2eKey_-e2eKey_-e2eKey_-e2eKey_-e2eKey";

    private readonly Tuning _tuningBefore = Tuning.Current;
    private readonly PlatformServices _servicesBefore = PlatformServices.Current;
    /// <summary>
    /// The random part of the name gives each test instance a directory of its own, so runs side by
    /// side do not share files.
    /// </summary>
    private readonly string _dataDir = Path.Combine(Path.GetTempPath(), "spokestrike-e2e-" + Guid.NewGuid().ToString("N"));

    private PlatformServices? _services;

    public void Dispose()
    {
        Tuning.Current = _tuningBefore;
        // The services go before the directory is deleted, since their analytics file is kept in
        // it.
        _services?.Dispose();
        PlatformServices.Current = _servicesBefore;
        // Only the advertisement test creates the directory; without this check the delete would
        // throw after the other one.
        if (Directory.Exists(_dataDir))
        {
            Directory.Delete(_dataDir, recursive: true);
        }
    }

    [Fact]
    public void The_bot_wins_the_first_level_from_a_fresh_store_and_the_finish_screen_shows()
    {
        var finishShown = false;
        var (world, line) = PlayFirstRace(ReleaseSettings.Empty, game =>
        {
            // Acts once, on the first frame in the Finish state; the pattern also covers frames in
            // which no UIManager exists yet.
            if (finishShown || UIManager.Instance is not { } ui || ui.GetCurrentState() != UIState.Finish)
            {
                return;
            }

            finishShown = true;
            Assert.All(ui._stateViews.Find(v => v.uIState == UIState.Finish).activeElements, panel => Assert.True(panel.Owner.ActiveInHierarchy, panel.Name));
        });

        using (world)
        {
            // The first level has six places, and the multiplier must be 2, 3 or 5. Place, time
            // and counts are left open, so a tuning change that still wins does not break the
            // test.
            Assert.Matches(@"^race level=Level_1 number=1 place=\d+/6 knockouts=\d+ blows=\d+ time=\d+\.\d result=win reward=\d+ multiplier=[235] coins=\d+ upgrades=0/0/0 knocked_out=\d+ crashes=\d+ blows_taken=\d+ top_speed=\d+\.\d boost=none$", line);
            Assert.True(finishShown, "the finish screen never showed");
            // The stored level has moved on to 1 after the win.
            Assert.Equal(1, world.Prefs.GetInt("Level"));
        }
    }

    [Fact]
    public void The_bot_multiplies_its_first_reward_through_a_shown_advertisement_and_the_store_gains_it()
    {
        Directory.CreateDirectory(_dataDir);
        var settings = new ReleaseSettings { AdSdkKey = SdkKey, RewardedAdUnitId = "0123456789abcdef", InterstitialAdUnitId = "fedcba9876543210", FillRate = 1f };
        var frozenUnderAd = false;
        // Both halves must hold in the same frame: a rewarded advertisement is showing and the
        // time scale is 0. The |= keeps the result after the advertisement closes.
        var (world, line) = PlayFirstRace(settings, game =>
            frozenUnderAd |= AdMediationSdk.For(game).Showing is { Kind: AdUnitKind.Rewarded } && game.Time.Scale == 0f);

        using (world)
        {
            // The groups capture reward, multiplier and coins, for the sums below.
            var paid = Regex.Match(line, @"^race level=Level_1 .* result=win reward=(\d+) multiplier=(\d+) coins=(\d+) ");
            Assert.True(paid.Success, line);
            int reward = int.Parse(paid.Groups[1].Value), multiplier = int.Parse(paid.Groups[2].Value), coins = int.Parse(paid.Groups[3].Value);
            Assert.True(frozenUnderAd, "no rewarded advertisement froze the game");
            Assert.Contains(multiplier, new[] { 2, 3, 5 });
            Assert.True(reward > 0);
            // A reward of 50 with a multiplier of 3 must give 150 coins, and from a fresh store
            // the saved coins are that same number.
            Assert.Equal(reward * multiplier, coins);
            Assert.Equal(coins, world.Prefs.GetInt("Coins"));
            Assert.Equal(["video_ads_available success", "video_ads_started start", "video_ads_watch watched"], RewardedMultiplyReports());
        }
    }

    // From a fresh store until the bot has been paid for its first race; the check runs after every frame.
    private (World World, string Line) PlayFirstRace(ReleaseSettings settings, Action<World> check)
    {
        // Empty settings go without a data directory, so that test leaves no files behind. The
        // fixed advertisement seed, like the random seed below, keeps a run repeatable.
        _services = new PlatformServices(settings, settings == ReleaseSettings.Empty ? null : _dataDir, adSeed: 7);
        PlatformServices.Current = _services;
        RandomSource.Seed(1);
        Tuning.Current = Tuning.LoadDefault();
        var world = new World();
        GameScenes.Install(world);
        var output = new StringWriter();
        var bot = new AutoplayBot(world, races: 1, output);

        var frames = 0;
        // Ends when the bot is done or at the cap of 18,000 frames; the assertion after the loop
        // tells the two apart and shows what the bot wrote.
        for (; frames < FrameCap && !bot.Done; frames++)
        {
            bot.BeforeFrame();
            world.Frame(FrameTime);
            check(world);
        }

        Assert.True(bot.Done, $"no race was paid within {frames} frames; the bot wrote: {output}");
        // The caller owns the returned world and must dispose it. The trimmed line end lets the
        // patterns match a bare line.
        return (world, output.ToString().TrimEnd());
    }

    /// <summary>
    /// Reads the reports back from the analytics file, keeping those for a rewarded advertisement
    /// placed at "multiply", as "name result" in file order. It needs the services made with a data
    /// directory, as the null-forgiving operators assume.
    /// </summary>
    private List<string> RewardedMultiplyReports()
    {
        var file = _services!.Analytics.File!;
        // The file is read only once pending writes are done; otherwise the last reports could be
        // missing.
        Assert.True(file.WaitForWrites(TimeSpan.FromSeconds(5)));
        return JsonLineFile.ReadAll(file.Path)
            .Select(r => (Name: r.GetProperty("name").GetString()!, Params: r.GetProperty("params")))
            .Where(r => r.Name.StartsWith("video_ads_", StringComparison.Ordinal) && r.Params.GetProperty("ad_type").GetString() == "rewarded"
                && r.Params.GetProperty("placement").GetString() == "multiply")
            .Select(r => $"{r.Name} {r.Params.GetProperty("result").GetString()}")
            .ToList();
    }
}
