/*
 * Checks the game's generated sounds as raw samples, without playing them. The Lengths table
 * serves both as the list of expected names and as the data for the per-sound test, so a new sound
 * needs a row there. Looping and one-shot clips then get separate checks on how they end, and the
 * last test guards the shared random source.
 */
using SpokeStrike.Engine.Audio;
using SpokeStrike.Engine.Util;
using SpokeStrike.Services;

namespace SpokeStrike.Game.Tests.Audio;

public sealed class GameSoundsTests
{
    public static TheoryData<string, float> Lengths => new()
    {
        { GameSounds.EngineHum, SoundRecipes.EngineHumSeconds },
        { GameSounds.Wind, SoundRecipes.WindSeconds },
        { GameSounds.HammerHit, 0.35f },
        { GameSounds.Kick, 0.25f },
        { GameSounds.Crash, 0.8f },
        { GameSounds.RagdollThud, 0.3f },
        { GameSounds.CoinClink, 0.25f },
        { GameSounds.Fanfare, 1.6f },
        { EngineSounds.ButtonClick, 0.06f },
        { ServiceSounds.AdStart, 0.5f },
        { ServiceSounds.AdEnd, 0.5f },
        { GameSounds.Music, MusicLoop.Seconds },
    };

    [Fact]
    public void Every_sound_is_in_the_table_once()
    {
        var names = GameSounds.All.Select(c => c.Name).ToArray();

        // Distinct keeps the first of equal names in order, so the two sequences match only when
        // no name repeats.
        Assert.Equal(names.Distinct(), names);
        // Both sides are sorted, so the order of the table does not matter, but a missing or extra
        // name on either side fails.
        Assert.Equal(Lengths.Select(row => (string)row[0]).Order(), names.Order());
    }

    [Theory]
    [MemberData(nameof(Lengths))]
    public void Each_sound_is_audible_unclipped_and_as_long_as_made(string name, float seconds)
    {
        var clip = GameSounds.All.Single(c => c.Name == name);

        // The length is compared in sample frames, converted by the same SoundSynth.Frames, so it
        // must match exactly.
        Assert.Equal(SoundSynth.Frames(seconds), clip.Samples.Length);
        Assert.InRange(SoundSynth.Peak(clip.Samples), 0.5f, 1f);
        Assert.True(SoundSynth.Rms(clip.Samples) > 0.02f, $"{name} is nearly silent");
        Assert.All(clip.Samples, s => Assert.False(float.IsNaN(s)));
    }

    [Fact]
    public void Loops_join_without_a_click()
    {
        // Pins which clips loop and their order in the table, and keeps the loop below from
        // passing on an empty set.
        Assert.Equal([GameSounds.EngineHum, GameSounds.Wind, GameSounds.Music], GameSounds.All.Where(c => c.Loops).Select(c => c.Name));
        foreach (var clip in GameSounds.All.Where(c => c.Loops))
        {
            var s = clip.Samples;
            var steps = new float[s.Length - 1];
            for (var i = 1; i < s.Length; i++)
            {
                steps[i - 1] = MathF.Abs(s[i] - s[i - 1]);
            }

            // Sorting lets the limit be read as a percentile: with 1000 steps, index 990 is used,
            // so the join may be no larger than a step that about one in a hundred reaches.
            Array.Sort(steps);
            // The step from the last sample to the first is one of the loop's ordinary steps, not a jump.
            Assert.True(MathF.Abs(s[0] - s[^1]) <= steps[(int)(steps.Length * 0.99)], $"{clip.Name} clicks at its join");
        }
    }

    [Fact]
    public void Effects_play_once_and_fade_out_before_their_end()
    {
        foreach (var clip in GameSounds.All.Where(c => !c.Loops))
        {
            Assert.Equal(SoundGroup.Effects, clip.Group);
            Assert.True(MathF.Abs(clip.Samples[^1]) < 0.05f, $"{clip.Name} is cut off while sounding");
        }
    }

    [Fact]
    public void Making_sounds_leaves_the_games_random_source_alone()
    {
        RandomSource.Seed(5);
        var expected = RandomSource.Shared.Range(0, 1_000_000);
        RandomSource.Seed(5);

        // The results are thrown away; only a draw from the shared source while making them would
        // matter, as it would shift the next number.
        SoundRecipes.Wind();
        MusicLoop.Make();

        Assert.Equal(expected, RandomSource.Shared.Range(0, 1_000_000));
    }
}
