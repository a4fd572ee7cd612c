/*
 * Builds the logo screen's objects in the world it is given: an app manager object, then a canvas
 * with a gradient backdrop and a logo group. The group holds a wheel from BuildWheel and the
 * wordmark, and it also carries the animation controller and the loading screen component. Build
 * hands that controller to the loading screen, so the scale animation moves wheel and wordmark as
 * one.
 */
using System.Numerics;
using SpokeStrike.Engine.Animation;
using SpokeStrike.Engine.Core;
using SpokeStrike.Engine.UI;

/// <summary>The logo screen: the app manager and an animated wordmark.</summary>
public static class LogoTemplate
{
    public static void Build(World world)
    {
        var app = world.Create("AppManager");
        Tuning.Current.Apply(app.AddComponent<AppManager>());
        // After the app manager, so a frame-rate cap the player chose wins over the app's own rate.
        app.AddComponent<SettingsApplier>();

        var canvas = world.CreateCanvas("LogoCanvas", layer: GameLayers.UI);
        var back = canvas.CreateImage("Backdrop", Color.FromHex("#2B5BD7"));
        back.GradientColor = Color.FromHex("#7A3FE0");
        back.RectNode.Stretch();
        var logo = canvas.CreateGroup("Logo");
        logo.RectNode.Place(Anchors.Center, new Vector2(0, -80), new Vector2(900, 600));
        // The wheel is made before the wordmark because later siblings draw over earlier ones;
        // swapped, the tyre would cover the letters wherever they meet.
        BuildWheel(logo);
        var word = logo.CreateLabel("Wordmark", "SpokeStrike", 150f, Color.White);
        word.Bold = true;
        word.OutlineColor = Color.FromHex("#13203A");
        word.OutlineThickness = 12f;
        word.RectNode.Place(Anchors.Bottom, new Vector2(0, -80), new Vector2(900, 200));
        var animator = logo.AddComponent<AnimationController>();
        // The logo grows from 0.3 to 1.1 of its size in half a second, settles at 1 by 0.8 s and
        // then stands still until the clip ends at 1.4 s.
        animator.AddState(new AnimatorState("ShowLogo", new AnimationClip("ShowLogo", 1.4f)
            .Scale("", 0f, new Vector3(0.3f), KeyEase.Out)
            .Scale("", 0.5f, new Vector3(1.1f), KeyEase.InOut)
            .Scale("", 0.8f, Vector3.One)));
        var screen = logo.AddComponent<UILoadingScreen>();
        screen._logoAnimator = animator;
    }

    // A bike wheel: tyre, rim, spokes and hub.
    private static void BuildWheel(Component logo)
    {
        var ink = Color.FromHex("#13203A");
        var tyre = logo.CreateImage("Wheel", ink, ImageShape.Circle);
        tyre.RectNode.Place(Anchors.Top, Vector2.Zero, new Vector2(280, 280));
        var rim = tyre.CreateImage("Rim", Color.FromHex("#FFC93C"), ImageShape.Circle);
        rim.RectNode.Stretch(30f);
        var inner = rim.CreateImage("Inner", Color.FromHex("#2B5BD7"), ImageShape.Circle);
        inner.RectNode.Stretch(18f);
        // Each bar runs through the centre, so four of them at 0, 45, 90 and 135 degrees make
        // eight spokes. The rim is 220 across (280 less 30 a side) and the inner disc 184, so bars
        // 200 long overlap the rim by 8 at each end and leave no gap.
        for (var i = 0; i < 4; i++)
        {
            var spoke = rim.CreateImage($"Spoke{i}", Color.FromHex("#FFC93C"));
            spoke.RectNode.Place(Anchors.Center, Vector2.Zero, new Vector2(14, 200));
            spoke.RectNode.Pivot = Anchors.Center;
            spoke.RectNode.Rotation = i * 45f;
        }
        var hub = rim.CreateImage("Hub", Color.White, ImageShape.Circle);
        hub.OutlineColor = ink;
        hub.OutlineThickness = 6f;
        hub.RectNode.Place(Anchors.Center, Vector2.Zero, new Vector2(60, 60));
    }
}
