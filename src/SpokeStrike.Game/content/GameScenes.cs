/*
 * Fills the world's scene table with builder callbacks, so the entry scene's objects are made when
 * that scene is built, not during Install.
 */
using SpokeStrike.Engine.Core;

/// <summary>Registers every scene of the game and opens the logo.</summary>
public static class GameScenes
{
    public const string Logo = "Logo";
    public const string Entry = "Game";

    public static void Install(World world)
    {
        world.Scenes.Register(Logo, LogoTemplate.Build);
        world.Scenes.Register(Entry, BuildEntry);
        LevelScenes.Register(world, LevelLoader.LevelsDirectory);
        GameSounds.Install();
        // Loaded last, once the scenes are registered and the sounds installed.
        world.Scenes.Load(Logo);
    }

    private static void BuildEntry(World world)
    {
        var manager = world.Create("GameManager");
        Tuning.Current.Apply(manager.AddComponent<GameManager>());
        manager.AddComponent<RaceAudio>();
        InterfaceTemplate.Build(world);
    }
}
