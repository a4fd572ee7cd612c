using System.Globalization;

namespace SpokeStrike.Engine.Util;

/// <summary>
/// Low-volume line log to stderr and, once opened, to spokestrike.log in the data directory.
/// A message that comes again is counted, not written again; the file is rolled over to
/// spokestrike.1.log when it grows past its size limit.
/// Never call it per frame: every line takes a lock and is flushed.
/// </summary>
public static class Log
{
    public const string FileName = "spokestrike.log";
    public const string RolledFileName = "spokestrike.1.log";
    public const long DefaultMaxFileBytes = 4 * 1024 * 1024;

    private static readonly Lock Gate = new();
    private static readonly LogRepeats Repeats = new();
    private static StreamWriter? _file;
    private static string? _path;
    private static long _maxFileBytes = DefaultMaxFileBytes;

    public static void Info(string message) => Write("INFO", message);

    public static void Warn(string message) => Write("WARN", message);

    public static void Error(string message) => Write("ERROR", message);

    /// <summary>
    /// Starts appending to the log file in <paramref name="dataDir"/>, rolling it over past
    /// <paramref name="maxFileBytes"/>; on failure keeps logging to stderr only.
    /// </summary>
    public static void OpenFile(string dataDir, long maxFileBytes = DefaultMaxFileBytes)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(maxFileBytes);
        lock (Gate)
        {
            EndSession();
            _path = Path.Combine(dataDir, FileName);
            _maxFileBytes = maxFileBytes;
            var existing = new FileInfo(_path);
            if (existing.Exists && existing.Length >= maxFileBytes)
            {
                RollOver();
            }
            else
            {
                OpenPath();
            }
        }
    }

    /// <summary>Writes how often each repeated message came, then stops writing to the file.</summary>
    public static void Close()
    {
        lock (Gate)
        {
            EndSession();
        }
    }

    private static void Write(string level, string message)
    {
        lock (Gate)
        {
            var text = Repeats.Admit(level, message, out var note);
            if (text is not null)
            {
                Emit(level, text);
            }

            if (note is not null)
            {
                Emit(level, note);
            }
        }
    }

    private static void EndSession()
    {
        foreach ((var level, var line) in Repeats.TakeSummaries())
        {
            Emit(level, line);
        }

        CloseFile();
        _path = null;
    }

    private static void Emit(string level, string text)
    {
        var line = Format(level, text);
        WriteStderr(line);
        WriteFile(line);
    }

    private static string Format(string level, string message) =>
        $"[{DateTime.Now.ToString("yyyy-MM-dd HH:mm:ss.fff", CultureInfo.InvariantCulture)}] {level} {message}";

    private static void WriteStderr(string line)
    {
        try
        {
            Console.Error.WriteLine(line);
        }
        catch (IOException)
        {
            // A closed stderr must not take the game down with it.
        }
    }

    private static void WriteFile(string line)
    {
        if (_file is null)
        {
            return;
        }

        try
        {
            _file.WriteLine(line);
            if (_file.BaseStream.Position >= _maxFileBytes)
            {
                RollOver();
            }
        }
        catch (IOException e)
        {
            // Disk full or file gone: say so once and stop trying, rather than fail on every line.
            CloseFile();
            WriteStderr(Format("WARN", $"Log file write failed: {e.Message}; logging to stderr only."));
        }
    }

    // One older file is kept; the one before it goes.
    private static void RollOver()
    {
        CloseFile();
        var rolled = Path.Combine(Path.GetDirectoryName(_path)!, RolledFileName);
        try
        {
            File.Move(_path!, rolled, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            WriteStderr(Format("WARN", $"Cannot roll the log file {_path} over to {rolled}: {e.Message}; logging to stderr only."));
            return;
        }

        OpenPath();
    }

    private static void OpenPath()
    {
        try
        {
            var stream = new FileStream(_path!, FileMode.Append, FileAccess.Write, FileShare.ReadWrite);
            _file = new StreamWriter(stream) { AutoFlush = true };
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            WriteStderr(Format("WARN", $"Cannot open log file {_path}: {e.Message}; logging to stderr only."));
        }
    }

    private static void CloseFile()
    {
        try
        {
            _file?.Dispose();
        }
        catch (IOException)
        {
            // The last flush failed; nothing more to save.
        }

        _file = null;
    }
}
