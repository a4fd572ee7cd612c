using System.Diagnostics;

namespace SpokeStrike.Bench;

/// <summary>
/// Benchmarks the demo scene and four autoplayed races headless; figures only, no verdicts. Scenario names on
/// the command line run only those.
/// </summary>
public static class Program
{
    private const int RaceLevel = 5;
    private static readonly TimeSpan WarmUpTime = TimeSpan.FromSeconds(10);

    public static void Main(string[] args)
    {
        var level = LevelLoader.Load(Path.Combine(LevelLoader.LevelsDirectory, SceneNames.Level(RaceLevel) + ".json"));
        Scenario[] scenarios =
        [
            new("race6", RaceLevel, null, Fight: false),
            new("race50", RaceLevel, CrowdedLevel.From(level, 50), Fight: false),
            new("race200", RaceLevel, CrowdedLevel.From(level, 200), Fight: false),
            new("fight6", RaceLevel, null, Fight: true),
        ];
        WarmUp(scenarios[0], scenarios[3]);
        if (Wanted(args, "demo"))
        {
            DemoBench.Run("demo");
        }

        foreach (var scenario in scenarios)
        {
            if (Wanted(args, scenario.Name))
            {
                RaceBench.Run(scenario, Console.Out);
            }
        }
        if (Wanted(args, "race6win"))
        {
            WinScreenBench.Run("race6win", RaceLevel);
        }
    }

    /// <summary>
    /// Early races run on code the runtime has not fully optimised yet, which a session leaves behind within its
    /// first minute; after only one race, the first measured race still cost several times what it does later.
    /// </summary>
    private static void WarmUp(Scenario race, Scenario fight)
    {
        var started = Stopwatch.GetTimestamp();
        while (Stopwatch.GetElapsedTime(started) < WarmUpTime)
        {
            RaceBench.Run(race, TextWriter.Null);
            RaceBench.Run(fight, TextWriter.Null);
        }
    }

    private static bool Wanted(string[] args, string name) => args.Length == 0 || args.Contains(name);
}
