/*
 * Creates health bars from a template under this panel's node and lists them until DestroyBars
 * empties the list. The latest panel created is reached through the static Instance.
 */
using System.Numerics;
using SpokeStrike.Engine.Core;

/// <summary>Holds the floating health bars; a new level clears them.</summary>
public sealed class UIHPPanel : UIElement
{
    internal Template? _healthBarTemplate;
    private readonly List<HealthBar> _healthBarList = new();

    public static UIHPPanel? Instance { get; private set; }

    public int BarCount => _healthBarList.Count;

    public override void OnCreated() => Instance = this;

    public override void OnDestroyed()
    {
        // A newer panel may already have taken Instance; then this one leaves it alone.
        if (Instance == this)
        {
            Instance = null;
        }
    }

    public HealthBar? CreateHealthBar(bool player)
    {
        if (_healthBarTemplate is null)
        {
            return null;
        }

        var bar = World.Instantiate(_healthBarTemplate, Vector3.Zero, Quaternion.Identity, Node).GetComponent<HealthBar>();
        if (bar is null)
        {
            return null;
        }

        bar.SetColor(player);
        bar.PrepareTrail();
        _healthBarList.Add(bar);
        return bar;
    }

    public void DestroyBars()
    {
        for (var i = 0; i < _healthBarList.Count; i++)
        {
            // A bar can be destroyed elsewhere and stay listed, so BarCount may include dead bars
            // until the list is cleared.
            if (!_healthBarList[i].IsDestroyed)
            {
                World.Destroy(_healthBarList[i].Owner);
            }
        }
        _healthBarList.Clear();
    }
}
