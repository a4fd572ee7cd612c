using SpokeStrike.Engine.Core;

/// <summary>An opponent's health; the bars and the blows come with the combat work.</summary>
public sealed class EnemyHealth : Component
{
    internal Enemy? _enemy;
    internal float _startHealth = 100f;
    internal float _speedReturnHealth = 1f;
    private float _currentHealth;
    private float _health;

    public float Health => _currentHealth;

    public void UpdateHealth()
    {
        _health = _startHealth;
        _currentHealth = _health;
    }

    public void ReturnHealth() => _currentHealth = HealthMath.Returned(_currentHealth, _health, _speedReturnHealth);
}
