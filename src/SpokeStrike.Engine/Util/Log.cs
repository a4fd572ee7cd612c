using System.Globalization;

namespace SpokeStrike.Engine.Util;

/// <summary>
/// Low-volume line log to stderr and, once opened, to spokestrike.log in the data directory.
/// Never call it per frame: every line takes a lock and is flushed.
/// </summary>
public static class Log
{
    public const string FileName = "spokestrike.log";

    private static readonly Lock Gate = new();
    private static StreamWriter? _file;

    public static void Info(string message) => Write("INFO", message);

    public static void Warn(string message) => Write("WARN", message);

    public static void Error(string message) => Write("ERROR", message);

    /// <summary>Starts appending to the log file in <paramref name="dataDir"/>; on failure keeps logging to stderr only.</summary>
    public static void OpenFile(string dataDir)
    {
        string path = Path.Combine(dataDir, FileName);
        lock (Gate)
        {
            CloseFile();
            try
            {
                var stream = new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite);
                _file = new StreamWriter(stream) { AutoFlush = true };
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                WriteStderr(Format("WARN", $"Cannot open log file {path}: {e.Message}; logging to stderr only."));
            }
        }
    }

    public static void Close()
    {
        lock (Gate)
        {
            CloseFile();
        }
    }

    private static void Write(string level, string message)
    {
        string line = Format(level, message);
        lock (Gate)
        {
            WriteStderr(line);
            WriteFile(line);
        }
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
        }
        catch (IOException e)
        {
            // Disk full or file gone: say so once and stop trying, rather than fail on every line.
            CloseFile();
            WriteStderr(Format("WARN", $"Log file write failed: {e.Message}; logging to stderr only."));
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
