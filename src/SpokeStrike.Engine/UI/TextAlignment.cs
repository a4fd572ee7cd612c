namespace SpokeStrike.Engine.UI;

/// <summary>Where text sits in its rect; row-major so the value encodes both axes (see <see cref="TextAlignmentExtensions"/>).</summary>
public enum TextAlignment
{
    TopLeft,
    Top,
    TopRight,
    Left,
    Center,
    Right,
    BottomLeft,
    Bottom,
    BottomRight,
}
