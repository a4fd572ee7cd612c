namespace SpokeStrike.Engine.UI;

/// <summary>The picture an image draws, fitted to its rect; the host draws each one itself.</summary>
public enum ImageShape
{
    Rectangle,

    /// <summary>Corners rounded by <see cref="UIImage.CornerRadius"/>.</summary>
    RoundedRectangle,

    /// <summary>A pill: the short sides fully round.</summary>
    Capsule,

    /// <summary>An ellipse touching the rect's edges.</summary>
    Circle,

    /// <summary>Pointing up.</summary>
    Triangle,
    Diamond,

    /// <summary>Five points, one up.</summary>
    Star,
    Heart,

    /// <summary>A disc with a darker rim and a shine.</summary>
    RimmedDisc,

    /// <summary>Pointing right; rotate the node for other directions.</summary>
    Arrow,

    /// <summary>A tick mark.</summary>
    Check,
}
