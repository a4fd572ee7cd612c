namespace SpokeStrike.Services;

/// <summary>The sounds the services' own overlays play; the game supplies their clips.</summary>
public static class ServiceSounds
{
    public const string AdStart = "AdStart";
    public const string AdEnd = "AdEnd";
}
