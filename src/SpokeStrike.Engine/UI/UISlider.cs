namespace SpokeStrike.Engine.UI;

/// <summary>A value between <see cref="Min"/> and <see cref="Max"/> shown by a fill image's <see cref="UIImage.FillAmount"/>.</summary>
public sealed class UISlider : UIComponent
{
    private float _min;
    private float _max = 1f;
    private float _value;
    private UIImage? _fill;

    public float Min => _min;
    public float Max => _max;

    /// <summary>Clamped to the range.</summary>
    public float Value
    {
        get => _value;
        set
        {
            _value = Math.Clamp(UiGuard.Finite(value, nameof(Value)), _min, _max);
            SyncFill();
        }
    }

    /// <summary>Value as 0..1 of the range; 0 when the range is empty.</summary>
    public float NormalizedValue
    {
        get => _max > _min ? (_value - _min) / (_max - _min) : 0f;
        set => Value = _min + UiGuard.Clamp01(value, nameof(NormalizedValue)) * (_max - _min);
    }

    /// <summary>The image that shows the value; it is kept at the normalised value.</summary>
    public UIImage? Fill
    {
        get => _fill;
        set
        {
            _fill = value;
            SyncFill();
        }
    }

    public UIImage? Background { get; set; }

    /// <summary>Sets both ends at once, so a range can move past its old one; the value is clamped into it.</summary>
    public void SetRange(float min, float max)
    {
        UiGuard.Finite(min, nameof(min));
        UiGuard.Finite(max, nameof(max));
        if (min > max)
        {
            throw new ArgumentException($"A slider's min ({min}) cannot exceed its max ({max}).", nameof(min));
        }

        _min = min;
        _max = max;
        Value = _value;
    }

    private void SyncFill()
    {
        if (_fill is not null)
        {
            _fill.FillAmount = NormalizedValue;
        }
    }
}
