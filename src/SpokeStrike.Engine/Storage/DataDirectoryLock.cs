using SpokeStrike.Engine.Util;

namespace SpokeStrike.Engine.Storage;

/// <summary>
/// An exclusive OS lock on a file in the data directory, so that two games never save over each
/// other's progress. The OS drops it when the process ends, crashes included; the file stays.
/// </summary>
public sealed class DataDirectoryLock : IDisposable
{
    public const string FileName = "spokestrike.lock";

    // How the runtime reports a lock held by another open file: EWOULDBLOCK on Linux and macOS,
    // a sharing or lock violation on Windows.
    private const int LinuxWouldBlock = 11;
    private const int MacWouldBlock = 35;
    private const int WindowsSharingViolation = unchecked((int)0x80070020);
    private const int WindowsLockViolation = unchecked((int)0x80070021);
    private const string DeletedMark = " (deleted)";

    private readonly string _directory;
    private readonly string _path;
    private FileStream? _file;

    private DataDirectoryLock(string directory, FileStream? file, SaveStatus problem)
    {
        _directory = directory;
        _path = Path.Combine(directory, FileName);
        _file = file;
        Problem = problem;
    }

    /// <summary>Why no lock file could be made (the folder cannot be written either), or <see cref="SaveStatus.Saved"/>.</summary>
    public SaveStatus Problem { get; }

    /// <summary>
    /// The lock on <paramref name="directory"/>, or null while another holder has it. Where no lock
    /// file can be made (a read-only folder, where nothing can be saved either) the game goes on
    /// unlocked and a warning says so.
    /// </summary>
    public static DataDirectoryLock? TryAcquire(string directory)
    {
        var full = Path.GetFullPath(directory);
        var path = Path.Combine(full, FileName);
        try
        {
            return new DataDirectoryLock(full, Open(path), SaveStatus.Saved);
        }
        catch (IOException e) when (IsHeldElsewhere(e))
        {
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warn($"Cannot lock the data directory with {path}: {e.Message}; going on without the lock.");
            return new DataDirectoryLock(full, null, StorageErrors.Classify(e));
        }
    }

    /// <summary>
    /// True while this game may save into the folder. A lock file deleted with its folder is made again
    /// and locked; false (with a log line) when that cannot be done, as when another game took the folder meanwhile.
    /// </summary>
    public bool EnsureHeld()
    {
        if (_file is null || IsInPlace(_file))
        {
            return true;
        }

        try
        {
            Directory.CreateDirectory(_directory);
            var fresh = Open(_path);
            _file.Dispose();
            _file = fresh;
            Log.Warn($"The data directory {_directory} or its lock went away while the game ran; made them again and took the lock.");
            return true;
        }
        catch (IOException e) when (IsHeldElsewhere(e))
        {
            Log.Warn($"The data directory {_directory} went away while the game ran and another SpokeStrike holds it now; this game saves nothing more.");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warn($"The data directory {_directory} went away while the game ran and cannot be made again ({e.Message}); this game saves nothing more.");
        }

        return false;
    }

    public void Dispose() => _file?.Dispose();

    // FileShare.None takes an exclusive lock that another open of the file, in this process or another, cannot get.
    private static FileStream Open(string path) => new(path, FileMode.OpenOrCreate, FileAccess.Read, FileShare.None);

    // Linux marks an open file's name once it is deleted, which tells our lock file from one another game made
    // at the same path; elsewhere a missing path is all we see.
    private bool IsInPlace(FileStream file) => !IsDeleted(file) && File.Exists(_path);

    private static bool IsDeleted(FileStream file)
    {
        if (!OperatingSystem.IsLinux())
        {
            return false;
        }

        try
        {
            var target = new FileInfo($"/proc/self/fd/{file.SafeFileHandle.DangerousGetHandle()}").LinkTarget;
            return target is not null && target.EndsWith(DeletedMark, StringComparison.Ordinal);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return false;
        }
    }

    private static bool IsHeldElsewhere(IOException e) =>
        e.GetType() == typeof(IOException)
        && e.HResult is LinuxWouldBlock or MacWouldBlock or WindowsSharingViolation or WindowsLockViolation;
}
