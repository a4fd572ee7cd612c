using System.Numerics;
using SpokeStrike.Engine.Core;

namespace SpokeStrike.Engine.UI;

/// <summary>
/// Stretches its node past the canvas to the window's edges: a dimming or a backdrop that must cover the bands
/// beside a portrait canvas in a landscape or full-screen window. Its parent must fill the canvas.
/// </summary>
public sealed class UIFillWindow : Component
{
    private RectNode? _rect;
    private Canvas? _canvas;

    // Also when shown, which can come after this frame's callbacks and before its layout.
    public override void OnEnabled() => Fit();

    public override void OnFrame() => Fit();

    private void Fit()
    {
        _rect ??= GetComponent<RectNode>();
        _canvas ??= Owner.GetComponentInParent<Canvas>();
        if (_rect is null || _canvas is not { Scale: > 0f } canvas)
        {
            return;
        }

        _rect.AnchorMin = Vector2.Zero;
        _rect.AnchorMax = Vector2.One;
        _rect.AnchoredPosition = Vector2.Zero;
        _rect.Size = 2f * canvas.Offset / canvas.Scale;
    }
}
