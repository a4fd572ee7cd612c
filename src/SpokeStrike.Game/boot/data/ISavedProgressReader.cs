namespace Data;

/// <summary>Takes its state from the saved progress.</summary>
public interface ISavedProgressReader
{
    void LoadProgress(PlayerProgress progress);
}
