using System.Globalization;
using SpokeStrike.Engine.Core;

/// <summary>
/// One race as the bot reports it: read when the race ends, printed once the win screen has paid. The multiplier
/// is what the store actually gained over the base reward, so a fault in the crediting shows in the line.
/// </summary>
internal readonly record struct RaceLine(
    string Level, int Place, int Riders, int Knockouts, float Time, string Result, int Reward, int CoinsBefore, int Speed, int Health, int Damage)
{
    public static RaceLine Read(World world, string result, int reward)
    {
        var race = RaceController.Instance;
        var upgrades = UIUpgrade.Instance;
        return new RaceLine(
            world.Scenes.ActiveSceneName,
            race?.PlayerPlace ?? 0,
            race?.AllPlayersCount ?? 0,
            race?.DieEnemysCount ?? 0,
            GameManager.Instance?.TimerLevel ?? 0f,
            result,
            reward,
            GameManager.Instance?.Coins ?? 0,
            upgrades?.GetUpgradeLevel(UpgradeCardType.Speed) ?? 0,
            upgrades?.GetUpgradeLevel(UpgradeCardType.HP) ?? 0,
            upgrades?.GetUpgradeLevel(UpgradeCardType.Damage) ?? 0);
    }

    public string Format(int coinsAfter) => string.Format(
        CultureInfo.InvariantCulture,
        "race level={0} place={1}/{2} knockouts={3} time={4:0.0} result={5} reward={6} multiplier={7} coins={8} upgrades={9}/{10}/{11}",
        Level,
        Place,
        Riders,
        Knockouts,
        Time,
        Result,
        Reward,
        Reward > 0 ? (coinsAfter - CoinsBefore) / Reward : 0,
        coinsAfter,
        Speed,
        Health,
        Damage);
}
