using SpokeStrike.Engine.Animation;
using SpokeStrike.Services.Haptics;

/// <summary>The garage button: it plays its own show animation when pressed.</summary>
public sealed class UIButtonSkin : UIElement
{
    public const string ShowState = "SkinBtnShow";

    public AnimationController? m_animator;

    public override void OnCreated() => m_animator = GetComponent<AnimationController>();

    public void OnBtnClick()
    {
        m_animator?.Play(ShowState, 0, 0f);
        GameManager.Instance?.PlayHaptic(HapticPattern.MediumImpact);
    }
}
