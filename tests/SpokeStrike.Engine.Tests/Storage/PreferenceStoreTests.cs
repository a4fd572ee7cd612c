/*
 * Checks that preferences survive restarts, damaged files and saves cut short at any step. A
 * typical test writes through one store, or plants files by hand, then opens a second store on the
 * same folder to see what really reached the disk. The files involved are the main one, its .bak,
 * a .tmp that is renamed into place, and .corrupt- copies of damaged files. Crashes are staged by
 * editing these files or by throwing from DurableFile.AfterStep, and CaptureLog collects what the
 * store reports.
 */
using SpokeStrike.Engine.Storage;
using SpokeStrike.Engine.Tests.Util;
using SpokeStrike.Engine.Util;

namespace SpokeStrike.Engine.Tests.Storage;

public class PreferenceStoreTests
{
    /// <summary>
    /// Level is 2 here while the damaged main files carry 3, so reading 2 proves that the backup
    /// was used.
    /// </summary>
    private const string GoodBackup = """{"ints": {"Level": 2}, "floats": {}, "strings": {}}""";

    /// <summary>
    /// States of the folder that Simulate can leave behind, as if the process had died during a
    /// save.
    /// </summary>
    public enum Crash
    {
        StrayTempFile,
        TruncatedMain,
        EmptyMain,
        MainRenamedAwayBeforeTempMovedIn,
    }

    [Fact]
    public void Values_survive_into_a_new_store_on_the_same_folder()
    {
        using var dir = new TempDirectory();
        var store = new PreferenceStore(dir.Path);
        store.SetInt("Level", 3);
        store.SetInt("Min", int.MinValue);
        store.SetFloat("Volume", 0.1f);
        store.SetFloat("Best", -1234.5678f);
        store.SetString("Progress", "{\"lap\": 2}\nÆ ✓");
        // Storing a string under a key that held an int must drop the int, so that a key has one
        // type at a time.
        store.SetInt("Mixed", 1);
        store.SetString("Mixed", "now a string");

        var reopened = new PreferenceStore(dir.Path);

        Assert.Equal(3, reopened.GetInt("Level"));
        Assert.Equal(int.MinValue, reopened.GetInt("Min"));
        Assert.Equal(0.1f, reopened.GetFloat("Volume"));
        Assert.Equal(-1234.5678f, reopened.GetFloat("Best"));
        Assert.Equal("{\"lap\": 2}\nÆ ✓", reopened.GetString("Progress"));
        Assert.Equal("now a string", reopened.GetString("Mixed"));
        // The default of -1 comes back because the int is gone, in the file as well.
        Assert.Equal(-1, reopened.GetInt("Mixed", -1));
    }

    [Fact]
    public void Deletes_survive_into_a_new_store()
    {
        using var dir = new TempDirectory();
        var store = new PreferenceStore(dir.Path);
        store.SetInt("Gone", 1);
        store.SetFloat("Kept", 2f);
        store.DeleteKey("Gone");

        var afterDelete = new PreferenceStore(dir.Path);
        var goneAfterDelete = afterDelete.HasKey("Gone");
        var keptAfterDelete = afterDelete.HasKey("Kept");
        // Called on the reopened store, so it has to clear values that were loaded from disk
        // rather than set in this instance.
        afterDelete.DeleteAll();

        Assert.False(goneAfterDelete);
        Assert.True(keptAfterDelete);
        Assert.False(new PreferenceStore(dir.Path).HasKey("Kept"));
    }

    [Fact]
    public void Absent_keys_and_keys_of_another_type_read_as_the_callers_default()
    {
        var store = PreferenceStore.InMemory();
        store.SetString("Level", "3");

        Assert.Equal(7, store.GetInt("Level", 7));
        Assert.Equal(2.5f, store.GetFloat("Level", 2.5f));
        Assert.Equal("none", store.GetString("Nothing", "none"));
        Assert.Equal(0, store.GetInt("Nothing"));
        Assert.Equal(0f, store.GetFloat("Nothing"));
        Assert.Equal("", store.GetString("Nothing"));
        Assert.False(store.HasKey("Nothing"));
    }

