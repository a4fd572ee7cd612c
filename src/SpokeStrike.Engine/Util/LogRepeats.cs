namespace SpokeStrike.Engine.Util;

/// <summary>
/// Keeps the log short when the same thing goes wrong again and again: a message is written once,
/// its repeats only counted, and a stack trace already written is not written again.
/// </summary>
internal sealed class LogRepeats
{
    // Enough for every distinct fault of a session; past it, new messages are written as they come.
    private const int MaxTracked = 512;

    // Where an exception's text turns into its stack frames.
    private const string TraceMarker = "\n   at ";

    private readonly Dictionary<string, (string Level, string Head, int Count)> _messages = new(StringComparer.Ordinal);
    private readonly HashSet<string> _traces = new(StringComparer.Ordinal);

    /// <summary>
    /// The text to write for this message: all of it the first time, without its stack frames when
    /// they were written before, null for a repeat. Every tenfold repeat count gives a <paramref name="note"/>.
    /// </summary>
    public string? Admit(string level, string message, out string? note)
    {
        note = null;
        var key = level + "\n" + message;
        if (_messages.TryGetValue(key, out var seen))
        {
            _messages[key] = seen with { Count = seen.Count + 1 };
            note = IsPowerOfTen(seen.Count + 1) ? $"Seen {seen.Count + 1} times so far: {seen.Head}" : null;
            return null;
        }

        var traceStart = message.IndexOf(TraceMarker, StringComparison.Ordinal);
        if (_messages.Count < MaxTracked)
        {
            _messages[key] = (level, FirstLine(message), 1);
        }

        if (traceStart < 0)
        {
            return message;
        }

        var trace = message[traceStart..];
        if (_traces.Contains(trace))
        {
            return message[..traceStart].TrimEnd('\r') + " (same stack trace as logged before)";
        }

        if (_traces.Count < MaxTracked)
        {
            _traces.Add(trace);
        }

        return message;
    }

    /// <summary>One line for each message that came more than once, then forgets them all.</summary>
    public List<(string Level, string Line)> TakeSummaries()
    {
        List<(string Level, string Line)> lines = [.. _messages.Values
            .Where(m => m.Count > 1)
            .Select(m => (m.Level, $"Seen {m.Count} times in all: {m.Head}"))];
        _messages.Clear();
        _traces.Clear();
        return lines;
    }

    private static string FirstLine(string message)
    {
        var end = message.IndexOf('\n');
        return end < 0 ? message : message[..end].TrimEnd('\r');
    }

    private static bool IsPowerOfTen(int n)
    {
        while (n >= 10 && n % 10 == 0)
        {
            n /= 10;
        }

        return n == 1;
    }
}
