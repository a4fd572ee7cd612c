using SpokeStrike.Engine.Animation;
using SpokeStrike.Engine.Core;

/// <summary>Relays an opponent's strike-clip events; also picks the riding pose that fits its bike.</summary>
public sealed class EnemyAnimator : Component
{
    internal Enemy? _enemy;
    internal AnimationController? _animator;

    public void SetBlend(int index) => _animator?.SetFloat(Runner.RidingBlend, index);

    public void HammersOff() => _enemy?.HammersOff();

    public void PlayParticleFootRight() => _enemy?.PlayParticleFoot(true);

    public void PlayParticleFootLeftt() => _enemy?.PlayParticleFoot(false);

    public void PlayParticleArmLeft() => _enemy?.PlayParticleArm(false);

    public void PlayParticleArmRight() => _enemy?.PlayParticleArm(true);
}
