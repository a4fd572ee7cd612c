using SpokeStrike.Engine.UI;

/// <summary>
/// Lets the pointer set a slider: a press puts the value under the pointer and a drag moves it; the value is
/// reported while it moves and once more on release, when it is worth keeping.
/// </summary>
public sealed class UISliderDrag : UIComponent, IPointerDownHandler, IPointerUpHandler
{
    public UISlider? _slider;
    private Canvas? _canvas;
    private bool _dragging;

    public event Action<float>? Dragged;
    public event Action<float>? Released;

    public bool IsDragging => _dragging;

    public void OnPointerDown(PointerEvent pointer)
    {
        _canvas ??= Owner.GetComponentInParent<Canvas>();
        _dragging = true;
        Follow();
    }

    public void OnPointerUp(PointerEvent pointer)
    {
        if (!_dragging)
        {
            return;
        }

        _dragging = false;
        Follow();
        if (_slider is not null)
        {
            Released?.Invoke(_slider.Value);
        }
    }

    public override void OnFrame()
    {
        if (_dragging)
        {
            Follow();
        }
    }

    // A drag cut off by hiding the screen is not kept.
    public override void OnDisabled() => _dragging = false;

    private void Follow()
    {
        if (_slider is null || _canvas is null)
        {
            return;
        }

        var rect = RectNode.WorldRect;
        if (rect.Width <= 0f)
        {
            return;
        }

        var x = _canvas.ScreenToCanvas(Input.PointerPosition).X;
        var value = Math.Clamp((x - rect.X) / rect.Width, 0f, 1f);
        if (value == _slider.NormalizedValue)
        {
            return;
        }

        _slider.NormalizedValue = value;
        Dragged?.Invoke(_slider.Value);
    }
}
