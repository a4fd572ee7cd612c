namespace SpokeStrike.Engine.Routines;

/// <summary>A wait of game seconds; it stands still while the time scale is 0. Safe to keep and yield again.</summary>
public sealed class WaitSeconds(float seconds) : Wait
{
    public float Duration { get; } = seconds;
}
