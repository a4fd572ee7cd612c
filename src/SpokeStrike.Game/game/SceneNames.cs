using System.Globalization;

/// <summary>The scenes the level flow opens by name; composition registers a builder for each.</summary>
public static class SceneNames
{
    public const string Logo = "Logo";
    public const string Entry = "Game";

    /// <summary>The levels the game ships, "Level_0" on.</summary>
    public const int LevelCount = 11;

    public static string Level(long number) => string.Format(CultureInfo.InvariantCulture, "Level_{0}", number);
}
