namespace Data;

/// <summary>Also writes its state back into the saved progress.</summary>
public interface ISavedProgress : ISavedProgressReader
{
    void UpdateProgress(PlayerProgress progress);
}
