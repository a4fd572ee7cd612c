namespace Data;

/// <summary>The world part of the saved progress.</summary>
public sealed class WorldData
{
    public PositionOnLevel PositionOnLevel = new();

    public WorldData()
    {
    }

    public WorldData(string initialLevel) => PositionOnLevel = new PositionOnLevel(initialLevel);
}
