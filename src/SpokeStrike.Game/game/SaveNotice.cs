using SpokeStrike.Engine.Storage;
using SpokeStrike.Engine.Util;

/// <summary>Tells the player once, on screen and in the log, when progress stops being saved; again only after saving worked in between.</summary>
public sealed class SaveNotice
{
    public const string DiskFull = "Progress cannot be saved: disk full";
    public const string ReadOnly = "Progress cannot be saved: the data folder is read-only";
    public const string FolderTaken = "Progress cannot be saved: another SpokeStrike uses the data folder";
    public const string Failed = "Progress cannot be saved (the log says why)";

    private SaveStatus _told = SaveStatus.Saved;

    /// <summary>Called each frame; shows the notice when the store's last save failed and the player has not been told.</summary>
    public void Check(PreferenceStore prefs)
    {
        var status = prefs.LastSave;
        if (status == _told)
        {
            return;
        }

        // Without the notice panel yet, the player is told once it is there.
        var notice = UINotice.Instance;
        if (status != SaveStatus.Saved && notice is null)
        {
            return;
        }

        _told = status;
        if (status == SaveStatus.Saved)
        {
            return;
        }

        var text = Text(status);
        notice!.Show(text);
        Log.Warn($"{text}.");
    }

    public static string Text(SaveStatus status) => status switch
    {
        SaveStatus.DiskFull => DiskFull,
        SaveStatus.ReadOnly => ReadOnly,
        SaveStatus.FolderTaken => FolderTaken,
        _ => Failed,
    };
}
