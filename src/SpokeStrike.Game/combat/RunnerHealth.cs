using System.Numerics;
using SpokeStrike.Engine.Core;

/// <summary>
/// A runner's health and its floating bar. Blows take health; at 0 the owner is knocked out and further blows
/// change nothing until health is given back. The bar is hidden except around blows and stays over the rider:
/// each blow holds it up until <see cref="StrikeTimeline.BarLinger"/> after it lands, so a fight keeps it shown
/// from its first strike to its last blow.
/// </summary>
public abstract class RunnerHealth : Component
{
    [Designer]
    internal float _startHealth = 100f;
    internal float _currentHealth;
    [Designer]
    internal float _offsetHealthbarPosition = 3.2f;
    [Designer]
    internal float _speedReturnHealth = 1f;
    internal float _health;
    internal HealthBar? _healthBar;
    internal bool _isActive;

    // Game time up to which a blow holds the bar up; one deadline pushed back by each blow, no routine per blow.
    private bool _held;
    private double _hideAt;

    /// <summary>What the bar hangs over: the rider's body, which leaves the track place in a jump or a fall.</summary>
    internal Node? _barAnchor;

    public float Health => _currentHealth;
    public float MaxHealth => _health;

    /// <summary>The bar in use, or null while it is spent after a knock-out or once the level cleared it.</summary>
    public HealthBar? Bar => KeptBar is { Spent: false } bar ? bar : null;

    // The bar made for this runner, spent or not, unless the level cleared it.
    private HealthBar? KeptBar => _healthBar is { IsDestroyed: false, Owner.IsPendingDestroy: false } bar ? bar : null;

    protected abstract bool IsPlayer { get; }

    protected abstract float Ratio { get; }

    protected abstract int Level { get; }

    /// <summary>Health added to the grown maximum; none unless the kind of runner adds some.</summary>
    protected virtual float GrowthBeside => 0f;

    protected abstract void KnockOut();

    /// <summary>Full health at this level's maximum; makes the bar if there is none.</summary>
    public void UpdateHealth()
    {
        _health = _currentHealth = HealthMath.Maximum(_startHealth, Ratio, Level) + GrowthBeside;
        if (Bar is { } bar)
        {
            bar.SetFillAmount(1f);
            return;
        }
        RefilledBar(1f);
        Hide();
    }

    public void GetDamage(float damage)
    {
        if (_currentHealth <= 0f)
        {
            return;
        }

        _currentHealth -= damage;
        if (_currentHealth <= 0f)
        {
            _currentHealth = 0f;
            KnockOut();
        }
        Bar?.SetFillAmount(_currentHealth / _health);
    }

    /// <summary>
    /// Some health back at a comeback. The bar of a knock-out has emptied and is spent by then: it comes back
    /// refilled, and shows a moment with the health the runner rides on with.
    /// </summary>
    public void ReturnHealth()
    {
        _currentHealth = HealthMath.Returned(_currentHealth, _health, _speedReturnHealth);
        if (Bar is { } bar)
        {
            bar.SetFillAmount(_currentHealth / _health);
        }
        else
        {
            RefilledBar(_currentHealth / _health);
        }

        ShowFor(StrikeTimeline.BarLinger);
    }

    /// <summary>A blow is coming in <paramref name="windUp"/> seconds: the bar shows now and stays until it has landed.</summary>
    public void ShowForBlow(float windUp) => ShowFor(windUp + StrikeTimeline.BarLinger);

    /// <summary>A blow lands; a bar shown for the fight stays up <see cref="StrikeTimeline.BarLinger"/> longer.</summary>
    /// <returns>Whether it struck a rider still standing.</returns>
    public bool TakeBlow(float damage)
    {
        var struck = _currentHealth > 0f;
        GetDamage(damage);
        if (_held)
        {
            ShowFor(StrikeTimeline.BarLinger);
        }

        // The damage rises from the struck rider; a blow that knocks an opponent out leaves the word to its knock-out sign.
        if (struck && (IsPlayer || _currentHealth > 0f) && _barAnchor is { } over)
        {
            UIHPPanel.Instance?.ShowDamage(over, damage, IsPlayer);
        }

        return struck;
    }

    /// <summary>Shows the bar for at least <paramref name="seconds"/> of game time from now.</summary>
    public void ShowFor(float seconds)
    {
        Show();
        _hideAt = _held ? Math.Max(_hideAt, Time.Elapsed + seconds) : Time.Elapsed + seconds;
        _held = true;
    }

    public void Show() => Bar?.Owner.SetActive(true);

    public void Hide()
    {
        _held = false;
        Bar?.Owner.SetActive(false);
    }

    public void Activate() => _isActive = true;

    public void Deactivate()
    {
        _isActive = false;
        if (KeptBar is { } bar)
        {
            World.Destroy(bar.Owner);
        }
    }

    // The spent bar refilled, or a new one when there is none.
    private void RefilledBar(float amount)
    {
        if (KeptBar is { } spent)
        {
            spent.Refill(amount);
            return;
        }

        _healthBar = UIHPPanel.Instance?.CreateHealthBar(IsPlayer);
        _healthBar?.SetFillAt(amount);
    }

    /// <summary>After the camera has moved: only a shown bar needs placing.</summary>
    public override void OnAfterFrame()
    {
        // The tolerance of the routine waits: a hold ends in the frame a wait of the same length would.
        if (_held && Time.Elapsed >= _hideAt - 1e-5)
        {
            Hide();
        }

        if (Bar is not { Owner.ActiveInHierarchy: true } bar)
        {
            return;
        }

        var anchor = (_barAnchor ?? Node).Position;
        bar.PlaceOver(anchor + Vector3.UnitY * _offsetHealthbarPosition);
    }
}
