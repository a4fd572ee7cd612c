/*
 * Registers the game's scenes and the error screen, then loads the logo. Level registration yields
 * a list of scenes that cannot be played, which is carried over to the game manager when the entry
 * scene is built.
 */
using SpokeStrike.Engine.Core;

/// <summary>Registers every scene of the game and opens the logo.</summary>
public static class GameScenes
{
    /// <param name="levelsDirectory">Where the level files are; the game's content folder unless given.</param>
    public static void Install(World world, string? levelsDirectory = null)
    {
        GameLayers.Register(world);
        world.Templates.Register(FatalError.ScreenPath, InterfaceTemplate.BuildErrorScreen);
        world.Scenes.Register(SceneNames.Logo, LogoTemplate.Build);
        var unplayable = LevelScenes.Register(world, levelsDirectory ?? LevelLoader.LevelsDirectory);
        // The lambda captures the dictionary, so the reasons found at registration are still at
        // hand whenever this scene is built, and each new GameManager receives them again.
        world.Scenes.Register(SceneNames.Entry, w => BuildEntry(w, unplayable));
        GameSounds.Install();
        world.Scenes.Load(SceneNames.Logo);
    }

    private static void BuildEntry(World world, Dictionary<string, string> unplayable)
    {
        var manager = Tuning.Current.Apply(world.Create("GameManager").AddComponent<GameManager>());
        foreach (var (scene, reason) in unplayable)
        {
            manager.MarkUnloadable(scene, reason);
        }

        manager.Owner.AddComponent<RaceAudio>();
        InterfaceTemplate.Build(world);
        MonetisationTemplate.Install(world);
    }
}
