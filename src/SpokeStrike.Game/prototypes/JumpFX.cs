using SpokeStrike.Engine.Animation;
using SpokeStrike.Engine.Core;

/// <summary>Holds a jump's height and scale curves for an effect still to be made.</summary>
public sealed class JumpFX : Component
{
    public Keyframe<float>[] _yAnimation = [];
    public Keyframe<float>[] _scaleAnimation = [];
}
