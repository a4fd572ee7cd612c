using SpokeStrike.Engine.Animation;

/// <summary>The logo screen; plays the logo while the app starts.</summary>
public sealed class UILoadingScreen : UIElement
{
    public AnimationController? _logoAnimator;

    public override void OnFirstFrame() => _logoAnimator?.Play("ShowLogo", 0, 0f);
}
