using System.Globalization;
using SpokeStrike.Engine.Core;

/// <summary>
/// One race as the bot reports it: read when the race ends, printed once the win screen has paid. The multiplier
/// is what the store actually gained over the base reward, so a fault in the crediting shows in the line. Beside
/// the scene's name it gives the level number the player sees, the blows landed and taken, the knock-outs and
/// crashes the player suffered, the seconds from the start to top speed (-1: never reached) and the boost ridden.
/// </summary>
internal readonly record struct RaceLine(
    string Level, int Number, int Place, int Riders, int Knockouts, int Blows, float Time, string Result, int Reward, int CoinsBefore,
    int Speed, int Health, int Damage, int KnockedOut, int Crashes, int BlowsTaken, float TopSpeedTime, string Boost)
{
    public static RaceLine Read(World world, string result, int reward, RaceWatch watch)
    {
        var race = RaceController.Instance;
        var upgrades = UIUpgrade.Instance;
        var particles = Player.Instance?.PlayerParticles;
        return new RaceLine(
            world.Scenes.ActiveSceneName,
            watch.Number,
            race?.PlayerPlace ?? 0,
            race?.AllPlayersCount ?? 0,
            race?.DieEnemysCount ?? 0,
            watch.Blows,
            GameManager.Instance?.TimerLevel ?? 0f,
            result,
            reward,
            GameManager.Instance?.Coins ?? 0,
            upgrades?.GetUpgradeLevel(UpgradeCardType.Speed) ?? 0,
            upgrades?.GetUpgradeLevel(UpgradeCardType.HP) ?? 0,
            upgrades?.GetUpgradeLevel(UpgradeCardType.Damage) ?? 0,
            watch.KnockedOut,
            watch.Crashes,
            watch.BlowsTaken,
            watch.TopSpeedTime,
            particles is null ? "none" : particles.IsHitReward ? "hit" : particles.IsShieldReward ? "shield" : "none");
    }

    public string Format(int coinsAfter) => string.Format(
        CultureInfo.InvariantCulture,
        "race level={0} number={1} place={2}/{3} knockouts={4} blows={5} time={6:0.0} result={7} reward={8} multiplier={9} coins={10} upgrades={11}/{12}/{13} knocked_out={14} crashes={15} blows_taken={16} top_speed={17:0.0} boost={18}",
        Level,
        Number,
        Place,
        Riders,
        Knockouts,
        Blows,
        Time,
        Result,
        Reward,
        Reward > 0 ? (coinsAfter - CoinsBefore) / Reward : 0,
        coinsAfter,
        Speed,
        Health,
        Damage,
        KnockedOut,
        Crashes,
        BlowsTaken,
        TopSpeedTime,
        Boost);
}
