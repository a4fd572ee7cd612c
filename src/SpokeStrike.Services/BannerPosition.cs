/*
 * Chooses the banner's screen edge; AdWidgets.BuildBanner anchors non-TopCenter values at the
 * bottom.
 */
namespace SpokeStrike.Services;

public enum BannerPosition
{
    TopCenter,
    BottomCenter,
}
