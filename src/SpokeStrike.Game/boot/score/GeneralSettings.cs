namespace GameLogic;

/// <summary>A designer's settings asset; nothing in the game reads it yet.</summary>
public sealed class GeneralSettings
{
    public int startingBalance;
    public int startingSquad;
    public int squadPrice;
    public int cleanPrice;
    public int bankReward;
    public float startingRadius;

    // Spectators behaviour
    public int watchTime;
    public int danceTime;
    public int applauseTime;
}
