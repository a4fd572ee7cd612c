using System.Globalization;
using System.Text.Json;

namespace SpokeStrike.Services;

/// <summary>
/// Our social-network delivery: initialisation succeeds when the build settings carry an app id, and each app
/// activation becomes one JSON line in social.jsonl. The app id itself is never written.
/// </summary>
public sealed class SocialSdk : IDisposable
{
    public const string FileName = "social.jsonl";

    private readonly JsonLineFile? _file;
    private readonly string _appId;
    private readonly string _session;
    private readonly TimeProvider _clock;

    public SocialSdk(JsonLineFile? file, string appId, string session, TimeProvider? clock = null)
    {
        _file = file;
        _appId = appId;
        _session = session;
        _clock = clock ?? TimeProvider.System;
    }

    public bool IsInitialized { get; private set; }

    /// <summary>
    /// Initialises, then calls <paramref name="onInitComplete"/>, which should ask <see cref="IsInitialized"/>.
    /// Our network never covers the screen, so <paramref name="onHideGame"/> is never called.
    /// </summary>
    public void Init(Action onInitComplete, Action<bool> onHideGame)
    {
        IsInitialized = _appId.Length > 0;
        onInitComplete();
    }

    /// <summary>Records one app activation; does nothing before a successful initialisation.</summary>
    public void ActivateApp()
    {
        if (!IsInitialized || _file is null)
        {
            return;
        }

        var line = JsonSerializer.Serialize(new Dictionary<string, string>
        {
            ["time"] = _clock.GetUtcNow().UtcDateTime.ToString("yyyy-MM-dd'T'HH:mm:ss.fff'Z'", CultureInfo.InvariantCulture),
            ["session"] = _session,
            ["name"] = "activate_app",
        }, SocialJsonContext.Default.DictionaryStringString);
        _file.Append(line);
        _file.Flush();
    }

    public void Dispose() => _file?.Dispose();
}
