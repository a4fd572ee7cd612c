using System.Runtime.CompilerServices;
using SpokeStrike.Engine.Core;
using SpokeStrike.Engine.UI;
using SpokeStrike.Engine.Util;

namespace SpokeStrike.Services;

/// <summary>
/// Our simulated ad network, one per world on a persistent object. A load completes after 0.3-1.5 s of unscaled
/// time (the host's frame clock: real time in a window, the fixed step when headless) and fills with the build
/// settings' fill rate, both drawn from a seeded source so a seeded run replays. A shown advertisement is a
/// full-screen overlay of our own; every event is raised in this component's frame or in a widget's click, on the main thread.
/// </summary>
public sealed class AdMediationSdk : Component
{
    public const float MinLoadSeconds = 0.3f;
    public const float MaxLoadSeconds = 1.5f;
    public const int OverlaySortOrder = 1000;

    private static readonly ConditionalWeakTable<World, AdMediationSdk> Networks = new();

    private readonly List<AdUnit> _units = new();
    private RandomSource _random = new(0);
    private Connectivity _connection = new();
    private AdOverlay? _overlay;
    private MediationDebuggerOverlay? _debugger;
    private bool _initializing;
    private bool _warnedNoKey;

    public AdEvents Rewarded { get; } = new();
    public AdEvents Interstitial { get; } = new();
    public AdEvents Banner { get; } = new();

    /// <summary>Raised once, in the frame after <see cref="InitializeSdk"/>, when the key was valid.</summary>
    public event Action? Initialized;

    public bool IsInitialized { get; private set; }

    /// <summary>The chance, 0 to 1, that a load fills.</summary>
    public float FillRate { get; set; } = ReleaseSettings.DefaultFillRate;

    public string SdkKey { get; private set; } = "";

    public IReadOnlyList<AdUnit> Units => _units;

    /// <summary>The open advertisement, or null.</summary>
    public AdUnit? Showing => _overlay is { Owner.ActiveSelf: true } ? _overlay.Unit : null;

    /// <summary>The world's ad network, made on first use from <see cref="PlatformServices.Current"/>.</summary>
    public static AdMediationSdk For(World world) => Networks.GetValue(world, static w => Create(w, PlatformServices.Current));

    public void SetSdkKey(string key) => SdkKey = key ?? "";

    /// <summary>Starts initialisation; without a well-formed key the network stays uninitialised and every load fails.</summary>
    public void InitializeSdk()
    {
        if (IsInitialized || _initializing)
        {
            return;
        }

        if (SdkKey.Length == 0)
        {
            if (!_warnedNoKey)
            {
                Log.Warn("Ad network: no SDK key is set, so no advertisement will load.");
            }

            _warnedNoKey = true;
            return;
        }
        _initializing = true;
    }

    public bool IsReady(AdUnitKind kind, string adUnitId) => Find(kind, adUnitId) is { State: AdUnitState.Ready };

    /// <summary>Starts a load unless one is running or an advertisement is ready or showing; empty ids are ignored.</summary>
    public void Load(AdUnitKind kind, string adUnitId)
    {
        if (adUnitId.Length == 0)
        {
            return;
        }

        var unit = Find(kind, adUnitId) ?? Add(kind, adUnitId);
        if (unit.State is AdUnitState.Loading or AdUnitState.Ready or AdUnitState.Showing)
        {
            return;
        }

        unit.State = AdUnitState.Loading;
        unit.RetryAt = -1;
        unit.LoadDoneAt = Time.UnscaledElapsed + _random.Range(MinLoadSeconds, MaxLoadSeconds);
    }

    /// <summary>Opens the overlay for a ready rewarded or interstitial advertisement; otherwise a display failure follows.</summary>
    public void Show(AdUnitKind kind, string adUnitId, string placement)
    {
        if (adUnitId.Length == 0 || kind == AdUnitKind.Banner)
        {
            return;
        }

        var unit = Find(kind, adUnitId) ?? Add(kind, adUnitId);
        unit.Placement = placement ?? "";
        if (unit.State != AdUnitState.Ready || Showing is not null)
        {
            unit.Pending = AdPending.DisplayFailed;
            return;
        }
        unit.State = AdUnitState.Showing;
        unit.Pending = AdPending.Displayed;
        _overlay ??= AdOverlay.Build(World, this);
        _overlay.Open(unit);
    }

    /// <summary>The game's next load try of a unit, for the debugger's listing.</summary>
    public void NoteRetry(string adUnitId, float delaySeconds)
    {
        foreach (var unit in _units)
        {
            if (unit.Id == adUnitId)
            {
                unit.RetryAt = Time.UnscaledElapsed + delaySeconds;
            }
        }
    }

    public void CreateBanner(string adUnitId, BannerPosition position)
    {
        if (adUnitId.Length == 0 || Find(AdUnitKind.Banner, adUnitId) is not null)
        {
            return;
        }

        var unit = Add(AdUnitKind.Banner, adUnitId);
        unit.BannerView = AdWidgets.BuildBanner(World, position, () => ClickBanner(unit));
        Load(AdUnitKind.Banner, adUnitId);
    }

    public void SetBannerBackgroundColor(string adUnitId, Color color)
    {
        if (Find(AdUnitKind.Banner, adUnitId)?.BannerView?.GetComponentInChildren<UIImage>() is { } background)
        {
            background.Color = color;
        }
    }

