using System.Globalization;
using SpokeStrike.Engine.Util;

namespace SpokeStrike.Engine.Storage;

/// <summary>
/// Loads and saves prefs.json beside its backup. A damaged file is moved aside, never deleted,
/// so a player or developer can still look at it.
/// </summary>
internal static class PreferenceFile
{
    public const string BackupSuffix = ".bak";
    public const string CorruptSuffix = ".corrupt-";

    /// <summary>The stored values, else the backup's, else none. Never throws.</summary>
    public static PreferenceValues Load(string path)
    {
        string backupPath = path + BackupSuffix;
        PreferenceValues? main = TryRead(path, out string? mainProblem);
        if (main is not null)
        {
            return main;
        }

        PreferenceValues? backup = TryRead(backupPath, out string? backupProblem);
        if (mainProblem is not null)
        {
            SetAside(path, mainProblem, backup is null ? "using defaults" : $"using {backupPath}");
        }

        if (backupProblem is not null)
        {
            SetAside(backupPath, backupProblem, "using defaults");
        }

        return backup ?? new PreferenceValues();
    }

    /// <summary>Writes durably; on failure logs one line and returns, so the caller keeps going.</summary>
    public static void Save(string path, PreferenceValues values)
    {
        try
        {
            DurableFile.Replace(path, path + BackupSuffix, PreferenceJson.Serialize(values));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warn($"Cannot save preferences to {path}: {e.Message}; the change is kept for this session only.");
        }
    }

    // Null with no problem means the file is simply not there.
    private static PreferenceValues? TryRead(string path, out string? problem)
    {
        problem = null;
        try
        {
            return PreferenceJson.Parse(File.ReadAllBytes(path));
        }
        catch (Exception e) when (e is FileNotFoundException or DirectoryNotFoundException)
        {
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            problem = $"unreadable: {e.Message}";
        }
        catch (FormatException e)
        {
            problem = e.Message;
        }

        return null;
    }

    private static void SetAside(string path, string problem, string outcome)
    {
        string target = FreeCorruptPath(path);
        try
        {
            File.Move(path, target);
            Log.Warn($"Preferences file {path} is damaged ({problem}); moved it to {target}, {outcome}.");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warn($"Preferences file {path} is damaged ({problem}) and could not be moved aside ({e.Message}); {outcome}.");
        }
    }

    private static string FreeCorruptPath(string path)
    {
        string stamped = path + CorruptSuffix + DateTime.UtcNow.ToString("yyyyMMddHHmmss", CultureInfo.InvariantCulture);
        string candidate = stamped;
        for (int n = 1; Path.Exists(candidate); n++)
        {
            candidate = $"{stamped}-{n}";
        }

        return candidate;
    }
}
