using Infrastructure.AssetManagement;
using Infrastructure.States;
using SpokeStrike.Engine.Core;
using SpokeStrike.Engine.Scenes;

namespace Infrastructure;

/// <summary>The boot start path: its scenes and templates, and the scene with the runner that sets it off.</summary>
public static class BootScenes
{
    public const string Boot = "Boot";

    public static void Install(World world)
    {
        GameLayers.Register(world);
        world.Templates.Register(AssetPath.PlayerPath, RunnerTemplates.Player);
        world.Templates.Register(AssetPath.HudPath, ScoreHudTemplate.Build);
        world.Templates.Register(AssetPath.SpectatorPath, SpectatorTemplate.Build);
        world.Scenes.Register(Boot, BuildBoot);
        world.Scenes.Register(Bootstrapstate.Initial, BootTemplates.BuildInitial);
        world.Scenes.Register(BrixTestTrack.Name, BrixTestTrack.Build);
        GameSounds.Install();
        world.Scenes.Load(Boot);
    }

    /// <summary>A registered scene the boot can put a player into: not one of its own loading scenes.</summary>
    public static bool IsLevel(SceneManager scenes, string name) =>
        name is not (Boot or Bootstrapstate.Initial) && scenes.Contains(name);

    private static void BuildBoot(World world) =>
        world.Create(nameof(GameRunner)).AddComponent<GameRunner>().BootstrapperTemplate = BootTemplates.Bootstrapper;
}
