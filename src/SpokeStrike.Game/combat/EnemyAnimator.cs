using SpokeStrike.Engine.Animation;
using SpokeStrike.Engine.Core;

/// <summary>Relays an opponent's animation events; also picks the riding pose that fits its bike.</summary>
public sealed class EnemyAnimator : Component
{
    internal Enemy? _enemy;
    internal AnimationController? _animator;

    public void SetBlend(int index) => _animator?.SetFloat("Blend", index);
}
