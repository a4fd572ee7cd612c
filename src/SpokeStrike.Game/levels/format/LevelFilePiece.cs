/// <summary>One road piece of a level file.</summary>
public sealed record LevelFilePiece
{
    /// <summary>"straight", "curve", "hill", "bank", "ramp" or "gap".</summary>
    public string Type { get; init; } = "";

    /// <summary>Length along the track in units.</summary>
    public float Length { get; init; }

    /// <summary>Curve and bank: the turn in degrees, positive to the right.</summary>
    public float Angle { get; init; }

    /// <summary>Hill: the height of its crest above the road's start; negative for a dip. Ramp: the height of its lip.</summary>
    public float Height { get; init; }

    /// <summary>Bank: the lean of the road into the turn at its middle, in degrees.</summary>
    public float Bank { get; init; }

    /// <summary>Gap: how much lower the far side is than the take-off edge.</summary>
    public float Drop { get; init; }
}
