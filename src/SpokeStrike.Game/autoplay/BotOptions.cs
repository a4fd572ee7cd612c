/// <summary>
/// How the bot plays, so the designer can hold one way of playing against another: with or without the rewarded
/// advertisements, buying every card, some or none, and as a practised player or a new one.
/// </summary>
public sealed record BotOptions
{
    public static readonly IReadOnlySet<UpgradeCardType> AllCards = new HashSet<UpgradeCardType> { UpgradeCardType.Speed, UpgradeCardType.HP, UpgradeCardType.Damage };

    public static BotOptions Default { get; } = new();

    /// <summary>Takes the multiplier and the boosts through rewarded advertisements; without, it never asks for one.</summary>
    public bool WatchesAds { get; init; } = true;

    /// <summary>The cards it buys when it can afford them; an empty set races on the start values.</summary>
    public IReadOnlySet<UpgradeCardType> Buys { get; init; } = AllCards;

    /// <summary>Plays like someone new to the game: starts late, sees obstacles late, steers with a shaky finger, lets fights go.</summary>
    public bool Novice { get; init; }
}
