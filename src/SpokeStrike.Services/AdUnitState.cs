namespace SpokeStrike.Services;

/// <summary>Where an ad unit stands in its load-show cycle.</summary>
public enum AdUnitState
{
    Idle,
    Loading,
    Ready,
    Failed,
    Showing,
}
