/*
 * Builds each effect as a new array of samples: tones and noise are filtered, given an envelope,
 * layered with MixInto and scaled by Normalise as the last step. A one-shot sound mixes its
 * further layers into its first array, whose length is therefore the length of the result. The two
 * loops instead render some extra sound and crossfade it into the loop. Musical notes take their
 * pitch from MusicLoop.Hz.
 */
using SpokeStrike.Engine.Audio;
using static SpokeStrike.Engine.Audio.SoundSynth;

/// <summary>How each effect is made. Loops are whole cycles of their tones, so the pitch can follow the speed without a seam.</summary>
public static class SoundRecipes
{
    /// <summary>
    /// Each hum frequency times this length must stay whole: 27 Hz over 1 s is 27 cycles, but over
    /// 0.5 s it would be 13.5 and leave a seam.
    /// </summary>
    public const float EngineHumSeconds = 1f;
    public const float WindSeconds = 2f;

    public static float[] EngineHum()
    {
        // Every partial fits a whole number of cycles into the loop; the extra fifth of a second covers the filter's start.
        const float extra = 0.2f;
        var hum = LowPass(Tone(EngineHumSeconds + extra, 55f, Waveform.Saw), 500f);
        MixInto(hum, Tone(EngineHumSeconds + extra, 110f, Waveform.Square), 0, 0.15f);
        MixInto(hum, Tone(EngineHumSeconds + extra, 27f, Waveform.Sine), 0, 0.6f);
        var loop = LoopCrossfade(hum, extra);
        // Swelling changes the peak, so normalising has to follow it.
        return Normalise(Swell(loop, 12, 0.7f), 0.8f);
    }

    public static float[] Wind()
    {
        const float extra = 0.4f;
        // The two filters leave a band of roughly 120 to 700 Hz.
        var air = HighPass(LowPass(Noise(WindSeconds + extra, 11), 700f), 120f);
        var loop = LoopCrossfade(air, extra);
        return Normalise(Swell(loop, 2, 0.45f), 0.8f);
    }

    public static float[] HammerHit()
    {
        const float seconds = 0.35f;
        // The partials are not whole multiples of 820 Hz (1247 is about 1.52 times, 2110 about
        // 2.57), which sounds like struck metal. The higher ones die away sooner.
        var clang = Pluck(Tone(seconds, 820f, Waveform.Sine), 0.001f, 0.3f);
        MixInto(clang, Pluck(Tone(seconds, 1247f, Waveform.Sine), 0.001f, 0.2f), 0, 0.6f);
        MixInto(clang, Pluck(Tone(seconds, 2110f, Waveform.Sine), 0.001f, 0.1f), 0, 0.4f);
        MixInto(clang, Pluck(HighPass(Noise(seconds, 3), 2000f), 0.0005f, 0.04f), 0, 0.8f);
        MixInto(clang, Pluck(Tone(seconds, 180f, 90f, Waveform.Sine), 0.001f, 0.12f), 0, 0.7f);
        return Normalise(clang, 0.9f);
    }

    public static float[] Kick()
    {
        const float seconds = 0.25f;
        var thump = Pluck(Tone(seconds, 170f, 45f, Waveform.Sine), 0.002f, 0.2f);
        MixInto(thump, Pluck(LowPass(Noise(seconds, 5), 1800f), 0.0005f, 0.04f), 0, 0.9f);
        return Normalise(thump, 0.9f);
    }

    public static float[] Crash()
    {
        const float seconds = 0.8f;
        var crash = Pluck(LowPass(Noise(seconds, 7), 3000f), 0.002f, 0.7f);
        MixInto(crash, Pluck(Tone(seconds, 311f, Waveform.Square), 0.001f, 0.45f), 0, 0.12f);
        MixInto(crash, Pluck(Tone(seconds, 467f, Waveform.Sine), 0.001f, 0.5f), 0, 0.3f);
        MixInto(crash, Pluck(Tone(seconds, 733f, Waveform.Sine), 0.001f, 0.35f), 0, 0.25f);
        MixInto(crash, Pluck(Tone(seconds, 95f, 40f, Waveform.Sine), 0.002f, 0.3f), 0, 0.9f);
        return Normalise(crash, 0.9f);
    }

    public static float[] RagdollThud()
    {
        const float seconds = 0.3f;
        var thud = Pluck(Tone(seconds, 95f, 38f, Waveform.Sine), 0.003f, 0.25f);
        // The low-pass removes much of the noise's energy, hence a gain above 1; Normalise sets
        // the final peak.
        MixInto(thud, Pluck(LowPass(Noise(seconds, 13), 400f), 0.001f, 0.12f), 0, 2f);
        return Normalise(thud, 0.85f);
    }

    public static float[] CoinClink()
    {
        const float seconds = 0.25f;
        var clink = Pluck(Tone(seconds, 2093f, Waveform.Sine), 0.001f, 0.2f);
        MixInto(clink, Pluck(Tone(seconds, 3136f, Waveform.Sine), 0.001f, 0.1f), 0, 0.5f);
        // Enters 45 ms late, so the clink is heard as two quick taps.
        MixInto(clink, Pluck(Tone(seconds, 2637f, Waveform.Sine), 0.001f, 0.18f), Frames(0.045f), 0.7f);
        return Normalise(clink, 0.7f);
    }

    public static float[] ButtonClick()
    {
        var click = Pluck(LowPass(Tone(0.06f, 1500f, 900f, Waveform.Square), 4000f), 0.0005f, 0.04f);
        return Normalise(click, 0.6f);
    }

    /// <summary>Two bell notes, the second a short while after the first.</summary>
    public static float[] Chime(float firstHz, float secondHz)
    {
        const float seconds = 0.5f;
        var chime = Pluck(Tone(seconds, firstHz, Waveform.Triangle), 0.004f, 0.3f);
        // Starting at 0.14 s in a 0.5 s array, the second note has room for only its first 0.36 s.
        MixInto(chime, Pluck(Tone(seconds, secondHz, Waveform.Triangle), 0.004f, 0.3f), Frames(0.14f), 1f);
        // The closing fade brings that shortened note down to silence without a click.
        return Normalise(Fade(chime, 0f, 0.02f), 0.7f);
    }

    /// <summary>Up the major chord, then the top note held over the chord.</summary>
    public static float[] Fanfare()
    {
        // Long enough for the held chord, which starts at 0.36 s and lasts 1.2 s, ending at 1.56
        // s.
        var fanfare = new float[Frames(1.6f)];
        int[] run = [72, 76, 79];
        for (var i = 0; i < run.Length; i++)
        {
            // Notes start 0.12 s apart but last 0.22 s, so neighbours overlap by 0.1 s.
            MixInto(fanfare, Brass(0.22f, run[i]), Frames(0.12f * i), 0.8f);
        }

        foreach (var note in (int[])[76, 79, 84])
        {
            // 0.36 s is three run steps, so the chord lands on the beat after the last run note.
            MixInto(fanfare, Brass(1.2f, note), Frames(0.36f), 0.6f);
        }

        return Normalise(Fade(fanfare, 0f, 0.05f), 0.85f);
    }

    private static float[] Brass(float seconds, int note)
    {
        var tone = Tone(seconds, MusicLoop.Hz(note), Waveform.Saw);
        MixInto(tone, Tone(seconds, MusicLoop.Hz(note), Waveform.Square), 0, 0.3f);
        // The decay time is twice the note's length, so the note is still sounding at its end and
        // needs the fade.
        return Fade(Pluck(LowPass(tone, 2500f), 0.015f, seconds * 2f), 0f, 0.03f);
    }
}
