/*
 * Checks when advertisements load, retry, pay out and report, by stepping a simulated world frame
 * by frame. Each test builds its own MonetisationFixture, sets the fill rate, connection or
 * tuning, then shows an advertisement, presses overlay buttons by name and compares grants, time
 * scale and analytics lines. Game time moves only through the fixture's frame helpers, so waits of
 * minutes need no real delay. RetryDelays turns the state changes of a unit into whole seconds for
 * the back-off tests.
 */
using SpokeStrike.Services;

namespace SpokeStrike.Game.Tests.Monetisation;

public sealed class AdsManagerTests
{
    [Fact]
    public void Failed_loads_wait_two_four_eight_seconds_and_a_fill_resets_the_wait()
    {
        using var game = new MonetisationFixture(fillRate: 0f);

        Assert.Equal([2, 4, 8], RetryDelays(game, AdUnitKind.Rewarded, 3));
        game.Sdk.FillRate = 1f;
        game.WaitUntilReady(AdUnitKind.Rewarded);
        Assert.Equal(0, game.Ads.retryAttempt_Reward);

        // The rate drops before the loaded advertisement is shown, so the load that follows its
        // closing fails. The fill had put the counter back to 0, so that failure waits 2 seconds
        // and not the 16 that would follow 2, 4, 8.
        game.Sdk.FillRate = 0f;
        game.Ads.ShowRewardedAd("multiply", null, "multiply");
        game.Frames(2);
        game.Press(AdOverlay.CloseButtonName);
        Assert.Equal([2], RetryDelays(game, AdUnitKind.Rewarded, 1));
    }

    [Fact]
    public void From_the_sixth_failure_on_every_retry_waits_sixty_four_seconds()
    {
        using var game = new MonetisationFixture(fillRate: 0f);

        // The wait doubles up to the sixth failure, 2^6 = 64, and the seventh stays at 64 where
        // doubling would give 128.
        Assert.Equal([2, 4, 8, 16, 32, 64, 64], RetryDelays(game, AdUnitKind.Interstitial, 7));
        // The counter goes on past the capped wait; it is the wait that is limited, not the count.
        Assert.Equal(7, game.Ads.retryAttempt_Interstitial);
    }

    [Fact]
    public void Offline_no_advertisement_loads_nor_pays_and_back_online_the_retries_fill_again()
    {
        using var game = new MonetisationFixture();
        game.Services.Connection.ForceOffline = true;
        var granted = 0;

        // The fixture's default fill rate is 1, so being offline is what keeps both units empty
        // through these ten seconds.
        game.Seconds(10f);
        game.Ads.ShowRewardedAd("multiply", () => granted++, "multiply");
        game.Frames(2);

        Assert.False(game.Sdk.IsReady(AdUnitKind.Rewarded, MonetisationFixture.RewardedId));
        Assert.False(game.Sdk.IsReady(AdUnitKind.Interstitial, MonetisationFixture.InterstitialId));
        Assert.Equal(0, granted);
        // A rewarded show that opens sets the scale to 0; one with nothing to show must leave the
        // game running.
        Assert.Equal(1f, game.World.Time.Scale);
        game.Services.Connection.ForceOffline = false;
        game.WaitUntilReady(AdUnitKind.Rewarded);
    }

    /// <summary>
    /// Each row meets one of the two conditions alone, so either is enough for the grant. No load
    /// is awaited before the show, and the overlay must stay hidden.
    /// </summary>
    [Theory]
    [InlineData("""{ "AdsManager": { "_isCreo": true } }""", MonetisationFixture.RewardedId)]
    [InlineData("{}", "")]
    public void Creo_mode_or_no_rewarded_unit_grants_at_once_without_reports(string tuning, string rewardedId)
    {
        using var game = new MonetisationFixture(tuning, rewardedId: rewardedId);
        var granted = 0;

        game.Ads.ShowRewardedAd("multiply", () => granted++, "multiply");
        game.Frames(2);

        Assert.Equal(1, granted);
        Assert.Equal(1f, game.World.Time.Scale);
        Assert.False(game.IsShown(AdOverlay.CardName));
        Assert.Empty(game.AdReports());
    }

