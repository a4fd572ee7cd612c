using System.Runtime.InteropServices;

namespace SpokeStrike.Engine.Storage;

/// <summary>
/// Replaces a file so that after a crash at any point the path holds either the old or the new
/// bytes, or is missing with the old bytes in the backup.
/// </summary>
internal static class DurableFile
{
    public const string TempSuffix = ".tmp";

    private const int ReadOnly = 0;

    /// <summary>Writes <paramref name="bytes"/> to <paramref name="path"/>, moving the current file to <paramref name="backupPath"/>.</summary>
    /// <exception cref="IOException">The write, a rename or the directory sync failed.</exception>
    /// <exception cref="UnauthorizedAccessException">The folder is not writable.</exception>
    public static void Replace(string path, string backupPath, ReadOnlySpan<byte> bytes)
    {
        string directory = Path.GetDirectoryName(Path.GetFullPath(path))!;
        Directory.CreateDirectory(directory);

        string tempPath = path + TempSuffix;
        using (var stream = new FileStream(tempPath, FileMode.Create, FileAccess.Write, FileShare.None))
        {
            stream.Write(bytes);
            stream.Flush(flushToDisk: true);
        }

        if (File.Exists(path))
        {
            File.Move(path, backupPath, overwrite: true);
        }

        File.Move(tempPath, path, overwrite: true);
        SyncDirectory(directory);
    }

    // Renames live in the directory entry; without this a power cut can undo them.
    private static void SyncDirectory(string directory)
    {
        if (!OperatingSystem.IsLinux())
        {
            return;
        }

        int fd = open(directory, ReadOnly | DirectoryFlag());
        if (fd < 0)
        {
            throw new IOException($"Cannot open folder {directory} to sync it (errno {Marshal.GetLastPInvokeError()}).");
        }

        int result = fsync(fd);
        int errno = Marshal.GetLastPInvokeError();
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
