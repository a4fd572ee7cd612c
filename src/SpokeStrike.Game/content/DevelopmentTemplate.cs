/*
 * Adds development aids to the interface, or nothing at all when the platform settings are not for
 * development.
 */
using System.Numerics;
using SpokeStrike.Engine.Core;
using SpokeStrike.Engine.Services;
using SpokeStrike.Engine.UI;

/// <summary>What only a development build shows: the ad network's debugger button on the start screen and the frame time.</summary>
public static class DevelopmentTemplate
{
    public const string DebuggerButtonName = "MediationDebuggerBtn";
    public const string FrameTimeName = "FrameTime";

    public static void Build(Canvas canvas, Component startScreen)
    {
        if (!PlatformServices.Current.Settings.Development) return;
        var debugger = InterfaceStyle.Button(startScreen, DebuggerButtonName, "ADS DEBUG", InterfaceStyle.Muted, Anchors.TopRight, new Vector2(-40, 190), new Vector2(330, 90));
        // The debugger is looked up at each click, not while building, so a click does nothing if
        // the world holds none.
        debugger.Clicked += () => canvas.World.FindComponent<AdMediationDebugger>()?.ShowDebugger();
        var holder = canvas.CreateGroup(FrameTimeName);
        // The readout is only for reading, so its group must not take presses meant for controls
        // it overlaps.
        holder.BlocksPointer = false;
        holder.RectNode.Place(Anchors.Top, new Vector2(0, 8), new Vector2(300, 56));
        var text = InterfaceStyle.Label(holder, "Text", "", 40f, Color.White, outline: 4f);
        text.RectNode.Stretch();
        holder.AddComponent<UIFrameTime>()._text = text;
    }
}
