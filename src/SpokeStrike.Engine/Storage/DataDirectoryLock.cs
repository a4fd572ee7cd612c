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

    private readonly FileStream? _file;

    private DataDirectoryLock(FileStream? file)
    {
        _file = file;
    }

    /// <summary>
    /// The lock on <paramref name="directory"/>, or null while another holder has it. Where no lock
    /// file can be made (a read-only folder, where nothing can be saved either) the game goes on
    /// unlocked and a warning says so.
    /// </summary>
    public static DataDirectoryLock? TryAcquire(string directory)
    {
        var path = Path.Combine(directory, FileName);
        try
        {
            // FileShare.None takes an exclusive lock that another open of the file, in this process or another, cannot get.
            return new DataDirectoryLock(new FileStream(path, FileMode.OpenOrCreate, FileAccess.Read, FileShare.None));
        }
        catch (IOException e) when (IsHeldElsewhere(e))
        {
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warn($"Cannot lock the data directory with {path}: {e.Message}; going on without the lock.");
            return new DataDirectoryLock(null);
        }
    }

    public void Dispose() => _file?.Dispose();

    private static bool IsHeldElsewhere(IOException e) =>
        e.GetType() == typeof(IOException)
        && e.HResult is LinuxWouldBlock or MacWouldBlock or WindowsSharingViolation or WindowsLockViolation;
}
