using Infrastructure;
using SpokeStrike.Engine.Core;
using SpokeStrike.Engine.Storage;

namespace SpokeStrike.Game.Tests.Boot;

/// <summary>A world started on the boot path, as <c>--boot</c> starts it, over a given preference store.</summary>
public sealed class BootRun : IDisposable
{
    public const float FrameTime = 1f / 60f;

    private readonly Tuning _tuningBefore = Tuning.Current;

    public BootRun(PreferenceStore? prefs = null, Action<World>? beforeBoot = null)
    {
        Tuning.Current = Tuning.LoadDefault();
        World = new World { Prefs = prefs ?? PreferenceStore.InMemory() };
        BootScenes.Install(World);
        beforeBoot?.Invoke(World);
    }

    public World World { get; }

    public Player Player => Player.Instance!;

    /// <summary>Frames until the player stands in the level, or the boot gave up; false when neither came.</summary>
    public bool RunUntilPlayer(int cap = 60)
    {
        for (var i = 0; i < cap && Player.Instance is null && World.FatalError is null; i++)
        {
            World.Frame(FrameTime);
        }

        return Player.Instance is not null;
    }

    public void Run(float seconds)
    {
        for (var i = 0; i < (int)MathF.Round(seconds / FrameTime); i++)
        {
            World.Frame(FrameTime);
        }
    }

    public void Dispose()
    {
        World.Dispose();
        Tuning.Current = _tuningBefore;
    }
}
