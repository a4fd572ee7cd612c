namespace SpokeStrike.Engine.Storage;

/// <summary>Where the game keeps preferences and logs.</summary>
public static class DataDirectory
{
    public const string AppFolder = "spokestrike";

    /// <summary>
    /// The override when given, else $XDG_DATA_HOME/spokestrike, else ~/.local/share/spokestrike.
    /// The directory is created if missing.
    /// </summary>
    /// <exception cref="IOException">The directory cannot be created.</exception>
    public static string Resolve(string? overrideDir)
    {
        var path = Path.GetFullPath(string.IsNullOrEmpty(overrideDir) ? DefaultPath() : overrideDir);
        Directory.CreateDirectory(path);
        return path;
    }

    private static string DefaultPath()
    {
        var xdgDataHome = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        var dataHome = string.IsNullOrEmpty(xdgDataHome)
            ? Path.Combine(HomePath(), ".local", "share")
            : xdgDataHome;
        return Path.Combine(dataHome, AppFolder);
    }

    // DoNotVerify: a home that does not exist yet is still the right place, not a reason to fall back to the working folder.
    private static string HomePath()
    {
        var home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile, Environment.SpecialFolderOption.DoNotVerify);
        return string.IsNullOrEmpty(home)
            ? throw new InvalidOperationException("Cannot find the home folder; set XDG_DATA_HOME or pass a data directory.")
            : home;
    }
}
