/*
 * Builds a parameter set for each advertisement or level event and passes it to the platform's
 * analytics SDK. The public methods collect their values from the caller, the stored level, the
 * active scene and the connection state, then all go through Send. One instance survives scene
 * changes, and AdsManager reaches it through Instance. Events that use the stored level need the
 * game manager to exist.
 */
using SpokeStrike.Engine.Core;
using SpokeStrike.Services;

/// <summary>Turns level and advertisement moments into named analytics events, each sent as soon as it is made.</summary>
public sealed class Analytics : Component
{
    /// <summary>
    /// Null until the first component is created and again after it is destroyed.
    /// </summary>
    public static Analytics? Instance { get; private set; }

    public override void OnCreated()
    {
        // A later duplicate takes its whole owner object with it and never replaces the first
        // instance.
        if (Instance is not null && Instance != this)
        {
            World.Destroy(Owner);
            return;
        }
        Instance = this;
        World.KeepAcrossScenes(Owner);
    }

    public override void OnDestroyed()
    {
        if (Instance == this)
        {
            Instance = null;
        }
    }

    /// <summary>
    /// Sent whatever the connection state, which goes along as a parameter.
    /// </summary>
    public void AnalyticsVideoAdsAvailable(string type, string placement, string result)
    {
        var parameters = new AnalyticsParams
        {
            { "ad_type", type },
            { "placement", placement },
            { "result", result },
            { "connection", IsReachable() },
        };
        Send("video_ads_available", parameters);
    }

    /// <summary>Dropped while offline: a display without a connection is not counted as started.</summary>
    public void AnalyticsVideoAdsStarted(string type, string placement, string result)
    {
        var parameters = new AnalyticsParams
        {
            { "ad_type", type },
            { "placement", placement },
            { "result", result },
        };
        if (!IsReachable())
        {
            return;
        }

        parameters.Add("connection", IsReachable());
        Send("video_ads_started", parameters);
    }

    /// <summary>
    /// Reads the stored level, so it throws without a game manager, unlike the other two
    /// advertisement events.
    /// </summary>
    public void AnalyticsVideoAdsWatch(string type, string placement, string result)
    {
        var parameters = new AnalyticsParams
        {
            { "ad_type", type },
            { "placement", placement },
            { "mall_type", StoredLevel() == 0 ? "stickman" : "car" },
            { "result", result },
            { "connection", IsReachable() },
        };
        Send("video_ads_watch", parameters);
    }

    public void AnalyticsLevelStart(int levelCount) => Send("level_start", LevelParameters(levelCount));

    /// <summary>Goes out under "level_start" as well; its "result" and "time" tell it apart.</summary>
    public void AnalyticsLevelFinish(string result, float time, int levelCount)
    {
        var parameters = LevelParameters(levelCount);
        parameters.Add("result", result);
        parameters.Add("time", time);
        Send("level_start", parameters);
    }

    /// <summary>
    /// Makes a new set on each call, so AnalyticsLevelFinish can add its own entries to it. The
    /// stored level counts from 0 and is reported from 1: a stored 4 goes out as 5.
    /// </summary>
    private AnalyticsParams LevelParameters(int levelCount) => new()
    {
        { "level_number", StoredLevel() + 1 },
        { "level_name", World.Scenes.ActiveSceneName },
        { "level_count", levelCount },
        { "level_loop", StoredLevel() + 1 },
    };

    private static int StoredLevel() =>
        (GameManager.Instance ?? throw new InvalidOperationException("Analytics needs the game manager for the stored level number.")).LevelNum;

    /// <summary>
    /// Asks the platform afresh on each call, so the answer can change between two events.
    /// </summary>
    private static bool IsReachable() => PlatformServices.Current.Connection.IsReachable;

    private static void Send(string name, AnalyticsParams parameters)
    {
        var sdk = PlatformServices.Current.Analytics;
        sdk.Report(name, parameters);
        // Flushed after every report, so an event does not wait for later ones to be sent with it.
        sdk.Flush();
    }
}
