namespace SpokeStrike.Engine.UI;

public static class TextAlignmentExtensions
{
    /// <summary>0 left, 0.5 centre, 1 right: x = rect.X + (rect.Width - textWidth) * fraction.</summary>
    public static float HorizontalFraction(this TextAlignment alignment) => (int)alignment % 3 * 0.5f;

    /// <summary>0 top, 0.5 middle, 1 bottom: y = rect.Y + (rect.Height - textHeight) * fraction.</summary>
    public static float VerticalFraction(this TextAlignment alignment) => (int)alignment / 3 * 0.5f;
}
