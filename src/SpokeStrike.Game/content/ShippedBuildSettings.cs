using SpokeStrike.Services;

/// <summary>
/// The build settings the game ships with, built in from content/build.json: what a missing or damaged build file
/// falls back to, so deleting it cannot turn every rewarded advertisement into a free reward.
/// </summary>
public static class ShippedBuildSettings
{
    private const string BuiltInResource = "SpokeStrike.Game.build.json";

    public static BuildSettings Values { get; } = ReadBuiltIn();

    /// <summary>content/build.json over the shipped values, with the environment's overrides.</summary>
    public static BuildSettings Load() => BuildSettings.Load(Path.Combine(Tuning.ContentDirectory, BuildSettings.FileName), Values);

    private static BuildSettings ReadBuiltIn()
    {
        using var stream = typeof(ShippedBuildSettings).Assembly.GetManifestResourceStream(BuiltInResource)
            ?? throw new InvalidOperationException($"The game was built without its {BuiltInResource} resource.");
        using var reader = new StreamReader(stream);
        return BuildSettings.Parse(reader.ReadToEnd());
    }
}
