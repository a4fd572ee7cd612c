namespace Infrastructure.AssetManagement;

/// <summary>Where the boot framework's templates are registered.</summary>
public static class AssetPath
{
    public const string PlayerPath = "Player/Player";
    public const string HudPath = "Player/HUD";
    public const string SpectatorPath = "Spectators/Spectator";
}
