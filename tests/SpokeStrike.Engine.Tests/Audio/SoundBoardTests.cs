/*
 * Checks how the sound board turns names, volumes and pitches into calls on its output, using a
 * recording output that keeps the last call and counts them. The constructor loads three clips,
 * whose order fixes the index the output sees: Hit 0, Tune 1, Hum 2. One-shot sounds go through
 * Play and lasting ones through a channel, and both are scaled by the same mix.
 */
using SpokeStrike.Engine.Audio;
using SpokeStrike.Engine.Tests.Util;

namespace SpokeStrike.Engine.Tests.Audio;

[Collection(nameof(AllocationCounting))]
public sealed class SoundBoardTests
{
    private readonly RecordingSoundOutput _output = new();
    private readonly SoundBoard _board;

    public SoundBoardTests()
    {
        _board = new SoundBoard(_output);
        _board.Load([Clip("Hit"), Clip("Tune", SoundGroup.Music, loops: true), Clip("Hum", loops: true)]);
    }

    private static SoundClip Clip(string name, SoundGroup group = SoundGroup.Effects, bool loops = false) =>
        new(name, SoundSynth.Tone(0.1f, 440f, Waveform.Sine), group, loops);

    /// <summary>
    /// What is heard is the sound's volume times master times its own group: 0.5 * 0.5 * 0.5 =
    /// 0.125 in the second row. The music volume of 0 leaves Hit alone, as the effects volume of 0
    /// leaves Tune. A NaN master counts as silence, and a silent one-shot never reaches the output.
    /// </summary>
    [Theory]
    [InlineData("Hit", 1f, 1f, 1f, false, 1f, 1f)]
    [InlineData("Hit", 0.5f, 0.5f, 1f, false, 0.5f, 0.125f)]
    [InlineData("Hit", 1f, 0.25f, 0f, false, 1f, 0.25f)]
    [InlineData("Hit", 1f, 1f, 1f, true, 1f, 0f)]
    [InlineData("Hit", 2f, -1f, 1f, false, 1f, 0f)]
    [InlineData("Hit", float.NaN, 1f, 1f, false, 1f, 0f)]
    [InlineData("Tune", 0.5f, 0f, 0.5f, false, 1f, 0.25f)]
    public void Volumes_multiply_and_mute_silences(string name, float master, float effects, float music, bool muted, float volume, float heard)
    {
        _board.MasterVolume = master;
        _board.EffectsVolume = effects;
        _board.MusicVolume = music;
        _board.Muted = muted;
        var channel = _board.Channel(name);

        _board.Play(name, volume, 1f);
        channel.SetVolume(volume);

        Assert.Equal(heard, _output.LastLoop.Volume, 4);
        if (heard > 0f)
        {
            Assert.Equal(heard, _output.LastPlay.Volume, 4);
        }
        else
        {
            Assert.Equal(0, _output.Plays);
        }
    }

    [Fact]
    public void Channels_push_only_changes_and_follow_the_mix()
    {
        var hum = _board.Channel("Hum");
        Assert.Same(hum, _board.Channel("Hum"));

        // The repeated volume is not pushed, so these three lines make two calls: one for the
        // volume, one for the pitch, which is held to MaxPitch. Later mix changes reach the
        // channel without a new SetVolume.
        hum.SetVolume(0.5f);
        hum.SetVolume(0.5f);
        hum.SetPitch(9f);
        Assert.Equal(2, _output.LoopCalls);
        Assert.Equal((2, 0.5f, SoundBoard.MaxPitch), _output.LastLoop);

        _board.Muted = true;
        Assert.Equal(0f, _output.LastLoop.Volume);
        _board.Muted = false;
        _board.MasterVolume = 0.5f;
        Assert.Equal(0.25f, _output.LastLoop.Volume, 4);

        hum.Stop();
        Assert.Equal(0f, _output.LastLoop.Volume);
    }

    [Fact]
    public void An_unknown_name_is_silent_and_logged_once()
    {
        using var log = new LogCapture();

        _board.Play("Nope");
        _board.Play("Nope", 1f, 1f);
        // An unknown name still yields a channel that can be used, so callers need no null check.
        _board.Channel("Nope").SetVolume(1f);

        Assert.Equal(0, _output.Plays);
        Assert.Equal(0, _output.LoopCalls);
        Assert.Single(log.Lines, line => line.Contains("'Nope'", StringComparison.Ordinal));
    }

    [Fact]
    public void Loading_a_name_again_keeps_the_first_clip()
    {
        var first = _board.Clips[0];

        // The second Hit is dropped and only New is added, at the end, so indexes handed out
        // earlier stay valid.
        _board.Load([Clip("Hit"), Clip("New")]);

        Assert.Same(first, _board.Clips[0]);
        Assert.Equal(["Hit", "Tune", "Hum", "New"], _output.Loaded);
    }

    [Fact]
    public void Playing_and_steering_channels_allocates_nothing()
    {
        var hum = _board.Channel("Hum");
        void Tick(int i)
        {
            _board.Play("Hit", 0.8f, 1f + i % 3 * 0.1f);
            hum.SetVolume(i % 10 / 10f);
            hum.SetPitch(1f + i % 7 * 0.1f);
            _board.Update();
        }

        // The first tick runs uncounted to leave one-time set-up out. The volume differs on each
        // tick, so the channel really pushes and the measurement does not just cover skipped
        // calls.
        Tick(0);
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 1; i < 500; i++)
        {
            Tick(i);
        }

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
