/*
 * Records what a sound board sends to its output, so tests can check it without a device. Plays
 * and loop updates are counted apart, and only the latest values of each are kept, whichever clip
 * they were for; loaded names pile up in order.
 */
using SpokeStrike.Engine.Audio;

namespace SpokeStrike.Engine.Tests.Audio;

/// <summary>An output that keeps the last thing it was told for each clip.</summary>
internal sealed class RecordingSoundOutput : ISoundOutput
{
    public List<string> Loaded { get; } = new();
    public int Plays { get; private set; }
    public int LoopCalls { get; private set; }
    public (int Id, float Volume, float Pitch) LastPlay { get; private set; }
    public (int Id, float Volume, float Pitch) LastLoop { get; private set; }

    public void Load(int id, SoundClip clip) => Loaded.Add(clip.Name);

    public void Play(int id, float volume, float pitch)
    {
        Plays++;
        LastPlay = (id, volume, pitch);
    }

    public void SetLoop(int id, float volume, float pitch)
    {
        LoopCalls++;
        LastLoop = (id, volume, pitch);
    }

    public void Update() { }

    public void Dispose() { }
}
