/*
 * Checks the name, parameters and parameter kinds of the events that Analytics writes. Each test
 * calls the Analytics singleton set up by the fixture, then reads the events back from the JSON
 * file through Reports. Whether an event says it was connected depends on the machine, so tests
 * either mask that value or force the connection off.
 */
using System.Text.Json;

namespace SpokeStrike.Game.Tests.Monetisation;

public sealed class AnalyticsTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test case, so each one starts with its
    /// own world and an empty report folder.
    /// </summary>
    private readonly MonetisationFixture _game = new();

    public void Dispose() => _game.Dispose();

    [Theory]
    [InlineData("available", "video_ads_available", "ad_type:rewarded placement:multiply result:success connection:?")]
    [InlineData("started", "video_ads_started", "ad_type:rewarded placement:multiply result:start connection:?")]
    [InlineData("watch", "video_ads_watch", "ad_type:rewarded placement:multiply mall_type:stickman result:watched connection:?")]
    [InlineData("start", "level_start", "level_number:1 level_name:Level_1 level_count:1 level_loop:1")]
    [InlineData("finish", "level_start", "level_number:1 level_name:Level_1 level_count:3 level_loop:1 result:win time:52.4")]
    public void Each_event_carries_its_parameters_in_order_with_their_kinds(string operation, string name, string expected)
    {
        var analytics = Analytics.Instance!;
        switch (operation)
        {
            case "available": analytics.AnalyticsVideoAdsAvailable("rewarded", "multiply", "success"); break;
            case "started": analytics.AnalyticsVideoAdsStarted("rewarded", "multiply", "start"); break;
            case "watch": analytics.AnalyticsVideoAdsWatch("rewarded", "multiply", "watched"); break;
            case "start": analytics.AnalyticsLevelStart(1); break;
            default: analytics.AnalyticsLevelFinish("win", 52.4f, 3); break;
        }

        var reports = _game.Reports();
        // Offline machines drop "started"; everything else is always there.
        if (reports.Count == 0 && operation == "started")
        {
            return;
        }

        // Exactly one event may come from one call; Assert.Single returns it so that it can be
        // taken apart here.
        var (reportedName, parameters) = Assert.Single(reports);
        Assert.Equal(name, reportedName);
        // EnumerateObject keeps the order in the file, so the joined text checks order as well as
        // values. Numbers are compared as written: 52.4 must not appear as 52.400002.
        Assert.Equal(expected, string.Join(' ', parameters.EnumerateObject().Select(p => $"{p.Name}:{Value(p.Value)}")));
    }

    [Theory]
    [InlineData(0, "stickman")]
    [InlineData(1, "car")]
    [InlineData(7, "car")]
    public void Watch_reports_name_the_mall_by_the_stored_level(int storedLevel, string mall)
    {
        // The mall follows the game manager's stored level and not an argument of the report: 0
        // gives stickman, 1 and 7 give car.
        GameManager.Instance!.LevelNum = storedLevel;
        Analytics.Instance!.AnalyticsVideoAdsWatch("interstitial", "timer", "clicked");

        Assert.Equal(mall, _game.Reports().Single().Params.GetProperty("mall_type").GetString());
    }

    [Fact]
    public void Offline_a_display_is_not_reported_and_the_other_reports_say_not_connected()
    {
        // Forcing the connection off gives the same result on an online and an offline machine.
        _game.Services.Connection.ForceOffline = true;
        var analytics = Analytics.Instance!;

        analytics.AnalyticsVideoAdsAvailable("rewarded", "Shield", "success");
        analytics.AnalyticsVideoAdsStarted("rewarded", "Shield", "start");
        analytics.AnalyticsVideoAdsWatch("rewarded", "Shield", "watched");

        var reports = _game.Reports();
        // Three calls leave two events, because the started report is dropped while offline.
        Assert.Equal(["video_ads_available", "video_ads_watch"], reports.Select(r => r.Name));
        // The value must be a JSON false, not the text "false".
        Assert.All(reports, r => Assert.Equal(JsonValueKind.False, r.Params.GetProperty("connection").ValueKind));
    }

    [Fact]
    public void A_second_analytics_or_ads_manager_destroys_its_own_object()
    {
        var analytics = Analytics.Instance;
        var ads = AdsManager.Instance;

        // Installs a second set of managers in the same world; the two frames give the extra
        // objects time to be destroyed.
        _game.World.Build(() => MonetisationTemplate.Install(_game.World));
        _game.Frames(2);

        // The first instances must survive, as other code reaches the managers through these
        // properties.
        Assert.Same(analytics, Analytics.Instance);
        Assert.Same(ads, AdsManager.Instance);
        // Comparing the instances is not enough: the duplicates' objects must also be gone from
        // the world, including the AdNetwork object that came with them.
        Assert.Single(_game.World.Objects, o => o.Name == "Analytics");
        Assert.Single(_game.World.Objects, o => o.Name == "AdsManager");
        Assert.Single(_game.World.Objects, o => o.Name == "AdNetwork");
    }

    // Strings bare, numbers as written, booleans as '?' since the connection depends on the machine.
    private static string Value(JsonElement value) => value.ValueKind switch
    {
        JsonValueKind.String => value.GetString()!,
        JsonValueKind.Number => value.GetRawText(),
        JsonValueKind.True or JsonValueKind.False => "?",
        _ => value.ValueKind.ToString(),
    };
}
