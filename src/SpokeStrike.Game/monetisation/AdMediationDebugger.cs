using SpokeStrike.Engine.Core;
using SpokeStrike.Services;

/// <summary>Opens the ad network's mediation debugger; a button is bound to it.</summary>
public sealed class AdMediationDebugger : Component
{
    public void ShowDebugger() => AdMediationSdk.For(World).ShowMediationDebugger();
}
