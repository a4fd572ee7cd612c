namespace SpokeStrike.Engine.Audio;

/// <summary>Which volume setting, besides the master volume, a sound answers to.</summary>
public enum SoundGroup
{
    Effects,
    Music,
}
