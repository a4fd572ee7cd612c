using System.Numerics;
using SpokeStrike.Engine.Core;
using SpokeStrike.Engine.Rendering;
using SpokeStrike.Engine.UI;

/// <summary>
/// A short sign over a rider: it pops up, rises and fades, and keeps to the rider's place on screen as the
/// camera moves; a blow's damage, or a knock-out with the coins it pays. Kept, hidden, and played again.
/// </summary>
public sealed class FloatingSign : Component
{
    private static readonly Vector2 Offscreen = new(-10_000f, -10_000f);

    private const float PopSeconds = 0.08f;
    private const float SettleSeconds = 0.12f;

    // The share of its life after which the sign fades out.
    private const float FadeFrom = 0.6f;

    internal UIText _text = null!;
    internal UIText? _coins;
    internal UIGroup _group = null!;

    /// <summary>Seconds the sign shows; canvas units it rises meanwhile; how big it pops before it settles.</summary>
    internal float _life = 0.9f;
    internal float _rise = 150f;
    internal float _pop = 1.35f;

    private RectNode? _rect;
    private Canvas? _canvas;
    private Node? _over;
    private Vector3 _at;
    private float _height;
    private float _sideways;
    private float _age;

    public float Age => _age;

    public UIText Text => _text;

    /// <summary>Shows the sign <paramref name="height"/> above <paramref name="over"/>, drifting <paramref name="sideways"/> canvas units as it rises.</summary>
    public void Play(Node over, float height, float sideways)
    {
        (_over, _at, _height, _sideways, _age) = (over, over.Position, height, sideways, 0f);
        Owner.SetActive(true);
        Place();
    }

    public void Hide() => Owner.SetActive(false);

    public bool IsOver(Node node) => Owner.ActiveSelf && _over == node;

    public override void OnAfterFrame()
    {
        _age += Time.Delta;
        if (_age >= _life)
        {
            Hide();
            return;
        }

        Place();
    }

    private void Place()
    {
        _rect ??= GetComponent<RectNode>();
        _canvas ??= Owner.GetComponentInParent<Canvas>();
        if (_over is { Owner.IsDestroyed: false } over)
        {
            _at = over.Position;
        }

        if (Camera.MainOf(World) is not { } camera || _canvas is null || _rect is null)
        {
            return;
        }

        var t = _age / _life;
        var point = camera.WorldToScreen(_at + Vector3.UnitY * _height);
        var rise = 1f - (1f - t) * (1f - t);
        _rect.AnchoredPosition = point.InFront ? OnScreen(_canvas.ScreenToCanvas(point.Position) + new Vector2(_sideways * rise, -_rise * rise)) : Offscreen;
        _rect.LocalScale = Scale(_age);
        _group.Alpha = t < FadeFrom ? 1f : 1f - (t - FadeFrom) / (1f - FadeFrom);
        _rect.LayoutNow();
    }

    // Whole on the screen, however near its edge the rider rides.
    private Vector2 OnScreen(Vector2 at)
    {
        var half = _rect!.Size / 2f;
        var max = _canvas!.ScreenToCanvas(new Vector2(World.Screen.Width, World.Screen.Height)) - half;
        var min = _canvas.ScreenToCanvas(Vector2.Zero) + half;
        return max.X < min.X || max.Y < min.Y ? at : Vector2.Clamp(at, min, max);
    }

    // Out from small to a little too big, then back to its size.
    private float Scale(float age) =>
        age < PopSeconds ? float.Lerp(0.4f, _pop, age / PopSeconds)
        : age < PopSeconds + SettleSeconds ? float.Lerp(_pop, 1f, (age - PopSeconds) / SettleSeconds)
        : 1f;
}
