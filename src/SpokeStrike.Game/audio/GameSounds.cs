using SpokeStrike.Engine.Audio;
using SpokeStrike.Services;

/// <summary>
/// Every sound of the game by name, made once per process at start-up from the recipes in
/// <see cref="SoundRecipes"/> and <see cref="MusicLoop"/>; nothing is read from files.
/// </summary>
public static class GameSounds
{
    public const string EngineHum = "EngineHum";
    public const string Wind = "Wind";
    public const string HammerHit = "HammerHit";
    public const string Kick = "Kick";
    public const string Crash = "Crash";
    public const string RagdollThud = "RagdollThud";
    public const string CoinClink = "CoinClink";
    public const string Fanfare = "Fanfare";
    public const string Music = "Music";

    // Coins of one flight climb a little in pitch, then start over.
    private const int ClinkSteps = 6;
    private const float ClinkStep = 0.04f;

    private static readonly Lazy<SoundClip[]> Made = new(Make);

    public static IReadOnlyList<SoundClip> All => Made.Value;

    /// <summary>Makes the clips (once) and hands them to the current board.</summary>
    public static void Install() => SoundBoard.Current.Load(All);

    /// <summary>The clink of the <paramref name="index"/>th coin of a flight landing on the counter.</summary>
    public static void PlayCoinClink(int index) =>
        SoundBoard.Current.Play(CoinClink, 0.8f, 1f + ClinkStep * (Math.Abs(index) % ClinkSteps));

    private static SoundClip[] Make() =>
    [
        new(EngineHum, SoundRecipes.EngineHum(), Loops: true),
        new(Wind, SoundRecipes.Wind(), Loops: true),
        new(HammerHit, SoundRecipes.HammerHit()),
        new(Kick, SoundRecipes.Kick()),
        new(Crash, SoundRecipes.Crash()),
        new(RagdollThud, SoundRecipes.RagdollThud()),
        new(CoinClink, SoundRecipes.CoinClink()),
        new(Fanfare, SoundRecipes.Fanfare()),
        new(EngineSounds.ButtonClick, SoundRecipes.ButtonClick()),
        new(ServiceSounds.AdStart, SoundRecipes.Chime(MusicLoop.Hz(76), MusicLoop.Hz(83))),
        new(ServiceSounds.AdEnd, SoundRecipes.Chime(MusicLoop.Hz(83), MusicLoop.Hz(76))),
        new(Music, MusicLoop.Make(), SoundGroup.Music, Loops: true),
    ];
}
