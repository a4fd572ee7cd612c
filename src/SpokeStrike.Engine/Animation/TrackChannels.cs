namespace SpokeStrike.Engine.Animation;

/// <summary>Which properties of its node a clip's track has keys for.</summary>
[Flags]
internal enum TrackChannels : byte
{
    None = 0,
    Rotation = 1,
    Position = 2,
    Scale = 4,
}
