/*
 * Runs the rewarded, interstitial and banner advertisements of one manager that survives scene
 * changes. Its first frame starts the mediation SDK; once that reports itself initialized, the
 * rewarded and interstitial handlers are attached and the first loads begin. From then on the
 * SDK's events keep the cycle going: a failed load schedules another, and a closed or
 * undisplayable advertisement loads its successor. Show requests and the later events meet only in
 * shared fields: the pending reward callback, the outcome flags and the global time scale, which a
 * shown rewarded advertisement leaves at zero until an event restores it.
 */
using SpokeStrike.Engine.Core;
using SpokeStrike.Engine.Routines;
using SpokeStrike.Engine.UI;
using SpokeStrike.Services;

/// <summary>
/// The one way the game shows advertisements: keeps a rewarded and an interstitial one loaded, retrying failed
/// loads after 2, 4, 8, 16, 32 and then 64 seconds, freezes the game while a rewarded one runs, hands its reward
/// to the caller and reports each step to <see cref="Analytics"/>.
/// </summary>
public sealed class AdsManager : Component
{
    /// <summary>
    /// Caps the shift in RetryDelaySeconds, so a long run of failures neither stretches the wait
    /// past 64 seconds nor overflows the shift.
    /// </summary>
    private const int MaxRetryExponent = 6;

    /// <summary>
    /// With an empty id a rewarded request grants at once, while an interstitial request does
    /// nothing.
    /// </summary>
    public string adUnitId_Reward;
    public string adUnitId_Interstitial;
    public string adUnitId_Banner;
    /// <summary>
    /// Failed loads in a row, raised before each retry is scheduled and set back to 0 by a
    /// successful load.
    /// </summary>
    public int retryAttempt_Reward;
    public int retryAttempt_Interstitial;
    /// <summary>
    /// The reward still owed to the last caller. It is null when nothing is owed, and is cleared on
    /// payment so that one request cannot pay twice.
    /// </summary>
    private Action? _rewardedCallback;
    /// <summary>
    /// These three record how the current rewarded advertisement ended up. Each request that goes
    /// to the SDK clears them, and once one is set no further click or watch report is made for it.
    /// </summary>
    public bool isClickReward;
    public bool isWatchReward;
    public bool isCanceledReward;
    public bool isClickInter;
    public bool isWatchInter;
    public bool isCanceledInter;
    /// <summary>
    /// When set, rewarded requests grant their reward at once without touching the SDK.
    /// </summary>
    [Designer]
    public bool _isCreo;

    // The ids are build settings, fixed when the manager is made.
    public AdsManager()
    {
        var settings = PlatformServices.Current.Settings;
        adUnitId_Reward = settings.RewardedAdUnitId;
        adUnitId_Interstitial = settings.InterstitialAdUnitId;
        adUnitId_Banner = settings.BannerAdUnitId;
    }

    public static AdsManager? Instance { get; private set; }

    /// <summary>
    /// The caller's label for the reward, kept because the SDK events that report on the
    /// advertisement later do not carry it. Analytics receives it as the placement.
    /// </summary>
    public string RewardedType { get; set; } = "";

    /// <summary>Whether a rewarded request would grant now or open an advertisement, for buttons that show when it would not.</summary>
    public bool IsRewardedReady => _isCreo || adUnitId_Reward.Length == 0 || Sdk.IsReady(AdUnitKind.Rewarded, adUnitId_Reward);

    private AdMediationSdk Sdk => AdMediationSdk.For(World);

    /// <summary>
    /// Throws rather than returning null, so the Analytics component must have been created before
    /// an advertisement is shown or one of its reported events arrives.
    /// </summary>
    private static Analytics Reports => Analytics.Instance ?? throw new InvalidOperationException("AdsManager reports need the Analytics component.");

    /// <summary>Seconds before the next load after <paramref name="failures"/> failures in a row: 2 to the power of at most 6.</summary>
    public static int RetryDelaySeconds(int failures) => 1 << Math.Min(failures, MaxRetryExponent);

    public override void OnCreated()
    {
        // The first manager wins. A later one on another object destroys that whole object, while
        // one on the same object falls through and leaves Instance unchanged.
        if (Instance is null)
        {
            Instance = this;
        }
        else if (Instance.Owner != Owner)
        {
            World.Destroy(Owner);
            return;
        }
        World.KeepAcrossScenes(Instance.Owner);
    }

    public override void OnDestroyed()
    {
        // A duplicate being destroyed must not clear the reference to the manager that stays.
        if (Instance == this)
        {
            Instance = null;
        }
    }

    public override void OnFirstFrame() => InitAds();

