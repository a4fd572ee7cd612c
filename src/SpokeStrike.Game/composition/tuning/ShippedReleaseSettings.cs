using SpokeStrike.Services;

/// <summary>
/// The release settings the game ships with, built in from content/build.json: what a missing or damaged build file
/// falls back to, so deleting it cannot turn every rewarded advertisement into a free reward.
/// </summary>
public static class ShippedReleaseSettings
{
    private const string BuiltInResource = "SpokeStrike.Game.build.json";

    public static ReleaseSettings Values { get; } = ReadBuiltIn();

    /// <summary>content/build.json over the shipped values, with the environment's overrides.</summary>
    public static ReleaseSettings Load() => ReleaseSettings.Load(Path.Combine(Tuning.ContentDirectory, ReleaseSettings.FileName), Values);

    private static ReleaseSettings ReadBuiltIn()
    {
        using var stream = typeof(ShippedReleaseSettings).Assembly.GetManifestResourceStream(BuiltInResource)
            ?? throw new InvalidOperationException($"The game was built without its {BuiltInResource} resource.");
        using var reader = new StreamReader(stream);
        return ReleaseSettings.Parse(reader.ReadToEnd());
    }
}
