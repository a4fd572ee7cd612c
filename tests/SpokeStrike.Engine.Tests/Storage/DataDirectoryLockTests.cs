/*
 * Checks that a data folder is locked by one holder at a time, and how a preference store behaves
 * when its locked folder disappears. TryAcquire returns null only when another holder has the
 * folder, so a lock that cannot be made still yields an object.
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
        // The null-conditional call lets a failed first attempt reach the assertions below instead
        // of throwing here.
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
        // A plain file stands at the folder's path, so no lock file can be created inside it. Both
        // attempts return an object, which means that neither excludes the other.
        var notAFolder = dir.File("not-a-folder");
        File.WriteAllText(notAFolder, "a file where the folder should be");

        using var held = DataDirectoryLock.TryAcquire(notAFolder);
        using var again = DataDirectoryLock.TryAcquire(notAFolder);

        Assert.NotNull(held);
        Assert.NotNull(again);
    }

    [Theory]
    [InlineData(false, SaveStatus.Saved)]
    [InlineData(true, SaveStatus.FolderTaken)]
    public void A_deleted_data_folder_is_made_again_and_locked_before_the_next_save_unless_another_game_took_it(
        bool anotherGameCame, SaveStatus status)
    {
        using var dir = new TempDirectory();
        using var held = DataDirectoryLock.TryAcquire(dir.Path)!;
        var store = new PreferenceStore(dir.Path, held);
        store.SetInt("Level", 3);
        // Removes the lock file along with the folder while the lock is still held, so the store
        // must notice this before it saves.
        Directory.Delete(dir.Path, recursive: true);
        // Resolve creates the folder again for the other game. The default-path function throws
        // because it must not be called when an override is given.
        using var other = anotherGameCame ? DataDirectoryLock.TryAcquire(DataDirectory.Resolve(dir.Path, () => throw new InvalidOperationException())) : null;

        using (new LogCapture())
        {
            store.SetInt("Level", 4);
        }

        Assert.Equal(status, store.LastSave);
        // If the other game came first, its folder must hold no Level, so the default of -1 comes
        // back.
        Assert.Equal(anotherGameCame ? -1 : 4, new PreferenceStore(dir.Path).GetInt("Level", -1));
        // Somebody holds the folder in both rows, either the store's renewed lock or the other
        // game's, so a further attempt fails.
        Assert.Null(DataDirectoryLock.TryAcquire(dir.Path));
    }
}
