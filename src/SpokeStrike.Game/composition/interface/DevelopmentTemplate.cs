using System.Numerics;
using SpokeStrike.Engine.Core;
using SpokeStrike.Engine.UI;
using SpokeStrike.Services;

/// <summary>What only a development build shows: the ad network's debugger button on the start screen (the frame-time read-out shows itself there too).</summary>
public static class DevelopmentTemplate
{
    public const string DebuggerButtonName = "MediationDebuggerBtn";

    public static void Build(Canvas canvas, Component startScreen)
    {
        if (!PlatformServices.Current.Settings.Development)
        {
            return;
        }

        // At the road's left edge, clear of the title and of the rider.
        var debugger = InterfaceStyle.Button(startScreen, DebuggerButtonName, "ADS DEBUG", InterfaceStyle.Muted, Anchors.TopLeft, new Vector2(30, 640), new Vector2(330, 80));
        // The buttons' own caption size is for their full height; this one is a small strip.
        debugger.Owner.FindChild("Label")!.GetComponent<UIText>()!.FontSize = 44f;
        debugger.Clicked += () => canvas.World.FindComponent<AdMediationDebugger>()?.ShowDebugger();
    }
}
