/*
 * Builds the interface and objects used while the game starts. The bootstrapper template carries
 * the curtain template with it, and the curtain and the initial scene share one branding routine,
 * so both show the same wordmark with different captions.
 */
using System.Numerics;
using CameraLogic;
using SpokeStrike.Engine.Core;
using SpokeStrike.Engine.UI;

namespace Infrastructure;

/// <summary>The boot framework's own objects: the bootstrapper, the loading curtain and the loading scene behind it.</summary>
public static class BootTemplates
{
    // Over the HUD, under the error screen.
    private const int CurtainSortOrder = 900;

    public static readonly Template Bootstrapper = BuildBootstrapper;
    public static readonly Template Curtain = BuildCurtain;

    /// <summary>"Initial": the brand on a plain backdrop, seen through the fading curtain while the level opens.</summary>
    public static void BuildInitial(World world)
    {
        var canvas = world.CreateCanvas("InitialCanvas");
        var back = canvas.CreateImage("Backdrop", InterfaceStyle.Ink);
        back.RectNode.Stretch();
        Brand(canvas, "Loading the test track…");
    }

    private static SceneObject BuildBootstrapper(World world)
    {
        var obj = world.Create(nameof(GameBootstrapper));
        // Curtain is read when this template runs, not when the static fields are set up, so the
        // order of the two fields does not matter.
        obj.AddComponent<GameBootstrapper>().CurtainTemplate = Curtain;
        return obj;
    }

    private static SceneObject BuildCurtain(World world)
    {
        var canvas = world.CreateCanvas(nameof(LoadingCurtain), CurtainSortOrder);
        var group = canvas.CreateGroup("Curtain");
        var back = group.CreateImage("Backdrop", Color.FromHex("#2B5BD7"));
        back.GradientColor = Color.FromHex("#7A3FE0");
        back.RectNode.Stretch();
        Brand(group, "Loading…");
        // The component sits on the canvas but is given the group, which holds backdrop, wordmark
        // and caption, so one reference covers the whole picture.
        canvas.AddComponent<LoadingCurtain>().Curtain = group;
        return canvas.Owner;
    }

    private static void Brand(Component parent, string caption)
    {
        var word = parent.CreateLabel("Wordmark", "SpokeStrike", 140f, Color.White);
        word.Bold = true;
        word.OutlineColor = InterfaceStyle.Ink;
        word.OutlineThickness = 12f;
        // With both rectangles centred on their offsets, this one spans -160 to 40 and the caption
        // 40 to 140, so they meet without overlapping.
        word.RectNode.Place(Anchors.Center, new Vector2(0, -60), new Vector2(1000, 200));
        var line = parent.CreateLabel("Caption", caption, 56f, InterfaceStyle.Accent);
        line.RectNode.Place(Anchors.Center, new Vector2(0, 90), new Vector2(1000, 100));
    }
}
