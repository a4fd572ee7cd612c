using System.Text;
using System.Text.Json;
using SpokeStrike.Engine.Util;

namespace SpokeStrike.Services;

/// <summary>
/// An append-only file of JSON lines written off the main thread. Lines gather in a buffer; <see cref="Flush"/>
/// hands them to a background writer and returns at once. Past <see cref="RollOverBytes"/> the file moves to
/// "name.1.jsonl" and a fresh one starts. A failed write drops its lines, warns once and the next flush tries again.
/// Lines are dropped too while the disk has less than <see cref="ReserveBytes"/> free: saves need that room more.
/// </summary>
public sealed class JsonLineFile : IDisposable
{
    public const long DefaultRollOverBytes = 10L * 1024 * 1024;
    public const long DefaultReserveBytes = 256L * 1024;

    private static readonly TimeSpan CloseWait = TimeSpan.FromSeconds(2);
    private readonly Lock _gate = new();
    private readonly List<string> _buffer = new();
    private Task _writes = Task.CompletedTask;
    private bool _checkedTail;
    private int _warned;
    private int _warnedSpace;

    public JsonLineFile(string path, long rollOverBytes = DefaultRollOverBytes, long reserveBytes = DefaultReserveBytes)
    {
        Path = path;
        RollOverBytes = rollOverBytes;
        ReserveBytes = reserveBytes;
    }

    public string Path { get; }

    public long RollOverBytes { get; }

    public long ReserveBytes { get; }

    /// <summary>Where a full file goes: "analytics.jsonl" rolls over to "analytics.1.jsonl".</summary>
    public string RolledPath => System.IO.Path.ChangeExtension(Path, null) + ".1" + System.IO.Path.GetExtension(Path);

    /// <summary>Buffers one line; it must hold no line break.</summary>
    public void Append(string line)
    {
        lock (_gate)
        {
            _buffer.Add(line);
        }
    }

    /// <summary>Starts writing the buffered lines in the background; never waits for the disk.</summary>
    public void Flush()
    {
        lock (_gate)
        {
            if (_buffer.Count == 0)
            {
                return;
            }

            var batch = _buffer.ToArray();
            _buffer.Clear();
            _writes = _writes.ContinueWith(_ => Write(batch), TaskScheduler.Default);
        }
    }

    /// <summary>Waits for the writes started so far; false when they take longer than <paramref name="timeout"/>.</summary>
    public bool WaitForWrites(TimeSpan timeout)
    {
        Task writes;
        lock (_gate)
        {
            writes = _writes;
        }
        return writes.Wait(timeout);
    }

    /// <summary>Writes what is left, waiting a short while at most.</summary>
    public void Dispose()
    {
        Flush();
        WaitForWrites(CloseWait);
    }

    /// <summary>Every whole line of a file that parses as JSON; a torn last line or a damaged line is skipped.</summary>
    public static List<JsonElement> ReadAll(string path)
    {
        var lines = new List<JsonElement>();
        if (!File.Exists(path))
        {
            return lines;
        }

        var text = File.ReadAllText(path);
        var end = text.LastIndexOf('\n');
        foreach (var line in text[..(end + 1)].Split('\n', StringSplitOptions.RemoveEmptyEntries))
        {
            try
            {
                using var document = JsonDocument.Parse(line);
                lines.Add(document.RootElement.Clone());
            }
            catch (JsonException)
            {
                // A line torn by an earlier crash; the rest of the file is still good.
            }
        }
        return lines;
    }

    private void Write(string[] batch)
    {
        try
        {
            var text = Join(batch);
            var bytes = Encoding.UTF8.GetByteCount(text);
            if (!LeavesReserve(bytes))
            {
                return;
            }

            RollOverIfFull(bytes);
            File.AppendAllText(Path, TornTailGuard() + text);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A write cut short leaves a torn last line; the next one starts on a fresh line.
            _checkedTail = false;
            if (Interlocked.Exchange(ref _warned, 1) == 0)
            {
                Log.Warn($"Cannot write {Path}: {e.Message}; its lines are dropped until writing works again.");
            }
        }
    }

    private bool LeavesReserve(int incoming)
    {
        if (FreeBytes() - incoming >= ReserveBytes)
        {
            return true;
        }

        if (Interlocked.Exchange(ref _warnedSpace, 1) == 0)
        {
            Log.Warn($"The disk holding {Path} is almost full; its lines are dropped to keep room for saving progress.");
        }

        return false;
    }

    // Unknown free space does not stop the writes: a real shortage still fails them.
    private long FreeBytes()
    {
        try
        {
            var folder = System.IO.Path.GetDirectoryName(System.IO.Path.GetFullPath(Path))!;
            return new DriveInfo(folder).AvailableFreeSpace;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException)
        {
            return long.MaxValue;
        }
    }

    private static string Join(string[] batch)
    {
        var text = new StringBuilder();
        foreach (var line in batch)
        {
            text.Append(line).Append('\n');
        }

        return text.ToString();
    }

    private void RollOverIfFull(int incoming)
    {
        var file = new FileInfo(Path);
        if (!file.Exists || file.Length == 0 || file.Length + incoming <= RollOverBytes)
        {
            return;
        }

        File.Move(Path, RolledPath, overwrite: true);
        _checkedTail = true;
    }

    // A process killed mid-write leaves a torn last line; start on a fresh line so only that one is lost.
    private string TornTailGuard()
    {
        if (_checkedTail)
        {
            return "";
        }

        _checkedTail = true;
        var file = new FileInfo(Path);
        if (!file.Exists || file.Length == 0)
        {
            return "";
        }

        using var stream = file.OpenRead();
        stream.Seek(-1, SeekOrigin.End);
        return stream.ReadByte() == '\n' ? "" : "\n";
    }
}
