using System.Runtime.InteropServices;
using SpokeStrike.Engine.Util;

namespace SpokeStrike.Engine.Storage;

/// <summary>
/// Replaces a file so that at every instant, a crash included, the path holds either the old or
/// the new bytes: the new bytes go to a synced temporary file that is renamed over the path in one
/// step, and the backup is a copy, so the path itself is never moved away.
/// </summary>
internal static class DurableFile
{
    public const string TempSuffix = ".tmp";

    private const int ReadOnly = 0;

    /// <summary>Called after each step of <see cref="Replace"/> with its name; lets tests stop a write between steps.</summary>
    internal static Action<string>? AfterStep { get; set; }

    /// <summary>
    /// Writes <paramref name="bytes"/> to <paramref name="path"/>, first copying the current file to
    /// <paramref name="backupPath"/> unless that is null. A backup that cannot be written is logged and skipped:
    /// the new bytes matter more than a copy of the old ones.
    /// </summary>
    /// <exception cref="IOException">The write, a rename or the directory sync failed.</exception>
    /// <exception cref="UnauthorizedAccessException">The folder is not writable.</exception>
    public static void Replace(string path, string? backupPath, ReadOnlySpan<byte> bytes)
    {
        var directory = Path.GetDirectoryName(Path.GetFullPath(path))!;
        Directory.CreateDirectory(directory);

        var tempPath = path + TempSuffix;
        WriteSyncedOrNothing(tempPath, bytes);
        AfterStep?.Invoke("temp written");

        if (backupPath is not null && File.Exists(path))
        {
            TryCopySynced(path, backupPath);
        }

        File.Move(tempPath, path, overwrite: true);
        AfterStep?.Invoke("temp renamed");
        SyncDirectory(directory);
        AfterStep?.Invoke("folder synced");
    }

    // The backup is replaced the same way, so a crash here leaves the old backup or the new one.
    private static void TryCopySynced(string source, string target)
    {
        var tempTarget = target + TempSuffix;
        try
        {
            WriteSyncedOrNothing(tempTarget, File.ReadAllBytes(source));
            AfterStep?.Invoke("backup written");
            File.Move(tempTarget, target, overwrite: true);
            AfterStep?.Invoke("backup renamed");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            DeleteQuietly(tempTarget);
            Log.Warn($"Cannot update the backup {target}: {e.Message}; saving without it.");
        }
    }

    // A write cut short by a full disk leaves no partial file to hold the space the next try needs.
    private static void WriteSyncedOrNothing(string path, ReadOnlySpan<byte> bytes)
    {
        try
        {
            using var stream = new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.None);
            stream.Write(bytes);
            stream.Flush(flushToDisk: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            DeleteQuietly(path);
            throw;
        }
    }

    private static void DeleteQuietly(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Left over; the next load drops it.
        }
    }

    // Renames live in the directory entry; without this a power cut can undo them.
    private static void SyncDirectory(string directory)
    {
        if (!OperatingSystem.IsLinux())
        {
            return;
        }

        var fd = open(directory, ReadOnly | DirectoryFlag());
        if (fd < 0)
        {
            throw new IOException($"Cannot open folder {directory} to sync it (errno {Marshal.GetLastPInvokeError()}).");
        }

        var result = fsync(fd);
        var errno = Marshal.GetLastPInvokeError();
        close(fd);
        if (result != 0)
        {
            throw new IOException($"Cannot sync folder {directory} (errno {errno}).");
        }
    }

    // O_DIRECTORY differs between Linux architectures.
    private static int DirectoryFlag() => RuntimeInformation.ProcessArchitecture switch
    {
        Architecture.Arm or Architecture.Arm64 or Architecture.Ppc64le => 0x4000,
        _ => 0x10000,
    };

    [DllImport("libc", SetLastError = true)]
    private static extern int open([MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags);

    [DllImport("libc", SetLastError = true)]
    private static extern int fsync(int fd);

    [DllImport("libc", SetLastError = true)]
    private static extern int close(int fd);
}
