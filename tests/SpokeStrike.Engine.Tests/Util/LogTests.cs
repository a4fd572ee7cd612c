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
        Log.Info("not in the file");
        Log.OpenFile(dir.Path);
        Log.Error("third");
        Log.Close();

        string[] lines = File.ReadAllLines(dir.File(Log.FileName));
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
        TextWriter original = Console.Error;
        var stderr = new StringWriter();
        Console.SetError(stderr);
        try
        {
            Log.OpenFile(dir.File("missing-folder"));
            Log.Info("still here");
        }
        finally
        {
            Log.Close();
            Console.SetError(original);
        }

        string[] lines = stderr.ToString().Split(Environment.NewLine, StringSplitOptions.RemoveEmptyEntries);
        Assert.Collection(
            lines,
            line => Assert.Contains("Cannot open log file", line),
            line => Assert.Matches(LinePattern("INFO", "still here"), line));
    }

    private static Regex LinePattern(string level, string message) =>
        new($@"^\[\d{{4}}-\d\d-\d\d \d\d:\d\d:\d\d\.\d{{3}}\] {level} {Regex.Escape(message)}$");
}
