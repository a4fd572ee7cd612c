/*
 * Lets AutoplayBot ride one race in a simulated world and checks what reached the sound output.
 * The constructor puts a board over the counting output into SoundBoard.Current before the test
 * builds its world, and Dispose restores that static and Tuning.Current for later tests. Play
 * counts and loop peaks are read only once the race is over.
 */
using SpokeStrike.Engine.Audio;
using SpokeStrike.Engine.Core;
using SpokeStrike.Engine.Util;

namespace SpokeStrike.Game.Tests.Audio;

/// <summary>A whole autoplayed race, heard through a counting output.</summary>
public sealed class RaceSoundTests : IDisposable
{
    private const float FrameTime = 1f / 60f;
    /// <summary>
    /// Five simulated minutes, 18,000 frames, after which a race that never ends fails on bot.Done.
    /// </summary>
    private const int FrameCap = 60 * 60 * 5;

    /// <summary>
    /// Field initialisers run before the constructor body, so the values saved here are the ones
    /// from before the swap.
    /// </summary>
    private readonly Tuning _tuningBefore = Tuning.Current;
    private readonly SoundBoard _boardBefore = SoundBoard.Current;
    private readonly CountingSoundOutput _output = new();

    public RaceSoundTests() => SoundBoard.Current = new SoundBoard(_output);

    public void Dispose()
    {
        Tuning.Current = _tuningBefore;
        SoundBoard.Current = _boardBefore;
    }

    [Fact]
    public void A_race_sounds_its_buttons_blows_falls_speed_and_finish()
    {
        RandomSource.Seed(1);
        Tuning.Current = Tuning.LoadDefault();
        using var world = new World();
        GameScenes.Install(world);
        var bot = new AutoplayBot(world, races: 1, TextWriter.Null);
        for (var frames = 0; frames < FrameCap && !bot.Done; frames++)
        {
            // The bot acts first, so the frame that follows already sees what it did.
            bot.BeforeFrame();
            world.Frame(FrameTime);
        }

        Assert.True(bot.Done);
        Assert.True(_output.PlaysOf(EngineSounds.ButtonClick) >= 1, "the start button did not click");
        Assert.True(_output.PlaysOf(GameSounds.HammerHit) + _output.PlaysOf(GameSounds.Kick) > 0, "no blow was heard");
        Assert.Equal(1, _output.PlaysOf(GameSounds.Fanfare));
        Assert.True(_output.LoopPeaks[GameSounds.EngineHum].Pitch > 1.2f, "the hum did not rise with the speed");
        Assert.True(_output.LoopPeaks[GameSounds.Wind].Volume > 0.2f, "no wind at speed");
        Assert.Equal(RaceAudio.MusicVolume, _output.LoopPeaks[GameSounds.Music].Volume, 4);
        Assert.True(_output.PlaysOf(GameSounds.Crash) > 0, "no rider went down with a crash");
        Assert.True(_output.PlaysOf(GameSounds.RagdollThud) > 0, "no ragdoll landed with a thud");
    }
}
