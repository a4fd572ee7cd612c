namespace SpokeStrike.Services;

/// <summary>
/// The outside services the game reports to, opened once by the host: analytics, the social network, the
/// connection flag and the release settings that the ad network reads. Until the host opens them, nothing is written.
/// </summary>
public sealed class PlatformServices : IDisposable
{
    /// <param name="dataDir">Where analytics.jsonl and social.jsonl go; null writes nothing.</param>
    /// <param name="adSeed">Seeds the ad network's own random source, so a seeded run replays its loads.</param>
    public PlatformServices(ReleaseSettings settings, string? dataDir, int adSeed, long rollOverBytes = JsonLineFile.DefaultRollOverBytes)
    {
        Settings = settings;
        AdSeed = adSeed;
        Session = Guid.NewGuid().ToString("N");
        Analytics = new AnalyticsSdk(LineFile(dataDir, AnalyticsSdk.FileName, rollOverBytes), Session);
        Social = new SocialSdk(LineFile(dataDir, SocialSdk.FileName, rollOverBytes), settings.SocialAppId, Session);
    }

    /// <summary>The services in use; a test or the host replaces them.</summary>
    public static PlatformServices Current { get; set; } = new(ReleaseSettings.Empty, null, 0);

    public ReleaseSettings Settings { get; }
    public int AdSeed { get; }

    /// <summary>A random id of this run, on every analytics and social line.</summary>
    public string Session { get; }

    public AnalyticsSdk Analytics { get; }
    public SocialSdk Social { get; }
    public Connectivity Connection { get; } = new();

    /// <summary>Writes what is still buffered, waiting a short while at most.</summary>
    public void Dispose()
    {
        Analytics.Dispose();
        Social.Dispose();
    }

    private static JsonLineFile? LineFile(string? dataDir, string name, long rollOverBytes) =>
        dataDir is null ? null : new JsonLineFile(Path.Combine(dataDir, name), rollOverBytes);
}