    public void ShowRewardedAd(string placement, Action? callback, string rewardedType)
    {
        // Frozen before anything else, so each path that shows no advertisement has to set the
        // scale back to 1 itself.
        Time.Scale = 0f;
        if (_isCreo || adUnitId_Reward.Length == 0)
        {
            _rewardedCallback = callback;
            _rewardedCallback?.Invoke();
            Time.Scale = 1f;
            return;
        }
        // Clears what the previous advertisement left behind; a flag still set would suppress the
        // click and watch reports of this one.
        isClickReward = isWatchReward = isCanceledReward = false;
        RewardedType = rewardedType;
        _rewardedCallback = null;
        // Nothing loaded: the request ends here with a fresh load and no stored callback, so the
        // advertisement this load brings grants nothing until the player asks again.
        if (!Sdk.IsReady(AdUnitKind.Rewarded, adUnitId_Reward))
        {
            Sdk.Load(AdUnitKind.Rewarded, adUnitId_Reward);
            Time.Scale = 1f;
            return;
        }
        // Stored before Show, so the callback is in place whenever the reward event arrives.
        _rewardedCallback = callback;
        if (Sdk.IsReady(AdUnitKind.Rewarded, adUnitId_Reward))
        {
            // Returns with the game still frozen; the hidden, display-failed or reward event
            // resumes it.
            Sdk.Show(AdUnitKind.Rewarded, adUnitId_Reward, placement);
            Reports.AnalyticsVideoAdsAvailable("rewarded", RewardedType, "success");
            return;
        }
        Reports.AnalyticsVideoAdsAvailable("rewarded", RewardedType, "not_available");
        Time.Scale = 1f;
    }

    /// <summary>
    /// Unlike a rewarded request, this leaves the time scale alone and starts no load when none is
    /// ready; it relies on the loads made at start-up, after closing and after failures.
    /// </summary>
    public void ShowInterstitial(string placement)
    {
        if (adUnitId_Interstitial.Length == 0)
        {
            return;
        }

        isClickInter = isWatchInter = isCanceledInter = false;
        if (Sdk.IsReady(AdUnitKind.Interstitial, adUnitId_Interstitial))
        {
            Sdk.Show(AdUnitKind.Interstitial, adUnitId_Interstitial, placement);
            Reports.AnalyticsVideoAdsAvailable("interstitial", placement, "success");
        }
        else
        {
            Reports.AnalyticsVideoAdsAvailable("interstitial", placement, "not_available");
        }
    }

    /// <summary>
    /// Start-up does not include the banner, so a caller has to run this before showing it.
    /// </summary>
    public void InitializeBannerAds()
    {
        Sdk.CreateBanner(adUnitId_Banner, BannerPosition.BottomCenter);
        Sdk.SetBannerBackgroundColor(adUnitId_Banner, new Color(0f, 0f, 0f, 1f));
        Sdk.Banner.Loaded += OnBannerAdLoadedEvent;
        Sdk.Banner.LoadFailed += OnBannerAdLoadFailedEvent;
        Sdk.Banner.Clicked += OnBannerAdClickedEvent;
        Sdk.Banner.RevenuePaid += OnBannerAdRevenuePaidEvent;
        Sdk.Banner.Expanded += OnBannerAdExpandedEvent;
        Sdk.Banner.Collapsed += OnBannerAdCollapsedEvent;
    }

    public void ShowBanner() => Sdk.ShowBanner(adUnitId_Banner);

    public void HideBanner() => Sdk.HideBanner(adUnitId_Banner);

    public void DestroyBanner() => Sdk.DestroyBanner(adUnitId_Banner);

    public void LoadRewardedAd() => Sdk.Load(AdUnitKind.Rewarded, adUnitId_Reward);

    public void LoadInterstitial() => Sdk.Load(AdUnitKind.Interstitial, adUnitId_Interstitial);

    private void InitAds()
    {
        // Subscribed before InitializeSdk is called, so the event cannot be missed even if it is
        // raised during that call.
        Sdk.Initialized += () =>
        {
            InitializeRewardedAds();
            InitializeInterstitialAds();
        };
        Sdk.SetSdkKey(PlatformServices.Current.Settings.AdSdkKey);
        Sdk.InitializeSdk();
    }

    private void InitializeRewardedAds()
    {
        // Handlers go on before the first load, so its result already reaches the retry logic.
        var events = Sdk.Rewarded;
        events.Loaded += OnRewardedAdLoadedEvent;
        events.LoadFailed += OnRewardedAdLoadFailedEvent;
        events.Displayed += OnRewardedAdDisplayedEvent;
        events.Clicked += OnRewardedAdClickedEvent;
        events.RevenuePaid += OnRewardedAdRevenuePaidEvent;
        events.Hidden += OnRewardedAdHiddenEvent;
        events.DisplayFailed += OnRewardedAdFailedToDisplayEvent;
        events.RewardReceived += OnRewardedAdReceivedRewardEvent;
        LoadRewardedAd();
    }

    private void InitializeInterstitialAds()
    {
        var events = Sdk.Interstitial;
        events.Loaded += OnInterstitialLoadedEvent;
        events.LoadFailed += OnInterstitialLoadFailedEvent;
        events.Displayed += OnInterstitialDisplayedEvent;
        events.Clicked += OnInterstitialClickedEvent;
        events.Hidden += OnInterstitialHiddenEvent;
        events.DisplayFailed += OnInterstitialAdFailedToDisplayEvent;
        LoadInterstitial();
    }

