namespace SpokeStrike.Engine.Storage;

/// <summary>Where the game keeps preferences and logs.</summary>
public static class DataDirectory
{
    /// <summary>The override when given, else the system's default; the directory is created if missing.</summary>
    /// <exception cref="IOException">The directory cannot be created.</exception>
    /// <exception cref="InvalidOperationException">No override, and the default needs a home that cannot be found.</exception>
    public static string Resolve(string? overrideDir, Func<string> defaultDir)
    {
        var path = Path.GetFullPath(string.IsNullOrEmpty(overrideDir) ? defaultDir() : overrideDir);
        Directory.CreateDirectory(path);
        return path;
    }

    /// <summary>The player's home folder.</summary>
    /// <exception cref="InvalidOperationException">The system names none.</exception>
    // DoNotVerify: a home that does not exist yet is still the right place, not a reason to fall back to the working folder.
    public static string Home()
    {
        var home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile, Environment.SpecialFolderOption.DoNotVerify);
        return string.IsNullOrEmpty(home)
            ? throw new InvalidOperationException("Cannot find the home folder; pass a data directory with --data-dir.")
            : home;
    }
}
