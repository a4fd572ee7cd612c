/*
 * Selects AdOverlay's countdown: Rewarded waits RewardSeconds, other kinds
 * InterstitialCloseSeconds.
 */
namespace SpokeStrike.Services;

public enum AdUnitKind
{
    Rewarded,
    Interstitial,
    Banner,
}
