/// <summary>A level as a designer writes it: the track as a chain of road pieces and what stands on it.</summary>
public sealed record LevelFile
{
    /// <summary>Sky colour as red, green, blue from 0 to 255.</summary>
    public float[] Sky { get; init; } = [];

    /// <summary>Fog colour as red, green, blue from 0 to 255.</summary>
    public float[] Fog { get; init; } = [];

    /// <summary>Distance from the camera where the fog starts and where it hides everything.</summary>
    public float FogStart { get; init; }

    public float FogEnd { get; init; }

    public float RoadWidth { get; init; }

    /// <summary>Seeds the scenery's random placement, so a level always looks the same.</summary>
    public int Seed { get; init; }

    public LevelFilePiece[] Pieces { get; init; } = [];

    /// <summary>Where the runners stand, opponents first; the last entry is the player's and must be the rearmost.</summary>
    public LevelFilePlacement[] StartPoints { get; init; } = [];

    public LevelFilePlacement[] Obstacles { get; init; } = [];

    /// <summary>Distance along the track of the finish line.</summary>
    public float FinishAt { get; init; }

    /// <summary>Spots past the finish line in hand-out order; N spots serve N − 1 finishers.</summary>
    public LevelFilePlacement[] FinishSpots { get; init; } = [];
}
