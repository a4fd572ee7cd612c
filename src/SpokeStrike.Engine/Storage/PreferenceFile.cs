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

    /// <summary>
    /// The stored values (finishing a save that was cut short first), else the backup's, else none;
    /// values of the wrong kind are left out. Never throws.
    /// </summary>
    public static PreferenceValues Load(string path)
    {
        var backupPath = path + BackupSuffix;
        FinishOrDropCutSave(path, backupPath);

        var main = TryRead(path, out var mainProblem, out var mainSkipped);
        if (main is not null)
        {
            KeepGoodValues(path, path, main, mainSkipped);
            return main;
        }

        var backup = TryRead(backupPath, out var backupProblem, out var backupSkipped);
        if (mainProblem is not null)
        {
            SetAside(path, mainProblem, backup is null ? "using defaults" : $"using {backupPath}");
        }

        if (backupProblem is not null)
        {
            SetAside(backupPath, backupProblem, "using defaults");
        }

        if (backup is null)
        {
            return new PreferenceValues();
        }

        KeepGoodValues(path, backupPath, backup, backupSkipped);
        return backup;
    }

    /// <summary>Writes durably; on failure logs one line and says why, so the caller keeps going.</summary>
    public static SaveStatus Save(string path, PreferenceValues values) =>
        Write(path, path + BackupSuffix, PreferenceJson.Serialize(values));

    private static SaveStatus Write(string path, string? backupPath, byte[] bytes)
    {
        try
        {
            DurableFile.Replace(path, backupPath, bytes);
            return SaveStatus.Saved;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warn($"Cannot save preferences to {path}: {e.Message}; the change is kept for this session only.");
            return StorageErrors.Classify(e);
        }
    }

    // A save killed before its last rename leaves its temporary file. Whole, it holds the newest
    // values and the save is finished now; cut short, it was never in use and goes.
    private static void FinishOrDropCutSave(string path, string backupPath)
    {
        _ = DeleteQuietly(backupPath + DurableFile.TempSuffix);
        var tempPath = path + DurableFile.TempSuffix;
        if (!File.Exists(tempPath))
        {
            return;
        }

        if (TryRead(tempPath, out _, out var skipped) is not null && skipped.Count == 0)
        {
            Log.Warn($"Preferences: the last save was cut short before it replaced {path}; finishing it from {tempPath}.");
            _ = Write(path, backupPath, File.ReadAllBytes(tempPath));
            return;
        }

        if (DeleteQuietly(tempPath))
        {
            Log.Info($"Preferences: removed {tempPath}, a save that was cut short while writing; {path} is unchanged.");
        }
    }

    // Values of the wrong kind read as their defaults; the rest stay. The file as it was is kept
    // aside and prefs.json rewritten without them, leaving the backup as it is.
    private static void KeepGoodValues(string path, string readPath, PreferenceValues values, List<string> skipped)
    {
        if (skipped.Count == 0)
        {
            return;
        }

        var problems = string.Join("; ", skipped);
        var target = FreeCorruptPath(readPath);
        try
        {
            File.Copy(readPath, target);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warn($"Preferences file {readPath} has values of the wrong kind ({problems}); they read as defaults, the other values are kept. The file could not be copied aside ({e.Message}), so it is left as it is.");
            return;
        }

        Log.Warn($"Preferences file {readPath} has values of the wrong kind ({problems}); they read as defaults, the other values are kept. The file as it was is at {target}.");
        _ = Write(path, null, PreferenceJson.Serialize(values));
    }

    // Null with no problem means the file is simply not there.
    private static PreferenceValues? TryRead(string path, out string? problem, out List<string> skipped)
    {
        problem = null;
        skipped = [];
        try
        {
            return PreferenceJson.Parse(File.ReadAllBytes(path), out skipped);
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
        var target = FreeCorruptPath(path);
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

    // A leftover that cannot go is overwritten by the next save.
    private static bool DeleteQuietly(string path)
    {
        try
        {
            File.Delete(path);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return false;
        }
    }

    private static string FreeCorruptPath(string path)
    {
        var stamped = path + CorruptSuffix + DateTime.UtcNow.ToString("yyyyMMddHHmmss", CultureInfo.InvariantCulture);
        var candidate = stamped;
        for (var n = 1; Path.Exists(candidate); n++)
        {
            candidate = $"{stamped}-{n}";
        }

        return candidate;
    }
}
