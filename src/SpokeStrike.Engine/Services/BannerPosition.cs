/*
 * Chooses the screen edge where AdWidgets.BuildBanner places its strip.
 */
namespace SpokeStrike.Engine.Services;

public enum BannerPosition
{
    TopCenter,
    BottomCenter,
}
