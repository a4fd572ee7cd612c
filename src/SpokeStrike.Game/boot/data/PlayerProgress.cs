namespace Data;

/// <summary>Everything the boot flow saves between runs.</summary>
public sealed class PlayerProgress
{
    public WorldData WorldData = new();

    public PlayerProgress()
    {
    }

    public PlayerProgress(string initialLevel) => WorldData = new WorldData(initialLevel);
}
