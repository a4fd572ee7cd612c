using System.Globalization;

namespace SpokeStrike.Engine.UI;

/// <summary>
/// A label. Sizes are canvas units before <see cref="RectNode.WorldScale"/>. Explicit line breaks always
/// break; <see cref="WrapWidth"/> adds word wrapping. Labels let the pointer through unless told otherwise.
/// A number shown with <see cref="SetNumber"/> is written into a kept buffer, so a counter allocates nothing;
/// its string is made only when <see cref="Text"/> is read.
/// </summary>
public sealed class UIText : UIGraphic
{
    // Room for any int: ten digits and a sign.
    private const int NumberRoom = 11;

    private readonly char[] _number = new char[NumberRoom];
    private int _numberLength;
    private string? _text = "";
    private float _fontSize = 48f;
    private float? _wrapWidth;

    public UIText() => RaycastTarget = false;

    public string Text
    {
        get => _text ??= new string(Chars);
        set => _text = value ?? throw new ArgumentNullException(nameof(Text), "Text cannot be null; use \"\" for none.");
    }

    /// <summary>What the label shows, without making a string of a number.</summary>
    public ReadOnlySpan<char> Chars => _text is null ? _number.AsSpan(0, _numberLength) : _text;

    /// <summary>Shows <paramref name="value"/> in invariant digits.</summary>
    public void SetNumber(int value)
    {
        value.TryFormat(_number, out _numberLength, default, CultureInfo.InvariantCulture);
        _text = null;
    }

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
