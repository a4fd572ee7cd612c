using SpokeStrike.Engine.Animation;

/// <summary>The panel shown after a lost level.</summary>
public sealed class UILoseScreen : UIElement
{
    public AnimationController? _animator;

    public override void Show()
    {
        base.Show();
        _animator?.Play("ShowPanel", 0, 0f);
    }
}
