using System.Numerics;
using SpokeStrike.Engine.UI;

namespace SpokeStrike.Desktop.Interface;

/// <summary>
/// How one image's polygons reach the screen: turned about the pivot, coloured from the top colour to the
/// bottom colour by height in the unturned rect.
/// </summary>
internal readonly struct PaintStyle
{
    private readonly Rect _rect;
    private readonly Vector2 _pivot;
    private readonly float _sin;
    private readonly float _cos;
    private readonly Color _top;
    private readonly Color _bottom;

    public PaintStyle(Rect rect, Vector2 pivot, float rotationDegrees, Color top, Color bottom)
    {
        _rect = rect;
        _pivot = pivot;
        (_sin, _cos) = MathF.SinCos(rotationDegrees * MathF.PI / 180f);
        _top = top;
        _bottom = bottom;
    }

    public Rect Rect => _rect;

    /// <summary>Both colours wholly transparent: painting would change no pixel.</summary>
    public bool Invisible => _top.A <= 0f && _bottom.A <= 0f;

    public PaintStyle WithColor(Color color) => new(_rect, _pivot, _sin, _cos, color, color);

    public Vector2 Place(Vector2 point)
    {
        var d = point - _pivot;
        return _pivot + new Vector2(_cos * d.X - _sin * d.Y, _sin * d.X + _cos * d.Y);
    }

    public Color ColorAt(Vector2 point) =>
        _rect.Height > 0f ? Color.Lerp(_top, _bottom, (point.Y - _rect.Y) / _rect.Height) : _top;

    private PaintStyle(Rect rect, Vector2 pivot, float sin, float cos, Color top, Color bottom)
    {
        _rect = rect;
        _pivot = pivot;
        _sin = sin;
        _cos = cos;
        _top = top;
        _bottom = bottom;
    }
}
