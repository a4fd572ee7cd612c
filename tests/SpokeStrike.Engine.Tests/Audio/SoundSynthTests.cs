/*
 * Checks the sample maths of the sound synthesizer on short generated buffers. Most tests measure
 * a property, such as peak, RMS or the number of cycles, and allow a small range, while the loop,
 * tail and PCM tests expect exact samples. Rises counts the cycles of a tone for the pitch test.
 */
using SpokeStrike.Engine.Audio;

namespace SpokeStrike.Engine.Tests.Audio;

public sealed class SoundSynthTests
{
    [Theory]
    [InlineData(Waveform.Sine)]
    [InlineData(Waveform.Square)]
    [InlineData(Waveform.Saw)]
    [InlineData(Waveform.Triangle)]
    public void A_tones_cycles_match_its_pitch(Waveform wave)
    {
        var tone = SoundSynth.Tone(0.5f, 200f, wave);

        Assert.Equal(SoundSynth.SampleRate / 2, tone.Length);
        Assert.InRange(SoundSynth.Peak(tone), 0.99f, 1f);
        // Half a second at 200 Hz holds 100 cycles; one either way is allowed because the buffer
        // may begin or end right on a crossing.
        Assert.InRange(Rises(tone), 99, 101);
    }

    [Fact]
    public void Noise_repeats_for_its_seed_and_stays_in_range()
    {
        var noise = SoundSynth.Noise(0.2f, 42);

        Assert.Equal(noise, SoundSynth.Noise(0.2f, 42));
        Assert.NotEqual(noise, SoundSynth.Noise(0.2f, 43));
        Assert.InRange(SoundSynth.Peak(noise), 0.9f, 1f);
        // Evenly spread noise between -1 and 1 has an RMS of 1/√3, about 0.577.
        Assert.InRange(SoundSynth.Rms(noise), 0.5f, 0.65f);
    }

    [Fact]
    public void A_pluck_rises_then_falls_by_sixty_decibels_over_its_decay()
    {
        // A constant 1 lets the samples show the envelope itself.
        var held = new float[SoundSynth.Frames(0.5f)];
        Array.Fill(held, 1f);

        SoundSynth.Pluck(held, 0.01f, 0.2f);

        Assert.Equal(0f, held[0]);
        Assert.InRange(held[SoundSynth.Frames(0.01f) + 1], 0.99f, 1f);
        // Sixty decibels down is a factor of 0.001, reached after the 0.01 s rise and the 0.2 s
        // decay, at 0.21 s.
        Assert.InRange(held[SoundSynth.Frames(0.21f)], 0.0009f, 0.0011f);
    }

    [Fact]
    public void A_crossfaded_loop_runs_from_its_end_into_its_start()
    {
        var noise = SoundSynth.LowPass(SoundSynth.Noise(1f, 7), 500f);

        var loop = SoundSynth.LoopCrossfade(noise, 0.1f);

        Assert.Equal(noise.Length - SoundSynth.Frames(0.1f), loop.Length);
        // The join is the original's own next step: the last sample before the cut, then the cut.
        Assert.Equal(noise[loop.Length - 1], loop[^1]);
        Assert.Equal(noise[loop.Length], loop[0]);
    }

    [Fact]
    public void A_folded_tail_lands_on_the_start()
    {
        float[] ringing = [1f, 2f, 3f, 4f, 10f, 20f];

        // The loop keeps four samples, and the two beyond it are added to the first two: 1 + 10
        // and 2 + 20.
        Assert.Equal([11f, 22f, 3f, 4f], SoundSynth.FoldTail(ringing, 4));
    }

    [Fact]
    public void Filters_pass_their_side_of_the_cutoff()
    {
        // Gives the share of a sine's RMS that is left after filtering, so 1 means untouched and 0
        // means removed.
        float Kept(Func<float[], float[]> filter, float hz) =>
            SoundSynth.Rms(filter(SoundSynth.Tone(0.5f, hz, Waveform.Sine))) / SoundSynth.Rms(SoundSynth.Tone(0.5f, hz, Waveform.Sine));

        Assert.True(Kept(s => SoundSynth.LowPass(s, 300f), 50f) > 0.9f);
        Assert.True(Kept(s => SoundSynth.LowPass(s, 300f), 5000f) < 0.1f);
        Assert.True(Kept(s => SoundSynth.HighPass(s, 3000f), 50f) < 0.1f);
        Assert.True(Kept(s => SoundSynth.HighPass(s, 300f), 5000f) > 0.9f);
    }

    [Fact]
    public void Pcm_clips_and_scales()
    {
        // Full scale is 32767 both ways, so -1 becomes -32767 and not -32768. The 3 is clipped to
        // full scale, and 0.5 gives 16383.5, which rounds to 16384.
        Assert.Equal([(short)0, short.MaxValue, (short)-short.MaxValue, short.MaxValue, (short)16384], SoundSynth.ToPcm16([0f, 1f, -1f, 3f, 0.5f]));
    }

    private static int Rises(float[] samples)
    {
        var rises = 0;
        for (var i = 1; i < samples.Length; i++)
        {
            // Counts only steps from below zero to zero or above, so each cycle adds one and a
            // buffer that starts at zero gets no extra rise.
            if (samples[i - 1] < 0f && samples[i] >= 0f)
            {
                rises++;
            }
        }
        return rises;
    }
}
