using SpokeStrike.Engine.Audio;

/// <summary>The sounds of riders' events: blows landing and riders going down. Opponents' falls sound quieter than the player's.</summary>
public static class RiderSounds
{
    public const float OpponentFallVolume = 0.5f;

    // A short cycle of pitches, so repeated blows don't sound the same; it needs no random draw.
    private static readonly float[] Pitches = [1f, 0.94f, 1.05f, 0.97f, 1.08f];
    private static int _nextPitch;

    public static void HammerHit() => SoundBoard.Current.Play(GameSounds.HammerHit, 0.9f, NextPitch());

    public static void Kick() => SoundBoard.Current.Play(GameSounds.Kick, 0.9f, NextPitch());

    /// <summary>The crash now, and the thud when the limp body first meets something.</summary>
    public static void FellOff(Character rider)
    {
        SoundBoard.Current.Play(GameSounds.Crash, rider._isPlayer ? 1f : OpponentFallVolume, NextPitch());
        rider._mainHip?.Owner.GetComponent<RagdollThud>()?.Arm(rider._isPlayer ? 1f : OpponentFallVolume);
    }

    private static float NextPitch()
    {
        _nextPitch = (_nextPitch + 1) % Pitches.Length;
        return Pitches[_nextPitch];
    }
}
