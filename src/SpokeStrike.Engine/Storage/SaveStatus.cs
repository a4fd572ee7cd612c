namespace SpokeStrike.Engine.Storage;

/// <summary>How the last save of the preferences went.</summary>
public enum SaveStatus
{
    Saved,
    DiskFull,
    ReadOnly,

    /// <summary>The data folder went away and another game holds it now.</summary>
    FolderTaken,
    Failed,
}
