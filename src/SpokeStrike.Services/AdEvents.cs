/*
 * Carries notices from AdMediationSdk, which keeps one instance each for rewarded, interstitial
 * and banner advertisements, to whoever subscribes. Raising is internal to the assembly and does
 * nothing without subscribers. Handlers run synchronously in subscription order, so an exception
 * in one skips the rest and reaches the raiser.
 */
namespace SpokeStrike.Services;

/// <summary>The events of one kind of advertisement; the ad network raises them on the main thread, in its frame.</summary>
public sealed class AdEvents
{
    public event Action<string, AdInfo>? Loaded;
    public event Action<string, AdError>? LoadFailed;
    public event Action<string, AdInfo>? Displayed;
    public event Action<string, AdError, AdInfo>? DisplayFailed;
    public event Action<string, AdInfo>? Clicked;
    public event Action<string, AdInfo>? Hidden;
    public event Action<string, AdReward, AdInfo>? RewardReceived;
    public event Action<string, AdInfo>? RevenuePaid;
    public event Action<string, AdInfo>? Expanded;
    public event Action<string, AdInfo>? Collapsed;

    internal void RaiseLoaded(AdInfo info) => Loaded?.Invoke(info.AdUnitId, info);

    /// <summary>
    /// Takes the id directly because a failed load has no AdInfo to read it from.
    /// </summary>
    internal void RaiseLoadFailed(string adUnitId, AdError error) => LoadFailed?.Invoke(adUnitId, error);

    internal void RaiseDisplayed(AdInfo info) => Displayed?.Invoke(info.AdUnitId, info);

    internal void RaiseDisplayFailed(AdError error, AdInfo info) => DisplayFailed?.Invoke(info.AdUnitId, error, info);

    internal void RaiseClicked(AdInfo info) => Clicked?.Invoke(info.AdUnitId, info);

    internal void RaiseHidden(AdInfo info) => Hidden?.Invoke(info.AdUnitId, info);

    internal void RaiseRewardReceived(AdReward reward, AdInfo info) => RewardReceived?.Invoke(info.AdUnitId, reward, info);

    /// <summary>
    /// Follows Displayed for a full-screen advertisement; for a banner it is raised at each change
    /// from hidden to shown.
    /// </summary>
    internal void RaiseRevenuePaid(AdInfo info) => RevenuePaid?.Invoke(info.AdUnitId, info);

    internal void RaiseExpanded(AdInfo info) => Expanded?.Invoke(info.AdUnitId, info);

    internal void RaiseCollapsed(AdInfo info) => Collapsed?.Invoke(info.AdUnitId, info);
}
