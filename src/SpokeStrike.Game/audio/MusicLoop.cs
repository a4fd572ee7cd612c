using SpokeStrike.Engine.Audio;
using static SpokeStrike.Engine.Audio.SoundSynth;

/// <summary>
/// A cheerful four-bar loop at 120 beats a minute: I–V–vi–IV chords, a bouncing bass, an arpeggiated lead and a
/// light beat. Notes ringing past the end are folded onto the start, so the loop joins without a seam.
/// </summary>
public static class MusicLoop
{
    public const int Bars = 4;
    public const int BeatsPerBar = 4;
    public const float BeatSeconds = 0.5f;
    public const float Seconds = Bars * BeatsPerBar * BeatSeconds;

    private const float EighthSeconds = BeatSeconds / 2f;
    private const float TailSeconds = 1f;

    // Roots and chord tones (note numbers, 60 = middle C) of C, G, Am, F.
    private static readonly int[] Roots = [48, 43, 45, 41];
    private static readonly int[][] Chords = [[60, 64, 67], [59, 62, 67], [60, 64, 69], [60, 65, 69]];

    // The lead, one note per eighth, one row per bar.
    private static readonly int[][] Lead =
    [
        [72, 76, 79, 76, 84, 79, 76, 79],
        [74, 79, 83, 79, 86, 83, 79, 74],
        [76, 81, 84, 81, 88, 84, 81, 76],
        [77, 81, 84, 81, 77, 76, 74, 71],
    ];

    /// <summary>The pitch of a note number, 69 being A at 440 Hz.</summary>
    public static float Hz(int note) => 440f * MathF.Pow(2f, (note - 69) / 12f);

    public static float[] Make()
    {
        var song = new float[Frames(Seconds + TailSeconds)];
        for (var bar = 0; bar < Bars; bar++)
        {
            var barStart = Frames(bar * BeatsPerBar * BeatSeconds);
            AddPad(song, barStart, Chords[bar]);
            AddBass(song, barStart, Roots[bar]);
            AddLead(song, barStart, Lead[bar]);
            AddBeat(song, barStart);
        }
        return Normalise(FoldTail(song, Frames(Seconds)), 0.8f);
    }

    private static void AddPad(float[] song, int barStart, int[] chord)
    {
        foreach (var note in chord)
        {
            var pad = Fade(Tone(BeatsPerBar * BeatSeconds, Hz(note), Waveform.Sine), 0.08f, 0.15f);
            MixInto(song, pad, barStart, 0.07f);
        }
    }

    private static void AddBass(float[] song, int barStart, int root)
    {
        for (var eighth = 0; eighth < BeatsPerBar * 2; eighth++)
        {
            var note = eighth % 4 == 3 ? root + 7 : root;
            var bass = Pluck(Tone(0.4f, Hz(note), Waveform.Triangle), 0.004f, 0.35f);
            MixInto(song, bass, barStart + Frames(eighth * EighthSeconds), 0.32f);
        }
    }

    private static void AddLead(float[] song, int barStart, int[] notes)
    {
        for (var eighth = 0; eighth < notes.Length; eighth++)
        {
            var lead = Pluck(LowPass(Tone(0.45f, Hz(notes[eighth]), Waveform.Square), 2200f), 0.004f, 0.35f);
            MixInto(song, lead, barStart + Frames(eighth * EighthSeconds), 0.12f);
        }
    }

    private static void AddBeat(float[] song, int barStart)
    {
        var kick = Pluck(Tone(0.2f, 130f, 45f, Waveform.Sine), 0.002f, 0.18f);
        var snare = Pluck(LowPass(Noise(0.2f, 17), 5000f), 0.001f, 0.12f);
        var hat = Pluck(HighPass(Noise(0.05f, 19), 6000f), 0.0005f, 0.035f);
        for (var beat = 0; beat < BeatsPerBar; beat++)
        {
            var at = barStart + Frames(beat * BeatSeconds);
            MixInto(song, beat % 2 == 0 ? kick : snare, at, beat % 2 == 0 ? 0.5f : 0.22f);
            MixInto(song, hat, at + Frames(EighthSeconds), 0.12f);
        }
    }
}
