namespace SpokeStrike.Engine.Storage;

/// <summary>Tells a full disk and a read-only folder from other write failures, so the player can be told which.</summary>
internal static class StorageErrors
{
    // errno values on Linux and macOS (the runtime puts them in HResult), and the Windows disk-full codes.
    private const int NoSpace = 28;
    private const int ReadOnlyFileSystem = 30;
    private const int LinuxQuota = 122;
    private const int MacQuota = 69;
    private const int WindowsDiskFull = unchecked((int)0x80070070);
    private const int WindowsHandleDiskFull = unchecked((int)0x80070027);

    public static SaveStatus Classify(Exception e) => e switch
    {
        UnauthorizedAccessException => SaveStatus.ReadOnly,
        IOException { HResult: ReadOnlyFileSystem } => SaveStatus.ReadOnly,
        IOException { HResult: NoSpace or LinuxQuota or MacQuota or WindowsDiskFull or WindowsHandleDiskFull } => SaveStatus.DiskFull,
        _ => SaveStatus.Failed,
    };
}
