using SpokeStrike.Engine.Core;
using SpokeStrike.Engine.Util;

/// <summary>
/// Registers the level scenes "Level_0" … from their files. Files are read and checked up front: a bad one is
/// reported once and its scene is left out; the game manager skips it in play.
/// </summary>
public static class LevelScenes
{
    /// <returns>Why each level left out cannot be played, by scene name.</returns>
    public static Dictionary<string, string> Register(World world, string directory)
    {
        var unplayable = new Dictionary<string, string>(StringComparer.Ordinal);
        if (!Directory.Exists(directory))
        {
            var reason = $"the level folder '{directory}' is missing";
            Log.Error($"No level can be played: {reason}.");
            for (var i = 0; i < SceneNames.LevelCount; i++)
            {
                unplayable[SceneNames.Level(i)] = reason;
            }

            return unplayable;
        }
        for (var i = 0; i < SceneNames.LevelCount; i++)
        {
            var name = SceneNames.Level(i);
            try
            {
                var level = LevelLoader.Load(Path.Combine(directory, name + ".json"));
                world.Scenes.Register(name, w => LevelSceneBuilder.Build(w, level));
            }
            catch (LevelFileException e)
            {
                Log.Error($"{name} cannot be played: {e.Message}");
                unplayable[name] = e.Message;
            }
        }

        return unplayable;
    }
}
