namespace SpokeStrike.Engine.UI;

/// <summary>Something the host draws into its rect: an image or a text. Outline sizes are canvas units before <see cref="RectNode.WorldScale"/>.</summary>
public abstract class UIGraphic : UIComponent
{
    private float _outlineThickness;

    public Color Color { get; set; } = Color.White;

    /// <summary>Multiplied into the colour by widget state, such as a pressed or disabled button.</summary>
    public Color Tint { get; set; } = Color.White;

    /// <summary>Catches the pointer (and hides whatever lies under it) when the pointer is over it.</summary>
    public bool RaycastTarget { get; set; } = true;

    public Color OutlineColor { get; set; } = Color.Black;

    /// <summary>0 draws no outline.</summary>
    public float OutlineThickness { get => _outlineThickness; set => _outlineThickness = UiGuard.NonNegative(value, nameof(OutlineThickness)); }

    /// <summary>The colour to draw with: tinted, and faded by the groups above.</summary>
    public Color DrawColor => ToDrawColor(Color);

    public Color DrawOutlineColor => ToDrawColor(OutlineColor);

    /// <summary>False when hidden, disabled, destroyed or faded out entirely; the host skips it.</summary>
    public bool IsVisible => IsActiveAndEnabled && RectNode.EffectiveAlpha > 0f;

    /// <summary>Applies tint and group alpha to any of this graphic's colours.</summary>
    public Color ToDrawColor(Color color)
    {
        var tinted = color * Tint;
        return tinted.WithAlpha(tinted.A * RectNode.EffectiveAlpha);
    }
}
