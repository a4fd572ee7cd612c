/*
 * Tells advertisement formats apart; AdOverlay grants a reward only for Rewarded.
 */
namespace SpokeStrike.Engine.Services;

public enum AdUnitKind
{
    Rewarded,
    Interstitial,
    Banner,
}
