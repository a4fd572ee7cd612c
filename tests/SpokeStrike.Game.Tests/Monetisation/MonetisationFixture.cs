/*
 * Builds a small running game for the monetisation tests, with helpers to step it, press its
 * buttons and read back its analytics. The constructor replaces the static services and tuning
 * before the managers are created, then runs two frames so that tests begin on a started world.
 * Dispose resets that static state and deletes the temp folder, so every fixture must be disposed
 * or later tests inherit its settings.
 */
using System.Text.Json;
using SpokeStrike.Engine.Core;
using SpokeStrike.Engine.Storage;
using SpokeStrike.Engine.UI;
using SpokeStrike.Services;

namespace SpokeStrike.Game.Tests.Monetisation;

/// <summary>A world with a game manager on empty levels and the monetisation managers, writing analytics to a temp folder.</summary>
internal sealed class MonetisationFixture : IDisposable
{
    public const string RewardedId = "0123456789abcdef";
    public const string InterstitialId = "fedcba9876543210";
    private const string SdkKey = "k1Xy_-k1Xy_-k1Xy_-k1Xy_-k1Xy_-k1Xy_-k1Xy_-k1Xy_-k1Xy_-k1Xy_-k1Xy_-k1Xy_-k1Xy_-k1Xy_-ab";
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "spokestrike-tests-" + Guid.NewGuid().ToString("N"));
    /// <summary>
    /// Field initialisers run before the constructor body, so this holds the services from before
    /// the fixture installs its own.
    /// </summary>
    private readonly PlatformServices _previous = PlatformServices.Current;

    public MonetisationFixture(string tuning = "{}", float fillRate = 1f, string rewardedId = RewardedId, PreferenceStore? prefs = null)
    {
        // Without a store from the caller the world keeps the one it was created with.
        World.Prefs = prefs ?? World.Prefs;
        Directory.CreateDirectory(_dir);
        var settings = new ReleaseSettings { AdSdkKey = SdkKey, RewardedAdUnitId = rewardedId, InterstitialAdUnitId = InterstitialId, FillRate = fillRate };
        Services = new PlatformServices(settings, _dir, adSeed: 7);
        // Services and tuning have to be in place before World.Build adds the managers below.
        PlatformServices.Current = Services;
        Tuning.Current = Tuning.Parse(tuning);
        GameLayers.Register(World);
        World.Scenes.Register("Level_1", static _ => { });
        World.Scenes.Register("Level_2", static _ => { });
        World.Build(() =>
        {
            World.Create("GameManager").AddComponent<GameManager>();
            MonetisationTemplate.Install(World);
        });
        Frames(2);
    }

    public World World { get; } = new();
    public PlatformServices Services { get; }
    public AdsManager Ads => AdsManager.Instance!;
    public AdMediationSdk Sdk => AdMediationSdk.For(World);

    public void Frames(int count)
    {
        for (var i = 0; i < count; i++)
        {
            World.Frame(1f / 60f);
        }
    }

    /// <summary>
    /// Rounds up to whole frames, so at least the time asked for passes: 0.51 seconds is 30.6
    /// frames and runs 31.
    /// </summary>
    public void Seconds(float seconds) => Frames((int)MathF.Ceiling(seconds * 60f));

    public AdUnit Unit(AdUnitKind kind) => Sdk.Units.Single(u => u.Kind == kind);

    public void WaitUntilReady(AdUnitKind kind)
    {
        // Gives up after 600 frames, ten simulated seconds, and the assertion below then names the
        // kind. The rewarded check uses the RewardedId constant, not the id given to the
        // constructor.
        for (var i = 0; i < 600 && !Sdk.IsReady(kind, kind == AdUnitKind.Rewarded ? RewardedId : InterstitialId); i++)
        {
            Frames(1);
        }

        Assert.True(Sdk.IsReady(kind, kind == AdUnitKind.Rewarded ? RewardedId : InterstitialId), $"the {kind} advertisement never loaded");
    }

    /// <summary>
    /// Single throws unless exactly one active object has the name, so a press also proves that the
    /// button is on screen.
    /// </summary>
    public void Press(string buttonName) => World.Objects.Single(o => o.Name == buttonName && o.ActiveInHierarchy).GetComponent<UIButton>()!.Click();

    public bool IsShown(string objectName) => World.Objects.Any(o => o.Name == objectName && o.ActiveInHierarchy);

    /// <summary>The analytics lines written so far, as (name, params).</summary>
    public List<(string Name, JsonElement Params)> Reports()
    {
        var file = Services.Analytics.File!;
        // Waits for pending lines to reach the file before it is read. Each call reads the file
        // from its start, so reports from earlier steps are included.
        Assert.True(file.WaitForWrites(TimeSpan.FromSeconds(5)));
        return JsonLineFile.ReadAll(file.Path).Select(line => (line.GetProperty("name").GetString()!, line.GetProperty("params"))).ToList();
    }

    /// <summary>One advertisement report as "name type placement result".</summary>
    public List<string> AdReports() => Reports()
        .Where(r => r.Name.StartsWith("video_ads_", StringComparison.Ordinal))
        .Select(r => $"{r.Name} {r.Params.GetProperty("ad_type").GetString()} {r.Params.GetProperty("placement").GetString()} {r.Params.GetProperty("result").GetString()}")
        .ToList();

    public void Dispose()
    {
        // The services were given the temp folder, so they are disposed before it is deleted; an
        // open file can block the delete on some systems. Tuning goes back to empty, not to an
        // earlier value.
        World.Dispose();
        Services.Dispose();
        PlatformServices.Current = _previous;
        Tuning.Current = Tuning.Empty();
        Directory.Delete(_dir, recursive: true);
    }
}
