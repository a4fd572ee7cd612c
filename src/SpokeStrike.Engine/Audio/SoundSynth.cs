namespace SpokeStrike.Engine.Audio;

/// <summary>
/// Building blocks for sounds made in code: oscillators, noise, envelopes, one-pole filters and mixing, on mono
/// float buffers at <see cref="SampleRate"/>. Shapers work in place and return their buffer, so recipes chain.
/// Noise has its own seed, so making sounds never touches the game's random source.
/// </summary>
public static class SoundSynth
{
    public const int SampleRate = 44100;

    public static int Frames(float seconds) => (int)MathF.Round(seconds * SampleRate);

    /// <summary>A tone gliding from <paramref name="startHz"/> to <paramref name="endHz"/>, peak 1.</summary>
    public static float[] Tone(float seconds, float startHz, float endHz, Waveform wave)
    {
        var samples = new float[Frames(seconds)];
        var phase = 0.0;
        for (var i = 0; i < samples.Length; i++)
        {
            samples[i] = Oscillate(wave, (float)phase);
            var hz = startHz + (endHz - startHz) * i / samples.Length;
            phase = (phase + hz / SampleRate) % 1.0;
        }
        return samples;
    }

    public static float[] Tone(float seconds, float hz, Waveform wave) => Tone(seconds, hz, hz, wave);

    /// <summary>White noise in [-1, 1]; the same seed gives the same noise.</summary>
    public static float[] Noise(float seconds, uint seed)
    {
        var samples = new float[Frames(seconds)];
        // Spread the seed so neighbouring seeds differ; xorshift must not start at 0.
        var state = (seed * 2654435761u) ^ 0x9E3779B9u;
        if (state == 0)
        {
            state = 1;
        }

        for (var i = 0; i < samples.Length; i++)
        {
            state ^= state << 13;
            state ^= state >> 17;
            state ^= state << 5;
            samples[i] = state / (float)uint.MaxValue * 2f - 1f;
        }
        return samples;
    }

    /// <summary>One cycle of a wave at <paramref name="phase"/> in [0, 1).</summary>
    public static float Oscillate(Waveform wave, float phase) => wave switch
    {
        Waveform.Square => phase < 0.5f ? 1f : -1f,
        Waveform.Saw => 2f * phase - 1f,
        Waveform.Triangle => 1f - 4f * MathF.Abs(phase - 0.5f),
        _ => MathF.Sin(phase * MathF.Tau),
    };

    /// <summary>A linear rise over <paramref name="attack"/> seconds, then an exponential fall losing 60 dB in <paramref name="decay"/>.</summary>
    public static float[] Pluck(float[] samples, float attack, float decay)
    {
        var attackFrames = Math.Max(1, Frames(attack));
        var perFrame = MathF.Pow(0.001f, 1f / Math.Max(1, Frames(decay)));
        var level = 1f;
        for (var i = 0; i < samples.Length; i++)
        {
            if (i < attackFrames)
            {
                samples[i] *= (float)i / attackFrames;
                continue;
            }
            level *= perFrame;
            samples[i] *= level;
        }
        return samples;
    }

    /// <summary>Linear fade in and fade out at the ends, so a sound starts and stops without a click.</summary>
    public static float[] Fade(float[] samples, float fadeIn, float fadeOut)
    {
        var inFrames = Math.Min(samples.Length, Frames(fadeIn));
        var outFrames = Math.Min(samples.Length, Frames(fadeOut));
        for (var i = 0; i < inFrames; i++)
        {
            samples[i] *= (float)i / inFrames;
        }

        for (var i = 0; i < outFrames; i++)
        {
            samples[samples.Length - 1 - i] *= (float)i / outFrames;
        }

        return samples;
    }

    /// <summary>Scales each sample by a slow sine between <paramref name="low"/> and 1, <paramref name="cycles"/> times over the buffer.</summary>
    public static float[] Swell(float[] samples, int cycles, float low)
    {
        for (var i = 0; i < samples.Length; i++)
        {
            var wave = 0.5f - 0.5f * MathF.Cos(MathF.Tau * cycles * i / samples.Length);
            samples[i] *= low + (1f - low) * wave;
        }
        return samples;
    }

    public static float[] LowPass(float[] samples, float cutoffHz)
    {
        var a = OnePole(cutoffHz);
        var y = 0f;
        for (var i = 0; i < samples.Length; i++)
        {
            samples[i] = y += a * (samples[i] - y);
        }

        return samples;
    }

    public static float[] HighPass(float[] samples, float cutoffHz)
    {
        var a = OnePole(cutoffHz);
        var low = 0f;
        for (var i = 0; i < samples.Length; i++)
        {
            low += a * (samples[i] - low);
            samples[i] -= low;
        }
        return samples;
    }

    /// <summary>Adds <paramref name="source"/> times <paramref name="gain"/> into <paramref name="target"/> from <paramref name="offset"/>, cut at the end.</summary>
    public static float[] MixInto(float[] target, float[] source, int offset, float gain)
    {
        var count = Math.Min(source.Length, target.Length - offset);
        for (var i = 0; i < count; i++)
        {
            target[offset + i] += source[i] * gain;
        }

        return target;
    }

    public static float[] Normalise(float[] samples, float peak)
    {
        var loudest = Peak(samples);
        if (loudest <= 0f)
        {
            return samples;
        }

        var scale = peak / loudest;
        for (var i = 0; i < samples.Length; i++)
        {
            samples[i] *= scale;
        }

        return samples;
    }

    /// <summary>
    /// A seamless loop: the last <paramref name="seconds"/> are faded into the start and cut off, so the result runs
    /// on from its last sample into its first as the original ran on past its cut.
    /// </summary>
    public static float[] LoopCrossfade(float[] samples, float seconds)
    {
        var fade = Math.Min(Frames(seconds), samples.Length / 2);
        var looped = new float[samples.Length - fade];
        Array.Copy(samples, looped, looped.Length);
        for (var i = 0; i < fade; i++)
        {
            var t = (float)i / fade;
            looped[i] = samples[i] * t + samples[looped.Length + i] * (1f - t);
        }
        return looped;
    }

    /// <summary>Folds what rings on past <paramref name="loopFrames"/> back onto the start, so the loop's end runs into its start.</summary>
    public static float[] FoldTail(float[] samples, int loopFrames)
    {
        var looped = new float[loopFrames];
        Array.Copy(samples, looped, Math.Min(loopFrames, samples.Length));
        for (var i = loopFrames; i < samples.Length; i++)
        {
            looped[(i - loopFrames) % loopFrames] += samples[i];
        }

        return looped;
    }

    public static float Peak(float[] samples)
    {
        var peak = 0f;
        foreach (var s in samples)
        {
            peak = MathF.Max(peak, MathF.Abs(s));
        }

        return peak;
    }

    public static float Rms(float[] samples)
    {
        if (samples.Length == 0)
        {
            return 0f;
        }

        var sum = 0.0;
        foreach (var s in samples)
        {
            sum += s * s;
        }

        return (float)Math.Sqrt(sum / samples.Length);
    }

    /// <summary>16-bit PCM, clipped to the range.</summary>
    public static short[] ToPcm16(float[] samples)
    {
        var pcm = new short[samples.Length];
        for (var i = 0; i < samples.Length; i++)
        {
            pcm[i] = (short)MathF.Round(Math.Clamp(samples[i], -1f, 1f) * short.MaxValue);
        }

        return pcm;
    }

    private static float OnePole(float cutoffHz) => 1f - MathF.Exp(-MathF.Tau * cutoffHz / SampleRate);
}
