using SpokeStrike.Engine.Core;

namespace SpokeStrike.Bench;

/// <summary>
/// Keeps a race fighting: the player strikes the nearest opponent still racing at a steady beat (which strikes
/// back half the time, as in a real fight), and now and then a rider crashes as on an obstacle, so blows,
/// crashes, knock-outs and comebacks all fall inside the measured frames.
/// </summary>
public sealed class FightDriver(World world)
{
    private const int StrikeEveryFrames = 150;
    private const int CrashEveryFrames = 420;

    private readonly List<Enemy> _opponents = new();
    private PlayerTriggerAttack? _attack;
    private int _frame;
    private int _crashes;

    /// <summary>Called before each racing frame, outside the measured span.</summary>
    public void BeforeFrame()
    {
        if (_attack is null)
        {
            _attack = world.FindComponent<PlayerTriggerAttack>();
            _opponents.AddRange(world.FindComponents<Enemy>());
        }

        _frame++;
        if (_frame % StrikeEveryFrames == 0)
        {
            _attack?.TryEnemy(Nearest());
        }

        if (_frame % CrashEveryFrames == 0)
        {
            Crash();
        }
    }

    private void Crash()
    {
        _crashes++;
        if (_crashes % 3 == 0)
        {
            Player.Instance?.Fail();
        }
        else
        {
            Nearest()?.Fail();
        }
    }

    private Enemy? Nearest()
    {
        if (Player.Instance is not { } player)
        {
            return null;
        }

        Enemy? nearest = null;
        var best = double.MaxValue;
        foreach (var enemy in _opponents)
        {
            if (enemy.IsDestroyed || enemy.IsKnockedOut || enemy.IsFinish || enemy.BodyPhysics.Owner.Layer != GameLayers.Enemy)
            {
                continue;
            }

            var gap = Math.Abs(enemy.Follower.Percent - player.Follower.Percent);
            if (gap < best)
            {
                (nearest, best) = (enemy, gap);
            }
        }

        return nearest;
    }
}
