using System.Globalization;
using SpokeStrike.Engine.Core;
using SpokeStrike.Engine.Util;

/// <summary>
/// Registers the level scenes "Level_0" … from their files. Files are read and checked up front: a bad one is
/// reported once and its scene is left out, so asking for it keeps the game on its current screen.
/// </summary>
public static class LevelScenes
{
    public const int Count = 11;

    public static string SceneName(int number) => string.Format(CultureInfo.InvariantCulture, "Level_{0}", number);

    /// <returns>How many levels were registered.</returns>
    public static int Register(World world, string directory)
    {
        int registered = 0;
        for (int i = 0; i < Count; i++)
        {
            string name = SceneName(i);
            try
            {
                LevelFile level = LevelLoader.Load(Path.Combine(directory, name + ".json"));
                world.Scenes.Register(name, w => LevelSceneBuilder.Build(w, level));
                registered++;
            }
            catch (LevelFileException e)
            {
                Log.Error($"{name} cannot be played: {e.Message}");
            }
        }

        return registered;
    }
}