    /// <summary>
    /// The load method is passed by name and called after the delay, so it must take no arguments.
    /// Callers raise their counter first, so failures is at least 1: the first wait is 2 seconds,
    /// the third 8, the sixth and later 64.
    /// </summary>
    private void ScheduleRetry(string adUnitId, int failures, string loadOperation)
    {
        var delay = RetryDelaySeconds(failures);
        Sdk.NoteRetry(adUnitId, delay);
        this.Invoke(loadOperation, delay);
    }

    private void OnRewardedAdLoadedEvent(string adUnitId, AdInfo adInfo) => retryAttempt_Reward = 0;

    private void OnRewardedAdLoadFailedEvent(string adUnitId, AdError error) =>
        ScheduleRetry(adUnitId, ++retryAttempt_Reward, nameof(LoadRewardedAd));

    private void OnRewardedAdDisplayedEvent(string adUnitId, AdInfo adInfo) =>
        Reports.AnalyticsVideoAdsStarted("rewarded", RewardedType, "start");

    /// <summary>
    /// No hidden event can be counted on for an advertisement that never appeared, so the next load
    /// and the unfreezing happen here too.
    /// </summary>
    private void OnRewardedAdFailedToDisplayEvent(string adUnitId, AdError error, AdInfo adInfo)
    {
        LoadRewardedAd();
        Time.Scale = 1f;
    }

    /// <summary>
    /// Only the first outcome is reported: a click followed by closing gives "clicked" and no
    /// "watched".
    /// </summary>
    private void OnRewardedAdClickedEvent(string adUnitId, AdInfo adInfo)
    {
        if (isWatchReward || isCanceledReward || isClickReward)
        {
            return;
        }

        isClickReward = true;
        Reports.AnalyticsVideoAdsWatch("rewarded", RewardedType, "clicked");
    }

    private void OnRewardedAdHiddenEvent(string adUnitId, AdInfo adInfo)
    {
        // Reloading and resuming come before the early return, since both are needed after a
        // clicked advertisement as well. The callback is left alone, so a reward event that
        // follows the closing still pays.
        LoadRewardedAd();
        Time.Scale = 1f;
        if (isWatchReward || isCanceledReward || isClickReward)
        {
            return;
        }

        isWatchReward = true;
        Reports.AnalyticsVideoAdsWatch("rewarded", RewardedType, "watched");
    }

    private void OnRewardedAdReceivedRewardEvent(string adUnitId, AdReward reward, AdInfo adInfo)
    {
        // Paid only on the SDK's reward event, not on closing, so an advertisement closed without
        // that event grants nothing.
        _rewardedCallback?.Invoke();
        _rewardedCallback = null;
        Time.Scale = 1f;
    }

    private void OnRewardedAdRevenuePaidEvent(string adUnitId, AdInfo adInfo)
    {
    }

    private void OnInterstitialLoadedEvent(string adUnitId, AdInfo adInfo) => retryAttempt_Interstitial = 0;

    private void OnInterstitialLoadFailedEvent(string adUnitId, AdError error) =>
        ScheduleRetry(adUnitId, ++retryAttempt_Interstitial, nameof(LoadInterstitial));

    private void OnInterstitialDisplayedEvent(string adUnitId, AdInfo adInfo) =>
        Reports.AnalyticsVideoAdsStarted("interstitial", "timer", "start");

    private void OnInterstitialAdFailedToDisplayEvent(string adUnitId, AdError error, AdInfo adInfo) => LoadInterstitial();

    private void OnInterstitialClickedEvent(string adUnitId, AdInfo adInfo)
    {
        // The same first-outcome rule as for rewarded advertisements, with the interstitial's own
        // flags.
        if (isWatchInter || isCanceledInter || isClickInter)
        {
            return;
        }

        isClickInter = true;
        Reports.AnalyticsVideoAdsWatch("interstitial", "timer", "clicked");
    }

    private void OnInterstitialHiddenEvent(string adUnitId, AdInfo adInfo)
    {
        // Loads the next one before the early return, so a clicked interstitial is replaced too.
        LoadInterstitial();
        if (isWatchInter || isCanceledInter || isClickInter)
        {
            return;
        }

        isWatchInter = true;
        Reports.AnalyticsVideoAdsWatch("interstitial", "timer", "watched");
    }

    private void OnBannerAdLoadedEvent(string adUnitId, AdInfo adInfo)
    {
    }

    private void OnBannerAdLoadFailedEvent(string adUnitId, AdError error)
    {
    }

    private void OnBannerAdClickedEvent(string adUnitId, AdInfo adInfo)
    {
    }

    private void OnBannerAdRevenuePaidEvent(string adUnitId, AdInfo adInfo)
    {
    }

    private void OnBannerAdExpandedEvent(string adUnitId, AdInfo adInfo)
    {
    }

    private void OnBannerAdCollapsedEvent(string adUnitId, AdInfo adInfo)
    {
    }
}
