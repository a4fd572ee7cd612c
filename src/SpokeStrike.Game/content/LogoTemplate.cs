/*
 * Builds the opening scene: an object with the tuned AppManager, and a canvas holding a backdrop
 * and the logo group. The wheel and wordmark are children of that group, which also carries the
 * animator and the loading screen. The loading screen is handed the animator, whose one state is
 * ShowLogo.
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

        var canvas = world.CreateCanvas("LogoCanvas");
        var back = canvas.CreateImage("Backdrop", Color.FromHex("#2B5BD7"));
        back.GradientColor = Color.FromHex("#7A3FE0");
        back.RectNode.Stretch();
        var logo = canvas.CreateGroup("Logo");
        logo.RectNode.Place(Anchors.Center, new Vector2(0, -80), new Vector2(900, 600));
        var wheel = logo.CreateImage("Wheel", Color.FromHex("#FFC93C"), ImageShape.Coin);
        wheel.OutlineColor = Color.FromHex("#13203A");
        wheel.OutlineThickness = 12f;
        wheel.RectNode.Place(Anchors.Top, Vector2.Zero, new Vector2(260, 260));
        var word = logo.CreateLabel("Wordmark", "SpokeStrike", 150f, Color.White);
        word.Bold = true;
        word.OutlineColor = Color.FromHex("#13203A");
        word.OutlineThickness = 12f;
        word.RectNode.Place(Anchors.Bottom, new Vector2(0, -80), new Vector2(900, 200));
        var animator = logo.AddComponent<AnimationController>();
        // The scale overshoots before it settles: 0.3 at time 0, 1.1 at 0.5, then 1 from 0.8. The
        // wheel makes half a turn over the clip's full 1.4; two keys a whole turn apart would
        // describe the same orientation.
        animator.AddState(new AnimatorState("ShowLogo", new AnimationClip("ShowLogo", 1.4f)
            .Scale("", 0f, new Vector3(0.3f), KeyEase.Out)
            .Scale("", 0.5f, new Vector3(1.1f), KeyEase.InOut)
            .Scale("", 0.8f, Vector3.One)
            .Rotation("Wheel", 0f, Quaternion.Identity)
            .Rotation("Wheel", 1.4f, Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI))));
        var screen = logo.AddComponent<UILoadingScreen>();
        screen._logoAnimator = animator;
    }
}
