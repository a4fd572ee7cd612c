using SpokeStrike.Engine.Core;

namespace Infrastructure;

/// <summary>Placed in a scene to make sure the boot framework runs; one bootstrapper serves the whole run.</summary>
public sealed class GameRunner : Component
{
    public Template BootstrapperTemplate = null!;

    public override void OnCreated()
    {
        if (World.FindComponent<GameBootstrapper>() is null) World.Instantiate(BootstrapperTemplate);
    }
}
