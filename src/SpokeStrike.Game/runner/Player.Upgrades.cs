using SpokeStrike.Engine.Core;

/// <summary>The runner's upgradable values: each is its start value grown by the panel's ratio per stored level.</summary>
public sealed partial class Player
{
    public void UpdateSkill(UpgradeCardType upgradeType)
    {
        switch (upgradeType)
        {
            case UpgradeCardType.Speed:
                UpdateSpeed();
                break;
            case UpgradeCardType.HP:
                UpdateHealth();
                break;
            case UpgradeCardType.Damage:
                UpdateDamage();
                break;
        }
    }

    public void UpdateSpeed()
    {
        var upgrades = UIUpgrade.Instance;
        _speedUp = _currentSpeedUp = Grown(_startSpeedUp, upgrades?.ratioSpeedPlayer, upgrades?.LevelPlayerSpeed);
    }

    public void UpdateDamage()
    {
        var upgrades = UIUpgrade.Instance;
        _damage = _currentDamage = Grown(_startDamage, upgrades?.ratioDamagePlayer, upgrades?.LevelPlayerDamage);
    }

    public void UpdateHealth() => _playerHealth.UpdateHealth();

    /// <summary>Seconds from a standstill to top speed, held on the road, at a speed level: what that level's card shows.</summary>
    public float TimeToTopSpeed(int speedLevel)
    {
        var upgrades = UIUpgrade.Instance;
        var speedUp = Grown(_startSpeedUp, upgrades?.ratioSpeedPlayer, speedLevel);
        return RunnerMath.TimeToTopSpeed(speedUp, _minSpeed, _maxSpeed, Clock.PhysicsStep);
    }

    // Without the panel (a bare race) the start value holds.
    private static float Grown(float start, float? ratio, int? level) =>
        ratio is { } r && level is { } n ? HealthMath.Maximum(start, r, n) : start;
}
