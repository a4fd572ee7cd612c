namespace SpokeStrike.Engine.UI;

/// <summary>How an image shows a partial <see cref="UIImage.FillAmount"/>.</summary>
public enum FillMethod
{
    /// <summary>From the left edge.</summary>
    Horizontal,

    /// <summary>From the bottom edge.</summary>
    Vertical,

    /// <summary>Clockwise from twelve o'clock.</summary>
    Radial,
}
