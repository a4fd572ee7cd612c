namespace SpokeStrike.Engine.Audio;

/// <summary>
/// A named sound made in code: mono samples in [-1, 1] at <see cref="SoundSynth.SampleRate"/>. A looping clip
/// plays on a <see cref="SoundChannel"/>; the others are fired with <see cref="SoundBoard.Play(string)"/>.
/// </summary>
public sealed record SoundClip(string Name, float[] Samples, SoundGroup Group = SoundGroup.Effects, bool Loops = false)
{
    public float Seconds => Samples.Length / (float)SoundSynth.SampleRate;
}
