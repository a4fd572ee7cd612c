/*
 * Checks that DataDirectoryLock gives one holder at a time per folder, with null from TryAcquire
 * meaning that someone else holds it.
 */
using SpokeStrike.Engine.Storage;
using SpokeStrike.Engine.Tests.Util;

namespace SpokeStrike.Engine.Tests.Storage;

public class DataDirectoryLockTests
{
    [Fact]
    public void Second_lock_on_a_folder_is_refused_until_the_first_is_released()
    {
        using var dir = new TempDirectory();
        using var other = new TempDirectory();

        var first = DataDirectoryLock.TryAcquire(dir.Path);
        var second = DataDirectoryLock.TryAcquire(dir.Path);
        using var elsewhere = DataDirectoryLock.TryAcquire(other.Path);
        // Must come after the second attempt and before afterRelease, since the test depends on
        // the lock being held for one and free for the other.
        first?.Dispose();
        using var afterRelease = DataDirectoryLock.TryAcquire(dir.Path);

        Assert.NotNull(first);
        Assert.Null(second);
        Assert.NotNull(elsewhere);
        Assert.NotNull(afterRelease);
        Assert.True(File.Exists(dir.File(DataDirectoryLock.FileName)));
    }

    [Fact]
    public void Folder_where_no_lock_file_can_be_made_is_used_unlocked()
    {
        using var dir = new TempDirectory();
        var notAFolder = dir.File("not-a-folder");
        File.WriteAllText(notAFolder, "a file where the folder should be");

        // A regular file stands at the path, so nothing can be created inside it. Both calls still
        // return a handle, which keeps null for a real conflict.
        using var held = DataDirectoryLock.TryAcquire(notAFolder);
        using var again = DataDirectoryLock.TryAcquire(notAFolder);

        Assert.NotNull(held);
        Assert.NotNull(again);
    }
}
