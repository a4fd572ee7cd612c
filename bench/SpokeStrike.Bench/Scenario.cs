namespace SpokeStrike.Bench;

/// <summary>One measured race: its level scene, the track to build in its place (null: the level file) and whether the riders fight throughout.</summary>
public sealed record Scenario(string Name, int LevelNumber, LevelFile? Replacement, bool Fight);