    /// <summary>
    /// The rows are an empty file, JSON cut short, and valid JSON whose root is an array instead of
    /// an object.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("{\"ints\": {\"Level\": 3")]
    [InlineData("[1, 2, 3]")]
    public void Unreadable_file_is_kept_aside_logged_once_and_defaults_are_used(string content)
    {
        using var dir = new TempDirectory();
        File.WriteAllText(dir.File(PreferenceStore.FileName), content);

        PreferenceStore store = null!;
        var log = CaptureLog(() => store = new PreferenceStore(dir.Path));

        Assert.Equal(7, store.GetInt("Level", 7));
        // The damaged file is moved, not copied: its name is free again and its content survives
        // unchanged in the .corrupt- file.
        Assert.False(File.Exists(dir.File(PreferenceStore.FileName)));
        var aside = Assert.Single(Directory.GetFiles(dir.Path, PreferenceStore.FileName + ".corrupt-*"));
        Assert.Equal(content, File.ReadAllText(aside));
        var line = Assert.Single(log);
        Assert.Contains("WARN", line);
        Assert.Contains(dir.File(PreferenceStore.FileName), line);
    }

    /// <summary>
    /// Covers wrong kinds, numbers out of range (2147483648 is one above int.MaxValue) and whole
    /// sections that are arrays. An int must be written without a fraction, so even 3.0 is refused.
    /// A bad section is reported by its name alone.
    /// </summary>
    [Theory]
    [InlineData("{\"ints\": {\"Level\": 3.0, \"Coins\": 250}, \"floats\": {\"Volume\": 0.5}}", "ints.Level", "Coins")]
    [InlineData("{\"ints\": {\"Coins\": 250, \"Level\": \"three\"}}", "ints.Level", "Coins")]
    [InlineData("{\"ints\": {\"Coins\": 250, \"Level\": 3.5}}", "ints.Level", "Coins")]
    [InlineData("{\"ints\": {\"Coins\": 250, \"Level\": 2147483648}}", "ints.Level", "Coins")]
    [InlineData("{\"ints\": {\"Coins\": 250}, \"floats\": {\"Level\": true}}", "floats.Level", "Coins")]
    [InlineData("{\"ints\": {\"Coins\": 250}, \"floats\": {\"Level\": 1e999}}", "floats.Level", "Coins")]
    [InlineData("{\"ints\": {\"Coins\": 250}, \"strings\": {\"Level\": null}}", "strings.Level", "Coins")]
    [InlineData("{\"ints\": {\"Coins\": 250}, \"floats\": [0.5]}", "floats", "Coins")]
    [InlineData("{\"ints\": [3], \"strings\": {\"Name\": \"Ann\"}}", "ints", "Name")]
    public void Value_of_the_wrong_kind_reads_as_its_default_and_every_other_value_is_kept(
        string content, string badKey, string survivor)
    {
        using var dir = new TempDirectory();
        File.WriteAllText(dir.File(PreferenceStore.FileName), content);

        PreferenceStore store = null!;
        var firstLog = CaptureLog(() => store = new PreferenceStore(dir.Path));
        PreferenceStore reopened = null!;
        // A second load must be silent and add no further .corrupt- file, so the first has to
        // leave a main file without the bad value.
        var secondLog = CaptureLog(() => reopened = new PreferenceStore(dir.Path));

        foreach (var loaded in new[] { store, reopened })
        {
            Assert.True(loaded.HasKey(survivor));
            Assert.False(loaded.HasKey("Level"));
        }

        // The default is also 250 because the last row has no Coins; in the other rows HasKey has
        // already shown that the key is present.
        Assert.Equal(250, reopened.GetInt("Coins", 250));
        var aside = Assert.Single(Directory.GetFiles(dir.Path, PreferenceStore.FileName + ".corrupt-*"));
        Assert.Equal(content, File.ReadAllText(aside));
        var line = Assert.Single(firstLog);
        Assert.Contains("WARN", line);
        Assert.Contains($"\"{badKey}\"", line);
        Assert.Contains(aside, line);
        Assert.Empty(secondLog);
    }

    [Fact]
    public void File_saved_with_a_byte_order_mark_reads_normally()
    {
        using var dir = new TempDirectory();
        // This encoding puts the bytes EF BB BF before the JSON, and the loader must skip them
        // instead of treating the file as damaged.
        File.WriteAllText(dir.File(PreferenceStore.FileName), "{\"ints\": {\"Level\": 3}}", new System.Text.UTF8Encoding(encoderShouldEmitUTF8Identifier: true));

        var store = new PreferenceStore(dir.Path);

        Assert.Equal(3, store.GetInt("Level"));
        Assert.Empty(Directory.GetFiles(dir.Path, PreferenceStore.FileName + ".corrupt-*"));
    }

    [Fact]
    public void Damaged_file_falls_back_to_a_good_backup()
    {
        using var dir = new TempDirectory();
        File.WriteAllText(dir.File(PreferenceStore.FileName), "{\"ints\": {\"Level\": tru");
        File.WriteAllText(dir.File(PreferenceStore.FileName + ".bak"), GoodBackup);

        var store = new PreferenceStore(dir.Path);

        Assert.Equal(2, store.GetInt("Level"));
        Assert.Single(Directory.GetFiles(dir.Path, PreferenceStore.FileName + ".corrupt-*"));
    }

