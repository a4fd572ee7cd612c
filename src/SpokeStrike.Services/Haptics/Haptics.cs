namespace SpokeStrike.Services.Haptics;

/// <summary>Vibration; a desktop has no motor, so the patterns only count.</summary>
public static class Haptics
{
    public static int PlayedCount { get; private set; }

    public static void Play(HapticPattern pattern) => PlayedCount++;
}
