using System.Numerics;
using SpokeStrike.Engine.Core;

/// <summary>
/// A runner's health and its floating bar. Blows take health; at 0 the owner is knocked out and further blows
/// change nothing until health is given back. The bar is hidden except around a blow and stays over the rider.
/// </summary>
public abstract class RunnerHealth : Component
{
    internal float _startHealth = 100f;
    internal float _currentHealth;
    internal float _offsetHealthbarPosition = 3.2f;
    internal float _speedReturnHealth = 1f;
    internal float _health;
    internal HealthBar? _healthBar;
    internal bool _isActive;

    /// <summary>What the bar hangs over: the rider's body, which leaves the track place in a jump or a fall.</summary>
    internal Node? _barAnchor;

    public float Health => _currentHealth;
    public float MaxHealth => _health;

    /// <summary>The bar, or null once it has destroyed itself or the level cleared it.</summary>
    public HealthBar? Bar => _healthBar is { IsDestroyed: false, Owner.IsPendingDestroy: false } bar ? bar : null;

    protected abstract bool IsPlayer { get; }

    protected abstract float Ratio { get; }

    protected abstract int Level { get; }

    protected abstract void KnockOut();

    /// <summary>Full health at this level's maximum; makes the bar if there is none.</summary>
    public void UpdateHealth()
    {
        _health = _currentHealth = HealthMath.Maximum(_startHealth, Ratio, Level);
        if (Bar is { } bar)
        {
            bar.SetFillAmount(1f);
            return;
        }
        _healthBar = UIHPPanel.Instance?.CreateHealthBar(IsPlayer);
        Hide();
    }

    public void GetDamage(float damage)
    {
        if (_currentHealth <= 0f) return;
        _currentHealth -= damage;
        if (_currentHealth <= 0f)
        {
            _currentHealth = 0f;
            KnockOut();
        }
        Bar?.SetFillAmount(_currentHealth / _health);
    }

    public void ReturnHealth()
    {
        _currentHealth = HealthMath.Returned(_currentHealth, _health, _speedReturnHealth);
        Bar?.SetFillAmount(_currentHealth / _health);
    }

    public void Show() => Bar?.Owner.SetActive(true);

    public void Hide() => Bar?.Owner.SetActive(false);

    public void Activate() => _isActive = true;

    public void Deactivate()
    {
        _isActive = false;
        if (Bar is { } bar) World.Destroy(bar.Owner);
    }

    /// <summary>After the camera has moved: only a shown bar needs placing.</summary>
    public override void OnAfterFrame()
    {
        if (Bar is not { Owner.ActiveInHierarchy: true } bar) return;
        var anchor = (_barAnchor ?? Node).Position;
        bar.PlaceOver(anchor + Vector3.UnitY * _offsetHealthbarPosition);
    }
}