    /// <summary>
    /// After two saves the main file holds 2 and the backup 1. A damaged main file therefore falls
    /// back to 1, while a main file that exists only under the .tmp name still yields 2.
    /// </summary>
    [Theory]
    [InlineData(Crash.StrayTempFile, 2)]
    [InlineData(Crash.TruncatedMain, 1)]
    [InlineData(Crash.EmptyMain, 1)]
    [InlineData(Crash.MainRenamedAwayBeforeTempMovedIn, 2)]
    public void Crash_between_writes_leaves_the_old_or_the_new_value_and_a_working_store(Crash crash, int expected)
    {
        using var dir = new TempDirectory();
        var store = new PreferenceStore(dir.Path);
        store.SetInt("Level", 1);
        store.SetInt("Level", 2);
        Simulate(crash, dir);

        var recovered = new PreferenceStore(dir.Path);
        var survived = recovered.GetInt("Level", -1);
        // Saving again after the recovery shows that leftovers of the crash do not block later
        // writes.
        recovered.SetInt("Level", 3);

        Assert.Equal(expected, survived);
        Assert.Equal(3, new PreferenceStore(dir.Path).GetInt("Level"));
    }

    // A save killed after each of its steps, and once in the middle of writing its temporary file.
    [Theory]
    [InlineData("temp written", true, 2)]
    [InlineData("temp written", false, 3)]
    [InlineData("backup written", false, 3)]
    [InlineData("backup renamed", false, 3)]
    [InlineData("temp renamed", false, 3)]
    [InlineData("folder synced", false, 3)]
    public void Save_killed_at_any_step_leaves_prefs_json_old_or_new_and_a_fresh_load_sees_one_of_them(
        string killedAfter, bool tearTemp, int expected)
    {
        using var dir = new TempDirectory();
        var main = dir.File(PreferenceStore.FileName);
        var store = new PreferenceStore(dir.Path);
        store.SetInt("Level", 1);
        store.SetInt("Level", 2);
        var mainSeen = new List<int>();
        var killed = false;
        // The hook is static, so it must be cleared in the finally block, or it would also fire
        // during the saves of the recovered store.
        DurableFile.AfterStep = step =>
        {
            // Reads the main file from disk after each step, to show that it holds 2 or 3
            // throughout and never half a save.
            mainSeen.Add(PreferenceJson.Parse(File.ReadAllBytes(main), out _).Ints["Level"]);
            if (step == killedAfter)
            {
                killed = true;
                TearIf(tearTemp, main + ".tmp");
                // The store handles this like a failed write, so SetInt returns normally and the
                // test can go on to inspect the folder.
                throw new IOException("killed");
            }
        };
        try
        {
            CaptureLog(() => store.SetInt("Level", 3));
        }
        finally
        {
            DurableFile.AfterStep = null;
        }

        var recovered = new PreferenceStore(dir.Path);
        var survived = recovered.GetInt("Level", -1);
        recovered.SetInt("Level", 4);

        // Guards against a step name that no longer exists, with which the save would simply
        // finish and nothing would be tested.
        Assert.True(killed);
        Assert.All(mainSeen, level => Assert.Contains(level, new[] { 2, 3 }));
        // A whole temporary file counts as the newest save, so 3 is recovered even before the
        // rename. A torn one is passed over and 2 remains.
        Assert.Equal(expected, survived);
        Assert.Empty(Directory.GetFiles(dir.Path, "*.tmp"));
        Assert.Equal(4, new PreferenceStore(dir.Path).GetInt("Level"));
    }

    [Fact]
    public void Failed_write_keeps_the_value_in_memory_without_throwing()
    {
        using var dir = new TempDirectory();
        var blocked = dir.File("not-a-folder");
        File.WriteAllText(blocked, "a file where the folder should be");
        // The path is a file, so the save cannot succeed. The value must stay readable in memory,
        // with one log line and no exception.
        var store = new PreferenceStore(blocked);

        var log = CaptureLog(() => store.SetInt("Level", 4));

        Assert.Equal(4, store.GetInt("Level"));
        Assert.Contains("Cannot save preferences", Assert.Single(log));
    }

    /// <summary>
    /// Says which file, and which part of the main file, gets the invalid byte.
    /// </summary>
    public enum BadByteIn
    {
        Key,
        String,
        Backup,
        LeftoverTemp,
    }

