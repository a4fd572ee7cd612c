/*
 * Checks JsonLineFile against real files in a temporary directory: recovery after half-written
 * lines, the free-space reserve, rolling over at a size limit, and a path that can't be written.
 * Tests append and flush lines, then wait for the writes to finish before looking at the disk,
 * since looking earlier could race with them. Where order or loss matters, lines carry a number n
 * that is read back through ReadAll.
 */
using SpokeStrike.Engine.Tests.Util;
using SpokeStrike.Services;

namespace SpokeStrike.Services.Tests;

public sealed class JsonLineFileTests
{
    private static readonly TimeSpan Wait = TimeSpan.FromSeconds(5);

    [Fact]
    public void A_torn_last_line_is_skipped_and_the_next_write_starts_on_a_fresh_line()
    {
        using var dir = new TempDirectory();
        var path = dir.File("analytics.jsonl");
        // The third line is cut inside a property name and has no line break, so only 1 and 2 can
        // be read.
        File.WriteAllText(path, "{\"n\":1}\n{\"n\":2}\n{\"n\":3,\"na");
        Assert.Equal([1, 2], Numbers(path));

        var file = new JsonLineFile(path);
        file.Append("{\"n\":4}");
        file.Flush();
        Assert.True(file.WaitForWrites(Wait));

        // Had 4 been joined to the torn text, that line would not parse and the result would stay
        // 1, 2.
        Assert.Equal([1, 2, 4], Numbers(path));
    }

    [Fact]
    public void A_line_torn_by_a_failed_write_is_ended_before_the_next_one()
    {
        using var dir = new TempDirectory();
        var path = dir.File("analytics.jsonl");
        var file = new JsonLineFile(path);
        Write(file, "{\"n\":1}");
        // The next write fails, as on a full disk, and leaves half a line behind.
        File.Delete(path);
        // A directory under the file's own name can't be opened for appending. The file must be
        // deleted first, or creating the directory would throw.
        Directory.CreateDirectory(path);
        using (new LogCapture())
        {
            Write(file, "{\"n\":2}");
        }

        Directory.Delete(path);
        // The half line is put there by hand, because a directory can't hold one. The same
        // instance goes on writing, so checking for a torn end only before its first write would
        // join 3 to the torn 2 and lose it.
        File.WriteAllText(path, "{\"n\":1}\n{\"n\":2,\"na");
        Write(file, "{\"n\":3}");

        Assert.Equal([1, 3], Numbers(path));
    }

    [Fact]
    public void Lines_are_dropped_while_the_disk_has_less_free_than_the_reserve()
    {
        using var dir = new TempDirectory();
        // No disk has long.MaxValue bytes free, so the reserve is never met and each line is
        // dropped.
        var file = new JsonLineFile(dir.File("analytics.jsonl"), reserveBytes: long.MaxValue);
        using var log = new LogCapture();

        Write(file, "{\"n\":1}");
        Write(file, "{\"n\":2}");

        Assert.False(File.Exists(file.Path));
        Assert.Single(log.Lines, line => line.Contains("almost full"));
    }

    [Fact]
    public void A_full_file_rolls_over_to_the_numbered_file_and_writing_continues_in_a_fresh_one()
    {
        using var dir = new TempDirectory();
        var file = new JsonLineFile(dir.File("analytics.jsonl"), rollOverBytes: 40);
        for (var n = 1; n <= 6; n++)
        {
            // Each line is 20 bytes, at least 21 with its line break, so two of them pass the
            // limit of 40.
            file.Append($"{{\"n\":{n},\"pad\":\"xxxx\"}}");
            file.Flush();
        }
        Assert.True(file.WaitForWrites(Wait));

        Assert.Equal(dir.File("analytics.1.jsonl"), file.RolledPath);
        Assert.True(new FileInfo(file.Path).Length <= 40);
        var rolled = Numbers(file.RolledPath);
        var current = Numbers(file.Path);
        Assert.NotEmpty(rolled);
        Assert.Equal(6, current[^1]);
        // The numbers must run on across the two files, so no line is lost at the change. Older
        // lines that a later roll-over may have replaced aren't checked.
        Assert.Equal(rolled[^1] + 1, current[0]);
    }

    [Fact]
    public void An_unwritable_place_warns_once_and_writing_goes_on()
    {
        using var dir = new TempDirectory();
        // A file where the folder should be fails for every user, root included.
        File.WriteAllText(dir.File("blocked"), "");
        var file = new JsonLineFile(Path.Combine(dir.File("blocked"), "analytics.jsonl"));
        using var log = new LogCapture();

        for (var n = 0; n < 3; n++)
        {
            file.Append("{}");
            file.Flush();
        }

        Assert.True(file.WaitForWrites(Wait));
        Assert.Single(log.Lines, line => line.Contains("WARN") && line.Contains("analytics.jsonl"));
    }

    /// <summary>
    /// Waiting here makes each line its own finished write, so a test can change the disk between
    /// two calls.
    /// </summary>
    private static void Write(JsonLineFile file, string line)
    {
        file.Append(line);
        file.Flush();
        Assert.True(file.WaitForWrites(Wait));
    }

    private static List<int> Numbers(string path) => JsonLineFile.ReadAll(path).Select(line => line.GetProperty("n").GetInt32()).ToList();
}