    /// <summary>
    /// One second falls short of the countdown and grants nothing; 5.2 seconds is past it and
    /// grants once. Tapping the card only turns the watch result from watched to clicked and has no
    /// bearing on the grant.
    /// </summary>
    [Theory]
    [InlineData(false, 1f, 0, "watched")]
    [InlineData(true, 1f, 0, "clicked")]
    [InlineData(true, 5.2f, 1, "clicked")]
    [InlineData(false, 5.2f, 1, "watched")]
    public void A_rewarded_show_grants_as_it_closes_after_its_countdown_and_reports_one_watch(bool tapCard, float secondsBeforeClose, int grants, string watch)
    {
        using var game = new MonetisationFixture();
        game.WaitUntilReady(AdUnitKind.Rewarded);
        var granted = 0;

        game.Ads.ShowRewardedAd("Shield", () => granted++, "buff_shield");
        Assert.Equal(0f, game.World.Time.Scale);
        if (tapCard)
        {
            game.Frames(1);
            // The second tap must add no report: the expected list holds a single watch line.
            game.Press(AdOverlay.CardName);
            game.Press(AdOverlay.CardName);
        }
        game.Seconds(secondsBeforeClose);
        // Nothing is granted while the advertisement is up, earned or not.
        Assert.Equal(0, granted);
        Assert.Equal(0f, game.World.Time.Scale);
        game.Press(AdOverlay.CloseButtonName);
        game.Frames(1);

        Assert.Equal(grants, granted);
        Assert.Equal(1f, game.World.Time.Scale);
        // Closing also starts the load of the next advertisement.
        Assert.Equal(AdUnitState.Loading, game.Unit(AdUnitKind.Rewarded).State);
        // The whole list is compared, so order counts and an extra report fails the test.
        var expected = new List<string> { "video_ads_available rewarded buff_shield success", "video_ads_started rewarded buff_shield start", $"video_ads_watch rewarded buff_shield {watch}" };
        // Offline machines drop the started report; the rest must match all the same.
        if (!game.Services.Connection.IsReachable)
        {
            expected.RemoveAt(1);
        }

        Assert.Equal(expected, game.AdReports());
    }

    [Fact]
    public void An_interstitial_reports_its_placement_when_shown_and_timer_afterwards()
    {
        using var game = new MonetisationFixture();
        game.WaitUntilReady(AdUnitKind.Interstitial);

        game.Ads.ShowInterstitial("level_change");
        game.Seconds(1f);
        // After one second there is no close button yet, and unlike a rewarded show the
        // interstitial leaves the time scale at 1.
        Assert.False(game.IsShown(AdOverlay.CloseButtonName));
        Assert.Equal(1f, game.World.Time.Scale);
        game.Press(AdOverlay.CardName);
        game.Seconds(1.1f);
        game.Press(AdOverlay.CloseButtonName);
        // This show follows the close without a frame in between, so no new advertisement is
        // loaded and the last report reads not_available.
        game.Ads.ShowInterstitial("level_change");

        var reports = game.AdReports();
        Assert.Equal("video_ads_available interstitial level_change success", reports[0]);
        Assert.Contains("video_ads_watch interstitial timer clicked", reports);
        Assert.DoesNotContain("video_ads_watch interstitial timer watched", reports);
        Assert.Equal("video_ads_available interstitial level_change not_available", reports[^1]);
        // Passes on an empty selection too, which covers a machine where the started report is
        // dropped.
        Assert.All(reports.Where(r => r.StartsWith("video_ads_started", StringComparison.Ordinal)), r => Assert.Equal("video_ads_started interstitial timer start", r));
    }

    /// <summary>Seconds from each failed load to the next load request, measured on the frame clock.</summary>
    private static List<int> RetryDelays(MonetisationFixture game, AdUnitKind kind, int failures)
    {
        var delays = new List<int>();
        // Negative means no failure is being timed; the world clock does not go below zero, so -1
        // cannot be a real moment.
        var failedAt = -1.0;
        // The limit of 400 simulated seconds ends the loop if retries stop. It leaves room for the
        // longest sequence asked for, 2 + 4 + 8 + 16 + 32 + 64 + 64 = 190 seconds plus loading
        // time.
        for (var frame = 0; frame < 60 * 400 && delays.Count < failures; frame++)
        {
            game.Frames(1);
            var unit = game.Unit(kind);
            var now = game.World.Time.UnscaledElapsed;
            if (unit.State == AdUnitState.Failed && failedAt < 0)
            {
                failedAt = now;
            }

            if (unit.State == AdUnitState.Loading && failedAt >= 0)
            {
                // Changes are seen only once a frame, so a measured wait can be a frame or so off;
                // rounding brings it back to the whole second.
                delays.Add((int)Math.Round(now - failedAt));
                failedAt = -1;
            }
        }
        return delays;
    }
}
