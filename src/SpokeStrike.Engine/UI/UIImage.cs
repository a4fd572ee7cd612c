namespace SpokeStrike.Engine.UI;

/// <summary>A shape or a generated texture filling the rect, optionally only partly (bars, timers).</summary>
public sealed class UIImage : UIGraphic
{
    private float _cornerRadius = 24f;
    private float _fillAmount = 1f;

    public ImageShape Shape { get; set; } = ImageShape.Rectangle;

    /// <summary>Canvas units; used by <see cref="ImageShape.RoundedRectangle"/>.</summary>
    public float CornerRadius { get => _cornerRadius; set => _cornerRadius = UiGuard.NonNegative(value, nameof(CornerRadius)); }

    /// <summary>When set, the shape fades from <see cref="UIGraphic.Color"/> at the top to this at the bottom.</summary>
    public Color? GradientColor { get; set; }

    /// <summary>A generated texture stretched over the rect and tinted by the colour, in place of the shape.</summary>
    public string? TextureName { get; set; }

    /// <summary>0..1 of the image shown; values outside are clamped.</summary>
    public float FillAmount { get => _fillAmount; set => _fillAmount = UiGuard.Clamp01(value, nameof(FillAmount)); }

    public FillMethod FillMethod { get; set; } = FillMethod.Horizontal;
}
