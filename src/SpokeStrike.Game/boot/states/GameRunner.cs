using SpokeStrike.Engine.Core;

namespace Infrastructure;

/// <summary>Placed in a scene to make sure the boot framework runs; one bootstrapper serves the whole run.</summary>
public sealed class GameRunner : Component
{
    /// <summary>The scene that holds the runner and sets the boot off.</summary>
    public const string SceneName = "Boot";

    public Template BootstrapperTemplate = null!;

    public override void OnCreated()
    {
        if (World.FindComponent<GameBootstrapper>() is null)
        {
            World.Instantiate(BootstrapperTemplate);
        }
    }
}
