using SpokeStrike.Engine.Core;

/// <summary>The player's health; the bars and the blows come with the combat work.</summary>
public sealed class PlayerHealth : Component
{
    internal Player? _player;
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

    /// <summary>Gives back a share of 10 points; at or above the maximum it just fills up.</summary>
    public void ReturnHealth() => _currentHealth = HealthMath.Returned(_currentHealth, _health, _speedReturnHealth);
}
