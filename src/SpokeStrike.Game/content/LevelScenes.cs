using System.Globalization;
using SpokeStrike.Engine.Core;

/// <summary>Level scenes "Level_0".."Level_10"; each holds its level marker for now.</summary>
public static class LevelScenes
{
    public const int Count = 11;

    public static void Register(World world)
    {
        for (var n = 0; n < Count; n++)
        {
            world.Scenes.Register(string.Format(CultureInfo.InvariantCulture, "Level_{0}", n), static w => w.Create("Level").AddComponent<Level>());
        }
    }
}
