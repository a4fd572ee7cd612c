/*
 * Checks the log's file and stderr output: line format, appending, collapsing of repeated messages
 * and rolling over by size. Log is static, so its state outlives a test, and each test closes it
 * before ending. Closing also writes the totals for repeated messages, so the files are read only
 * after that.
 */
using System.Text.RegularExpressions;
using SpokeStrike.Engine.Util;

namespace SpokeStrike.Engine.Tests.Util;

public class LogTests
{
    [Fact]
    public void Opened_log_file_gets_one_line_per_message_and_is_appended_to_on_reopen()
    {
        using var dir = new TempDirectory();

        Log.OpenFile(dir.Path);
        Log.Info("first");
        Log.Warn("second");
        Log.Close();
        // Logged while no file is open, so it must be missing from the three lines below.
        // Reopening appends, which keeps the first two.
        Log.Info("not in the file");
        Log.OpenFile(dir.Path);
        Log.Error("third");
        Log.Close();

        var lines = File.ReadAllLines(dir.File(Log.FileName));
        Assert.Collection(
            lines,
            line => Assert.Matches(LinePattern("INFO", "first"), line),
            line => Assert.Matches(LinePattern("WARN", "second"), line),
            line => Assert.Matches(LinePattern("ERROR", "third"), line));
    }

    [Fact]
    public void Log_file_that_cannot_be_opened_leaves_stderr_logging_working()
    {
        using var dir = new TempDirectory();
        Log.Close(); // what earlier tests left to summarise goes to the real stderr
        var original = Console.Error;
        var stderr = new StringWriter();
        Console.SetError(stderr);
        try
        {
            // The folder does not exist, so opening fails. OpenFile must report that on stderr and
            // not throw.
            Log.OpenFile(dir.File("missing-folder"));
            Log.Info("still here");
        }
        finally
        {
            // Closed while stderr is still redirected, so anything Close writes goes to the
            // captured text. Console.Error is then restored even if the test fails.
            Log.Close();
            Console.SetError(original);
        }

        var lines = stderr.ToString().Split(Environment.NewLine, StringSplitOptions.RemoveEmptyEntries);
        Assert.Collection(
            lines,
            line => Assert.Contains("Cannot open log file", line),
            line => Assert.Matches(LinePattern("INFO", "still here"), line));
    }

    [Fact]
    public void Repeated_error_is_written_once_with_its_trace_and_counted_until_close()
    {
        using var dir = new TempDirectory();
        var failure = $"Routine on 'Rider 1' failed: {Thrown()}";
        // Same trace as the first message although Thrown is called from another line: an
        // exception's trace runs only from the throw to the method that catches it.
        var sameTraceElsewhere = $"Routine on 'Rider 2' failed: {Thrown()}";
        var traceLines = failure.Split('\n').Length - 1;

        Log.OpenFile(dir.Path);
        // Each of the three messages is logged 25 times. Rider 1's is written in full once,
        // counted at 10, and totalled when the log closes.
        for (var i = 0; i < 25; i++)
        {
            Log.Error(failure);
            Log.Error(sameTraceElsewhere);
            Log.Warn("Cannot save preferences");
        }

        Log.Close();
        Log.OpenFile(dir.Path);
        // Close resets the counts, so this one is written in full again. That makes two full
        // traces in the file.
        Log.Error(failure);
        Log.Close();

        var lines = File.ReadAllLines(dir.File(Log.FileName));
        Assert.True(traceLines > 1);
        Assert.Equal(2 * traceLines, lines.Count(line => line.TrimStart().StartsWith("at ", StringComparison.Ordinal)));
        Assert.Equal(2, lines.Count(line => line.EndsWith("] ERROR Routine on 'Rider 1' failed: System.InvalidOperationException: bad tuning", StringComparison.Ordinal)));
        Assert.Single(lines, line => line.Contains("Rider 2") && line.EndsWith("(same stack trace as logged before)", StringComparison.Ordinal));
        Assert.Single(lines, line => line.Contains("ERROR Seen 10 times so far: Routine on 'Rider 1' failed"));
        Assert.Single(lines, line => line.Contains("ERROR Seen 25 times in all: Routine on 'Rider 1' failed"));
        Assert.Single(lines, line => line.Contains("ERROR Seen 25 times in all: Routine on 'Rider 2' failed"));
        Assert.Single(lines, line => line.Contains("WARN Seen 25 times in all: Cannot save preferences"));
        // The message logged once after reopening gets no total, so there are three and not four.
        Assert.Equal(3, lines.Count(line => line.Contains("times in all")));
    }

    [Fact]
    public void Log_file_rolls_over_to_one_older_file_at_its_size_limit()
    {
        using var dir = new TempDirectory();
        const int limit = 1000;
        // The file is already at the limit, so it must roll over while opening, before any message
        // is written.
        File.WriteAllText(dir.File(Log.FileName), new string('x', limit));

        Log.OpenFile(dir.Path, limit);
        var rolledAtOpen = File.ReadAllText(dir.File(Log.RolledFileName));
        for (var i = 0; i < 45; i++)
        {
            // Each line is about 100 characters, so 45 of them pass the 1000 byte limit several
            // times. Only the newest rolled file may remain.
            Log.Info($"line {i:D2} {new string('-', 60)}");
        }

        Log.Close();

        Assert.Equal(new string('x', limit), rolledAtOpen);
        Assert.Equal([Log.RolledFileName, Log.FileName], Directory.GetFiles(dir.Path).Select(Path.GetFileName).Order());
        var current = File.ReadAllLines(dir.File(Log.FileName));
        var rolled = File.ReadAllLines(dir.File(Log.RolledFileName));
        // The extra 100 leaves room for a file to pass the limit by about one line.
        Assert.All([dir.File(Log.FileName), dir.File(Log.RolledFileName)], path => Assert.True(new FileInfo(path).Length < limit + 100));
        Assert.EndsWith("line 44 " + new string('-', 60), current[^1]);
        // Consecutive numbers across the two files show that no line is lost or repeated at a
        // rollover.
        Assert.Equal(LineNumber(rolled[^1]) + 1, LineNumber(current[0]));
    }

    /// <summary>
    /// Split at spaces, a line gives date, time, level, "line" and then the number, which is why
    /// the index is 4.
    /// </summary>
    private static int LineNumber(string line) => int.Parse(line.Split(' ')[4], System.Globalization.CultureInfo.InvariantCulture);

    private static string Thrown()
    {
        try
        {
            // Really throws and catches, because an exception that was only constructed has no
            // stack trace. The return after it only satisfies the compiler.
            Fail();
            return "";
        }
        catch (InvalidOperationException e)
        {
            return e.ToString();
        }
    }

    private static void Fail() => throw new InvalidOperationException("bad tuning");

    /// <summary>
    /// Anchored at both ends, so extra text on a line fails the match. The message is escaped to be
    /// matched literally.
    /// </summary>
    private static Regex LinePattern(string level, string message) =>
        new($@"^\[\d{{4}}-\d\d-\d\d \d\d:\d\d:\d\d\.\d{{3}}\] {level} {Regex.Escape(message)}$");
}
