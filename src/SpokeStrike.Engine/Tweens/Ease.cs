namespace SpokeStrike.Engine.Tweens;

/// <summary>Shape of a tween's progress over its duration.</summary>
public enum Ease
{
    Linear,
    OutQuad,
    InQuad,
    InOutQuad,
    OutCubic,
    OutBack,
    OutElastic,
    InOutSine,
    OutBounce,
}
