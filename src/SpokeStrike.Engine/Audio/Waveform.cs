namespace SpokeStrike.Engine.Audio;

/// <summary>The shapes an oscillator of <see cref="SoundSynth"/> can make.</summary>
public enum Waveform
{
    Sine,
    Square,
    Saw,
    Triangle,
}
