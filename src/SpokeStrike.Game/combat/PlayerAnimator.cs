/*
 * Forwards strike-clip events to _player, the particle events passing true for right and false for
 * left; while _player is null they do nothing.
 */
using SpokeStrike.Engine.Core;

/// <summary>Relays the player's strike-clip events to the runner.</summary>
public sealed class PlayerAnimator : Component
{
    internal Player? _player;

    public void HammersOff() => _player?.HammersOff();

    public void PlayParticleFootRight() => _player?.PlayParticleFoot(true);

    public void PlayParticleFootLeftt() => _player?.PlayParticleFoot(false);

    public void PlayParticleArmLeft() => _player?.PlayParticleArm(false);

    public void PlayParticleArmRight() => _player?.PlayParticleArm(true);
}
