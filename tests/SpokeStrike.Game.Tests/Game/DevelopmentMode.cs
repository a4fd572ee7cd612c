using SpokeStrike.Services;

namespace SpokeStrike.Game.Tests.Game;

/// <summary>Runs a test as a development build (--dev), putting the previous services back afterwards.</summary>
public sealed class DevelopmentMode : IDisposable
{
    private readonly PlatformServices _previous = PlatformServices.Current;
    private readonly PlatformServices _services = new(ReleaseSettings.Empty with { Development = true }, null, 0);

    public DevelopmentMode() => PlatformServices.Current = _services;

    public void Dispose()
    {
        PlatformServices.Current = _previous;
        _services.Dispose();
    }
}
