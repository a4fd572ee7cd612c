/*
 * Turns one clip into 16-bit mono samples owned by voice 0, makes the other voices aliases of it,
 * and hands the voices out in rotation, with _next carrying the place between calls.
 */
using Raylib_cs;
using SpokeStrike.Engine.Audio;

namespace SpokeStrike.Desktop.Audio;

/// <summary>One effect loaded once, with aliases sharing its samples so several copies can sound together.</summary>
internal sealed unsafe class EffectVoices : IDisposable
{
    private readonly Sound[] _voices;
    private int _next;

    public EffectVoices(float[] samples, int voices)
    {
        var pcm = SoundSynth.ToPcm16(samples);
        // At least one voice must exist, because the aliases and Dispose both rely on index 0.
        _voices = new Sound[Math.Max(1, voices)];
        // Pinning ends with this block, which is enough because raylib copies the samples while
        // loading.
        fixed (short* data = pcm)
        {
            var wave = new Wave { SampleCount = (uint)pcm.Length, SampleRate = SoundSynth.SampleRate, SampleSize = 16, Channels = 1, Data = data };
            _voices[0] = Raylib.LoadSoundFromWave(wave);
        }
        for (var i = 1; i < _voices.Length; i++)
        {
            _voices[i] = Raylib.LoadSoundAlias(_voices[0]);
        }
    }

    /// <summary>Plays on an idle voice, or cuts the oldest one short when all are busy.</summary>
    public void Play(float volume, float pitch)
    {
        var voice = _voices[NextVoice()];
        Raylib.SetSoundVolume(voice, volume);
        Raylib.SetSoundPitch(voice, pitch);
        Raylib.PlaySound(voice);
    }

    public void Dispose()
    {
        // Aliases go first, since they borrow the samples that unloading voice 0 frees.
        for (var i = 1; i < _voices.Length; i++)
        {
            Raylib.UnloadSoundAlias(_voices[i]);
        }

        Raylib.UnloadSound(_voices[0]);
    }

    private int NextVoice()
    {
        // With 4 voices and _next at 3, the order tried is 3, 0, 1, 2.
        for (var tried = 0; tried < _voices.Length; tried++)
        {
            var index = (_next + tried) % _voices.Length;
            if (Raylib.IsSoundPlaying(_voices[index]))
            {
                continue;
            }

            _next = (index + 1) % _voices.Length;
            return index;
        }
        var oldest = _next;
        _next = (_next + 1) % _voices.Length;
        return oldest;
    }
}