    public void ShowBanner(string adUnitId) => SetBannerVisible(adUnitId, true);

    public void HideBanner(string adUnitId) => SetBannerVisible(adUnitId, false);

    public void DestroyBanner(string adUnitId)
    {
        if (Find(AdUnitKind.Banner, adUnitId) is not { } unit)
        {
            return;
        }

        if (unit.BannerView is not null)
        {
            World.Destroy(unit.BannerView);
        }

        _units.Remove(unit);
    }

    /// <summary>Lists the units, their states and the masked key over everything else until closed.</summary>
    public void ShowMediationDebugger()
    {
        _debugger ??= MediationDebuggerOverlay.Build(World, this);
        _debugger.Owner.SetActive(true);
    }

    public override void OnFrame()
    {
        if (_initializing)
        {
            _initializing = false;
            IsInitialized = true;
            Initialized?.Invoke();
        }
        // Index loop: handlers may start loads of new units.
        for (var i = 0; i < _units.Count; i++)
        {
            var unit = _units[i];
            if (unit.State == AdUnitState.Loading && Time.UnscaledElapsed >= unit.LoadDoneAt)
            {
                CompleteLoad(unit);
            }

            if (unit.Pending != AdPending.None)
            {
                DeliverPending(unit);
            }
        }
    }

    internal void ClickAd(AdUnit unit) => EventsOf(unit.Kind).RaiseClicked(unit.Info());

    internal void GrantReward(AdUnit unit) => EventsOf(unit.Kind).RaiseRewardReceived(AdReward.Default, unit.Info());

    internal void CloseAd(AdUnit unit)
    {
        unit.State = AdUnitState.Idle;
        EventsOf(unit.Kind).RaiseHidden(unit.Info());
    }

    private static AdMediationSdk Create(World world, PlatformServices services)
    {
        var obj = world.Create("AdNetwork");
        world.KeepAcrossScenes(obj);
        var sdk = obj.AddComponent<AdMediationSdk>();
        sdk._random = new RandomSource(services.AdSeed);
        sdk._connection = services.Connection;
        sdk.FillRate = services.Settings.FillRate;
        return sdk;
    }

    private AdUnit? Find(AdUnitKind kind, string adUnitId)
    {
        foreach (var unit in _units)
        {
            if (unit.Kind == kind && unit.Id == adUnitId)
            {
                return unit;
            }
        }
        return null;
    }

    private AdUnit Add(AdUnitKind kind, string adUnitId)
    {
        var unit = new AdUnit(adUnitId, kind);
        _units.Add(unit);
        return unit;
    }

    private AdEvents EventsOf(AdUnitKind kind) => kind switch
    {
        AdUnitKind.Rewarded => Rewarded,
        AdUnitKind.Interstitial => Interstitial,
        _ => Banner,
    };

    private void CompleteLoad(AdUnit unit)
    {
        var events = EventsOf(unit.Kind);
        // Our network needs no real one, so only the forced offline mode cuts it off: a seeded run must not depend on the machine's network.
        if (_connection.ForceOffline)
        {
            Fail(unit, events, AdError.NoConnection);
            return;
        }
        // Drawn at completion, so a fill rate changed while loading counts for that load.
        if (_random.Value < FillRate && IsInitialized)
        {
            unit.State = AdUnitState.Ready;
            unit.ConsecutiveFailures = 0;
            RefreshBanner(unit);
            events.RaiseLoaded(unit.Info());
            return;
        }
        Fail(unit, events, IsInitialized ? AdError.NoFill : AdError.NotInitialized);
    }

    private static void Fail(AdUnit unit, AdEvents events, AdError error)
    {
        unit.State = AdUnitState.Failed;
        unit.ConsecutiveFailures++;
        events.RaiseLoadFailed(unit.Id, error);
    }

    private void DeliverPending(AdUnit unit)
    {
        var pending = unit.Pending;
        unit.Pending = AdPending.None;
        var events = EventsOf(unit.Kind);
        if (pending == AdPending.Displayed)
        {
            events.RaiseDisplayed(unit.Info());
            events.RaiseRevenuePaid(unit.Info(AdWidgets.HouseRevenue));
        }
        else
        {
            events.RaiseDisplayFailed(Showing is null ? AdError.NotReady : AdError.AlreadyShowing, unit.Info());
        }
    }

    private void SetBannerVisible(string adUnitId, bool visible)
    {
        if (Find(AdUnitKind.Banner, adUnitId) is not { } unit)
        {
            return;
        }

        unit.Visible = visible;
        RefreshBanner(unit);
    }

    // A banner shows once it is both loaded and asked for; each appearance is paid for.
    private void RefreshBanner(AdUnit unit)
    {
        if (unit.BannerView is null)
        {
            return;
        }

        var show = unit.Visible && unit.State == AdUnitState.Ready;
        if (show && !unit.BannerView.ActiveSelf)
        {
            Banner.RaiseRevenuePaid(unit.Info(AdWidgets.HouseRevenue));
        }

        unit.BannerView.SetActive(show);
    }

    private void ClickBanner(AdUnit unit)
    {
        Banner.RaiseClicked(unit.Info());
        // Our banner has no landing page: it opens and closes in the same moment.
        Banner.RaiseExpanded(unit.Info());
        Banner.RaiseCollapsed(unit.Info());
    }
}
