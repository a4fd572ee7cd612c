namespace SpokeStrike.Engine.UI;

/// <summary>
/// A label. Sizes are canvas units before <see cref="RectNode.WorldScale"/>. Explicit line breaks always
/// break; <see cref="WrapWidth"/> adds word wrapping. Labels let the pointer through unless told otherwise.
/// </summary>
public sealed class UIText : UIGraphic
{
    private string _text = "";
    private float _fontSize = 48f;
    private float? _wrapWidth;

    public UIText() => RaycastTarget = false;

    public string Text { get => _text; set => _text = value ?? throw new ArgumentNullException(nameof(Text), "Text cannot be null; use \"\" for none."); }

    public float FontSize
    {
        get => _fontSize;
        set
        {
            if (!float.IsFinite(value) || value <= 0f)
            {
                throw new ArgumentOutOfRangeException(nameof(FontSize), value, "FontSize must be a finite number above 0.");
            }

            _fontSize = value;
        }
    }

    public TextAlignment Alignment { get; set; } = TextAlignment.Center;

    public bool Bold { get; set; }

    /// <summary>Wraps words past this width; null keeps each line whole.</summary>
    public float? WrapWidth
    {
        get => _wrapWidth;
        set
        {
            if (value is { } width && (!float.IsFinite(width) || width <= 0f))
            {
                throw new ArgumentOutOfRangeException(nameof(WrapWidth), value, "WrapWidth must be null or a finite number above 0.");
            }

            _wrapWidth = value;
        }
    }
}
