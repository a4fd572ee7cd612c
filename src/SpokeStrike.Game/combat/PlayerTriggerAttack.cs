using SpokeStrike.Engine.Core;
using SpokeStrike.Engine.Physics;
using SpokeStrike.Engine.Routines;
using SpokeStrike.Engine.Util;

/// <summary>
/// The player's attack volume in front of its bike. An opponent's attack collider coming in makes that opponent
/// the current one and gets struck at once, then again every <see cref="_timeReturnHit"/> while it stays current.
/// </summary>
public sealed class PlayerTriggerAttack : Component
{
    internal Player _player = null!;
    [Designer]
    internal float _timeReturnHit = 0.6f;
    private WaitSeconds? _returnWait;
    private readonly DelayedCalls<Enemy> _returns;

    public PlayerTriggerAttack() => _returns = new(ReturnHit);

    // Made once the designer's period is in, so the race's first strike allocates nothing.
    public override void OnFirstFrame() => _returnWait = new WaitSeconds(_timeReturnHit);

    public override void OnTriggerEnter(Collider other)
    {
        if (other.Owner.GetComponent<EnemyAttackTrigger>() is not { } marker)
        {
            return;
        }

        _player.Enemy = marker.Enemy;
        _player.EnemyParticle = marker.Enemy;
        TryEnemy(marker.Enemy);
    }

    public override void OnTriggerExit(Collider other)
    {
        if (other.Owner.GetComponent<EnemyAttackTrigger>() is not null)
        {
            _player.Enemy = null;
        }
    }

    /// <summary>One strike, and a chance that the opponent strikes back at the same moment; each blow lands on its clip's contact.</summary>
    public void TryEnemy(Enemy? enemy)
    {
        if (enemy is null)
        {
            return;
        }

        var kind = _player.PlayHitAnimation(enemy.LateralOffset > _player.LateralOffset);
        enemy.GetHit(enemy.LateralOffset > _player.LateralOffset, _player.Damage, StrikeTimeline.WindUp(kind));
        if (RandomSource.Shared.Range(0, 2) == 0)
        {
            var right = enemy.LateralOffset < _player.LateralOffset;
            var counter = enemy.PlayHitAnimation(right);
            _player.GetHit(right, enemy.Damage, StrikeTimeline.WindUp(counter));
        }
        // Kept, unless a designer changed the period since.
        if (_returnWait is null || _returnWait.Duration != _timeReturnHit)
        {
            _returnWait = new WaitSeconds(_timeReturnHit);
        }

        _returns.Start(this, _returnWait, enemy);
    }

    private void ReturnHit(Enemy enemy)
    {
        if (_player.Enemy == enemy)
        {
            TryEnemy(enemy);
        }
    }
}
