namespace SpokeStrike.Bench;

/// <summary>Benchmarks the demo scene and two whole autoplayed races headless; figures only, no verdicts.</summary>
public static class Program
{
    private const int RaceLevel = 5;
    private const int CrowdOpponents = 50;

    public static void Main()
    {
        DemoBench.Run("demo");
        RaceBench.Run("race6", RaceLevel, replacement: null);
        WinScreenBench.Run("race6win", RaceLevel);
        LevelFile level = LevelLoader.Load(Path.Combine(LevelLoader.LevelsDirectory, SceneNames.Level(RaceLevel) + ".json"));
        RaceBench.Run("race50", RaceLevel, CrowdedLevel.From(level, CrowdOpponents));
    }
}
