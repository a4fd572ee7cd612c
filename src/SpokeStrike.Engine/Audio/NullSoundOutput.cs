namespace SpokeStrike.Engine.Audio;

/// <summary>No device: headless runs, tests, and a machine without a sound card. Counts what it is asked to play.</summary>
public sealed class NullSoundOutput : ISoundOutput
{
    public int LoadedCount { get; private set; }
    public int PlayedCount { get; private set; }

    public void Load(int id, SoundClip clip) => LoadedCount++;

    public void Play(int id, float volume, float pitch) => PlayedCount++;

    public void SetLoop(int id, float volume, float pitch) { }

    public void Update() { }

    public void Dispose() { }
}
