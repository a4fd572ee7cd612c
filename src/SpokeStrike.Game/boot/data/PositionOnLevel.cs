namespace Data;

/// <summary>Which level the player is on and, if known, where.</summary>
public sealed class PositionOnLevel
{
    public string Level = "";
    public Vector3Data? Position;

    public PositionOnLevel()
    {
    }

    public PositionOnLevel(string level) => Level = level;

    public PositionOnLevel(string level, Vector3Data position)
    {
        Level = level;
        Position = position;
    }
}
