/*
 * Names the patterns callers pass to Haptics.Play, which counts them all alike.
 */
namespace SpokeStrike.Services.Haptics;

/// <summary>Named vibration patterns.</summary>
public enum HapticPattern
{
    Selection,
    Success,
    Warning,
    Failure,
    LightImpact,
    MediumImpact,
    HeavyImpact,
    Rigid,
    Soft,
}
