namespace SpokeStrike.Engine.Audio;

/// <summary>The sounds the engine's own widgets play; the game supplies their clips.</summary>
public static class EngineSounds
{
    public const string ButtonClick = "ButtonClick";
}
