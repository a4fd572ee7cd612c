/*
 * Registers the layers, templates and scenes of the boot path, then loads the scene whose
 * GameRunner receives the bootstrapper template. Loading comes last, so the names and paths are
 * already known when the boot scene starts.
 */
using Infrastructure.AssetManagement;
using Infrastructure.States;
using SpokeStrike.Engine.Core;

namespace Infrastructure;

/// <summary>The boot start path: its scenes and templates, and the scene with the runner that sets it off.</summary>
public static class BootScenes
{
    public static void Install(World world)
    {
        GameLayers.Register(world);
        world.Templates.Register(FatalError.ScreenPath, InterfaceTemplate.BuildErrorScreen);
        world.Templates.Register(AssetPath.PlayerPath, RunnerTemplates.Player);
        world.Templates.Register(AssetPath.HudPath, ScoreHudTemplate.Build);
        // BrixTestTrack.Build looks this template up by the same path, so it must be registered
        // before that scene is built.
        world.Templates.Register(AssetPath.SpectatorPath, SpectatorTemplate.Build);
        world.Scenes.Register(GameRunner.SceneName, BuildBoot);
        world.Scenes.Register(Bootstrapstate.Initial, BootTemplates.BuildInitial);
        world.Scenes.Register(BrixTestTrack.Name, BrixTestTrack.Build);
        GameSounds.Install();
        world.Scenes.Load(GameRunner.SceneName);
    }

    private static void BuildBoot(World world) =>
        world.Create(nameof(GameRunner)).AddComponent<GameRunner>().BootstrapperTemplate = BootTemplates.Bootstrapper;
}
