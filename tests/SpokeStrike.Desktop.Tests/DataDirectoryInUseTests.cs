/*
 * Holds the lock of a temporary data directory and runs the whole program on it, expecting a
 * refusal on standard error and exit code 1.
 */
using SpokeStrike.Engine.Storage;

namespace SpokeStrike.Desktop.Tests;

public class DataDirectoryInUseTests
{
    [Fact]
    public void Game_on_a_data_directory_in_use_says_so_and_exits_with_1_without_touching_it()
    {
        var dir = Path.Combine(Path.GetTempPath(), "spokestrike-tests-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        var original = Console.Error;
        var stderr = new StringWriter();
        try
        {
            // Disposed when the try block ends, so the lock is released before the finally block
            // deletes the directory.
            using var holder = DataDirectoryLock.TryAcquire(dir);
            Console.SetError(stderr);
            var exitCode = Program.Main(["--headless", "--frames", "10", "--data-dir", dir]);

            Assert.Equal(1, exitCode);
            Assert.Contains($"the data directory {dir} is in use by another SpokeStrike", stderr.ToString());
            // The lock file alone may be there; anything else would mean the refused run had
            // written.
            Assert.Equal([DataDirectoryLock.FileName], Directory.GetFiles(dir).Select(Path.GetFileName));
        }
        finally
        {
            Console.SetError(original);
            Directory.Delete(dir, recursive: true);
        }
    }
}
