using System.Numerics;
using SpokeStrike.Engine.Core;
using SpokeStrike.Engine.Rendering;
using SpokeStrike.Engine.Tweens;
using SpokeStrike.Engine.UI;

/// <summary>
/// A floating health bar: the health line jumps to the new value, a white line behind it slides after, and a
/// bar emptied to 0 hides itself as spent once the white line has caught up, to be refilled at a comeback rather
/// than made again. The bar makes its one trail tween with itself, stopped, and plays it again on every blow, so
/// no blow allocates one.
/// </summary>
public sealed class HealthBar : Component
{
    private static readonly Vector2 Offscreen = new(-10_000f, -10_000f);

    internal UISlider _healthLine = null!;
    internal UISlider _whiteHealthLine = null!;
    internal UIImage _healthBar = null!;
    internal Color _healthBarSpritePlayer = Color.FromHex("#3DD66B");
    internal Color _healthBarSpriteEnemy = Color.FromHex("#FF4D5A");
    [Designer]
    internal float _timeWhiteHPMove = 0.6f;
    public Tween? trail;

    private RectNode? _rect;
    private Canvas? _canvas;
    private bool _emptied;
    private readonly Action<float> _setWhite;
    private readonly Action _completed;

    public HealthBar()
    {
        _setWhite = value => _whiteHealthLine.Value = value;
        _completed = SpendIfEmptied;
    }

    /// <summary>Emptied and hidden; shown again only after <see cref="Refill"/>.</summary>
    public bool Spent { get; private set; }

    public float Fill => _healthLine.Value;
    public float WhiteFill => _whiteHealthLine.Value;

    /// <summary>Makes the trail, stopped, while the bar is made: a bar is first shown (and created) mid-race.</summary>
    public void PrepareTrail()
    {
        trail = NewTrail();
        trail.Kill();
    }

    public void SetFillAmount(float amount)
    {
        _emptied = amount <= 0f;
        _healthLine.Value = amount;
        if (trail is not null && trail.Duration == _timeWhiteHPMove)
        {
            Tweener.Replay(World, trail, _whiteHealthLine.Value, _healthLine.Value);
            return;
        }

        // The designer changed its length since.
        trail?.Kill();
        trail = NewTrail();
    }

    /// <summary>Both lines at <paramref name="amount"/> at once, with no trail: a new bar starts from the health it shows.</summary>
    public void SetFillAt(float amount)
    {
        trail?.Kill();
        _emptied = false;
        _healthLine.Value = amount;
        _whiteHealthLine.Value = _healthLine.Value;
    }

    /// <summary>A spent bar back in use at <paramref name="amount"/>, still hidden, with no trail.</summary>
    public void Refill(float amount)
    {
        Spent = false;
        SetFillAt(amount);
    }

    public void SetColor(bool player) => _healthBar.Color = player ? _healthBarSpritePlayer : _healthBarSpriteEnemy;

    /// <summary>Centres the bar on the screen point of a world position, laid out at once so it does not trail a frame.</summary>
    public void PlaceOver(Vector3 world)
    {
        _rect ??= GetComponent<RectNode>();
        _canvas ??= Owner.GetComponentInParent<Canvas>();
        if (Camera.MainOf(World) is not { } camera || _canvas is null || _rect is null)
        {
            return;
        }

        var point = camera.WorldToScreen(world);
        _rect.AnchoredPosition = point.InFront ? _canvas.ScreenToCanvas(point.Position) : Offscreen;
        _rect.LayoutNow();
    }

    private Tween NewTrail() => Tweener.Value(World, _whiteHealthLine.Value, _healthLine.Value, _timeWhiteHPMove, _setWhite).OnComplete(_completed);

    private void SpendIfEmptied()
    {
        if (_emptied)
        {
            Spent = true;
            Owner.SetActive(false);
        }
    }
}
