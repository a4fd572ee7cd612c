using System.Numerics;
using SpokeStrike.Engine.Core;
using SpokeStrike.Engine.UI;

namespace SpokeStrike.Services;

/// <summary>The look of our house advertisements, shared by the overlay, the banner and the debugger.</summary>
internal static class AdWidgets
{
    /// <summary>What one impression of a house advertisement earns: nothing, it is our own.</summary>
    public const double HouseRevenue = 0;

    public static readonly Color Backdrop = Color.FromHex("#0B1020").WithAlpha(0.94f);
    public static readonly Color CardColor = Color.FromHex("#FF7A3D");
    public static readonly Color Ink = Color.FromHex("#13203A");
    public static readonly Color Muted = Color.FromHex("#8A97B8");

    /// <summary>A full-screen canvas above the interface whose backdrop catches every press, and every back press.</summary>
    public static Canvas FullScreen(World world, string name, int sortOrder)
    {
        var canvas = world.CreateCanvas(name, sortOrder);
        canvas.IsModal = true;
        world.KeepAcrossScenes(canvas.Owner);
        canvas.CreateImage("Backdrop", Backdrop).RectNode.Stretch();
        return canvas;
    }

    /// <summary>The close button at the top right; Escape presses it too.</summary>
    public static UIButton CloseButton(Component parent, string name, Action onClick)
    {
        var close = parent.CreateButton(name, "X", Muted.WithAlpha(0.9f), onClick);
        close.IsCancel = true;
        close.GetComponent<UIImage>()!.Shape = ImageShape.Circle;
        close.RectNode.Place(Anchors.TopRight, new Vector2(-50, 60), new Vector2(130, 130));
        return close;
    }

    public static SceneObject BuildBanner(World world, BannerPosition position, Action onClick)
    {
        var canvas = world.CreateCanvas("AdBanner", AdMediationSdk.OverlaySortOrder - 1);
        world.KeepAcrossScenes(canvas.Owner);
        var anchor = position == BannerPosition.TopCenter ? Anchors.Top : Anchors.Bottom;
        var strip = canvas.CreateImage("Banner", Color.Black);
        strip.RectNode.Place(anchor, Vector2.Zero, new Vector2(Canvas.ReferenceWidth, 150));
        strip.AddComponent<UIButton>().Clicked += onClick;
        var text = strip.CreateLabel("Text", "SAMPLE AD  ·  tap to find out more", 44f, Color.White);
        text.Bold = true;
        text.RectNode.Stretch(10f);
        canvas.Owner.SetActive(false);
        return canvas.Owner;
    }
}
