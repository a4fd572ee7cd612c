/// <summary>A spot on the track: distance along it from the start and sideways offset (right positive).</summary>
public sealed record LevelFilePlacement
{
    public float At { get; init; }

    public float X { get; init; }

    /// <summary>Obstacles only: "block", "barrier" or "pillar".</summary>
    public string Kind { get; init; } = "";
}