    // 0xFF never occurs in UTF-8.
    [Theory]
    [InlineData(BadByteIn.Key, 2)]
    [InlineData(BadByteIn.String, 2)]
    [InlineData(BadByteIn.Backup, 0)]
    [InlineData(BadByteIn.LeftoverTemp, 3)]
    public void Invalid_utf8_anywhere_makes_that_file_damaged_and_the_store_goes_on(BadByteIn place, int level)
    {
        using var dir = new TempDirectory();
        var main = dir.File(PreferenceStore.FileName);
        // Joins raw bytes, because a string written through an encoder could not produce a lone
        // 0xFF.
        byte[] Bad(string before, string after) => [.. System.Text.Encoding.UTF8.GetBytes(before), 0xFF, .. System.Text.Encoding.UTF8.GetBytes(after)];
        switch (place)
        {
            case BadByteIn.Key:
                File.WriteAllBytes(main, Bad("{\"ints\": {\"Lev", "el\": 3}}"));
                File.WriteAllText(main + ".bak", GoodBackup);
                break;
            case BadByteIn.String:
                File.WriteAllBytes(main, Bad("{\"ints\": {\"Level\": 3}, \"strings\": {\"Name\": \"A", "\"}}"));
                File.WriteAllText(main + ".bak", GoodBackup);
                break;
            // No main file exists in this case, so with the backup damaged too Level reads as 0.
            case BadByteIn.Backup:
                File.WriteAllBytes(main + ".bak", Bad("{\"ints\": {\"Level\": 2}, \"strings\": {\"Name\": \"", "\"}}"));
                break;
            case BadByteIn.LeftoverTemp:
                File.WriteAllText(main, "{\"ints\": {\"Level\": 3}}");
                File.WriteAllBytes(main + ".tmp", Bad("{\"ints\": {\"Level\": 4}, \"strings\": {\"Name\": \"", "\"}}"));
                break;
        }

        PreferenceStore? store = null;
        var log = CaptureLog(() => store = new PreferenceStore(dir.Path));
        // Forces a save after the recovery, so that the last assertion reads Level from a freshly
        // written file.
        store!.SetInt("Coins", 1);

        Assert.Equal(level, store.GetInt("Level"));
        Assert.Single(log);
        Assert.Empty(Directory.GetFiles(dir.Path, "*.tmp"));
        var aside = Directory.GetFiles(dir.Path, "*.corrupt-*");
        // A damaged main file or backup is kept aside for inspection, but a damaged temporary file
        // is just removed.
        Assert.Equal(place == BadByteIn.LeftoverTemp ? 0 : 1, aside.Length);
        Assert.Contains(place == BadByteIn.LeftoverTemp ? "removed" : "not UTF-8", log[0]);
        Assert.Equal(level, new PreferenceStore(dir.Path).GetInt("Level"));
    }

    [Theory]
    // killed after this step of the batch's one save, its temporary file torn or whole → the keys a fresh load sees
    [InlineData("temp written", true, "1 10 0")]
    [InlineData("temp written", false, "2 5 1")]
    [InlineData("temp renamed", false, "2 5 1")]
    [InlineData("", false, "2 5 1")]
    public void A_batch_of_changes_is_one_save_that_a_crash_keeps_whole_or_not_at_all(string killedAfter, bool tearTemp, string expected)
    {
        using var dir = new TempDirectory();
        var store = new PreferenceStore(dir.Path);
        // Stores the old state, "1 10 0", before the hook is set, so the rename counter sees only
        // the second batch.
        using (store.BeginBatch())
        {
            store.SetInt("Level", 1);
            store.SetInt("Coins", 10);
        }

        var renames = 0;
        DurableFile.AfterStep = step =>
        {
            renames += step == "temp renamed" ? 1 : 0;
            // The row with an empty name matches no step and lets the save finish.
            if (step == killedAfter)
            {
                TearIf(tearTemp, dir.File(PreferenceStore.FileName + ".tmp"));
                throw new IOException("killed");
            }
        };
        try
        {
            CaptureLog(() =>
            {
                // Disposed when the lambda ends, and only that triggers the save. Closing the
                // inner batch must not save, or Level and Coins could reach the disk without
                // Upgrade.
                using var outer = store.BeginBatch();
                store.SetInt("Level", 2);
                using (store.BeginBatch())
                {
                    store.SetInt("Coins", 5);
                }

                store.SetInt("Upgrade", 1);
                Assert.Equal(0, renames);
            });
        }
        finally
        {
            DurableFile.AfterStep = null;
        }

        var reopened = new PreferenceStore(dir.Path);
        Assert.Equal(expected, $"{reopened.GetInt("Level")} {reopened.GetInt("Coins")} {reopened.GetInt("Upgrade")}");
        // The count is 0 when the save dies before the rename and 1 otherwise; a second save
        // inside the batch would make it 2.
        Assert.True(renames <= 1);
    }

    [Fact]
    public void A_backup_that_cannot_be_written_does_not_stop_the_save()
    {
        using var dir = new TempDirectory();
        var store = new PreferenceStore(dir.Path);
        store.SetInt("Level", 1);
        // A folder takes the backup's name, so writing the backup fails. The first save had no
        // earlier file to back up, which is why the name is still free.
        Directory.CreateDirectory(dir.File(PreferenceStore.FileName + ".bak"));

        var log = CaptureLog(() => store.SetInt("Level", 2));

        Assert.Equal(SaveStatus.Saved, store.LastSave);
        Assert.Equal(2, new PreferenceStore(dir.Path).GetInt("Level"));
        Assert.Contains("Cannot update the backup", Assert.Single(log));
        Assert.Empty(Directory.GetFiles(dir.Path, "*.tmp"));
    }

    [Fact]
    public void A_full_disk_is_told_apart_and_leaves_no_partial_file()
    {
        using var dir = new TempDirectory();
        var store = new PreferenceStore(dir.Path);
        store.SetInt("Level", 1);
        // Every write to /dev/full fails with "no space left on device".
        File.CreateSymbolicLink(dir.File(PreferenceStore.FileName + ".tmp"), "/dev/full");

        CaptureLog(() => store.SetInt("Level", 2));
        // Copied now, because the next save overwrites LastSave.
        var full = store.LastSave;
        // Succeeds only if the link to /dev/full is gone by the time this save writes its
        // temporary file.
        store.SetInt("Level", 3);

        Assert.Equal(SaveStatus.DiskFull, full);
        Assert.Equal(SaveStatus.Saved, store.LastSave);
        Assert.Equal(3, new PreferenceStore(dir.Path).GetInt("Level"));
    }

    /// <summary>
    /// JSON has no number for these values, so writing one would spoil the whole file. The previous
    /// 0.5 must stay, both in memory and on disk.
    /// </summary>
    [Theory]
    [InlineData(float.NaN)]
    [InlineData(float.PositiveInfinity)]
    [InlineData(float.NegativeInfinity)]
    public void Non_finite_float_is_refused_and_the_file_stays_loadable(float value)
    {
        using var dir = new TempDirectory();
        var store = new PreferenceStore(dir.Path);
        store.SetFloat("Volume", 0.5f);

        store.SetFloat("Volume", value);

        Assert.Equal(0.5f, store.GetFloat("Volume"));
        Assert.Equal(0.5f, new PreferenceStore(dir.Path).GetFloat("Volume"));
    }

    /// <summary>
    /// Expects a main file from an earlier save, since two of the cases read or move it.
    /// </summary>
    private static void Simulate(Crash crash, TempDirectory dir)
    {
        var main = dir.File(PreferenceStore.FileName);
        switch (crash)
        {
            case Crash.StrayTempFile:
                File.WriteAllText(main + ".tmp", "{\"ints\": {\"Lev");
                break;
            case Crash.TruncatedMain:
                var bytes = File.ReadAllBytes(main);
                File.WriteAllBytes(main, bytes[..(bytes.Length / 2)]);
                break;
            case Crash.EmptyMain:
                File.WriteAllBytes(main, []);
                break;
            case Crash.MainRenamedAwayBeforeTempMovedIn:
                // Leaves no main file, only its complete content under the temporary name next to
                // the older backup.
                File.Move(main, main + ".tmp");
                break;
        }
    }

    /// <summary>
    /// Keeps the first half of the file's bytes, which ends the JSON early as an interrupted write
    /// would.
    /// </summary>
    private static void TearIf(bool tear, string path)
    {
        if (tear)
        {
            var bytes = File.ReadAllBytes(path);
            File.WriteAllBytes(path, bytes[..(bytes.Length / 2)]);
        }
    }

    /// <summary>
    /// Runs the action with the log going to a folder of its own, so log files do not disturb the
    /// tests that count files in the store's folder. The log is closed even if the action throws,
    /// and before the lines are read, which in turn happens before the folder is deleted. Log is
    /// static, so calls must not be nested.
    /// </summary>
    private static string[] CaptureLog(Action action)
    {
        using var logDir = new TempDirectory();
        Log.OpenFile(logDir.Path);
        try
        {
            action();
        }
        finally
        {
            Log.Close();
        }

        return File.ReadAllLines(logDir.File(Log.FileName));
    }
}
