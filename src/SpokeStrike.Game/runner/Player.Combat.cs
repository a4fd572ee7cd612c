using CameraLogic;
using SpokeStrike.Engine.Core;
using SpokeStrike.Engine.Routines;

/// <summary>The player's side of a fight: its strikes, the blows it takes and the hit effects of its clips.</summary>
public sealed partial class Player
{
    internal SceneObject? _attackVolume;
    private readonly DelayedCalls<float> _blows;

    /// <summary>The follower's lateral offset; sides in a fight are told by it.</summary>
    public float LateralOffset => _follower.MotionOffset.X;

    /// <summary>Swings a hammer (0) or kicks (1) towards that side; returns which.</summary>
    public int PlayHitAnimation(bool right) => StrikeTimeline.Play(animator, _rightHammer, _leftHammer, right);

    /// <summary>
    /// A counter-strike that lands after <paramref name="time"/> seconds of wind-up, when the opponent's clip makes
    /// contact; the bar shows at once. The shield boost turns it away entirely.
    /// </summary>
    public void GetHit(bool right, float damage, float time)
    {
        if (_playerParticles.IsShieldReward)
        {
            return;
        }

        _playerHealth.ShowForBlow(time);
        _blows.Start(this, StrikeTimeline.Wait(time), damage);
    }

    private void LandBlow(float damage)
    {
        CameraParent.Instance?.Shake();
        if (_playerHealth.TakeBlow(damage))
        {
            FeelBlow();
        }
    }

    // The two fighters' poses hold a moment; the striker is the opponent last engaged, the only one that strikes back.
    private void FeelBlow()
    {
        _character.PauseForHit();
        EnemyParticle?._character.PauseForHit();
    }

    public void HammersOff() => StrikeTimeline.HammersOff(_rightHammer, _leftHammer);

    public void PlayParticleFoot(bool right)
    {
        if (EnemyParticle is { } victim)
        {
            _playerParticles.PlayFootHit(right, victim.BodyPhysics.Node);
        }
    }

    public void PlayParticleArm(bool right)
    {
        if (EnemyParticle is { } victim)
        {
            _playerParticles.PlayArmHit(right, victim.BodyPhysics.Node);
        }
    }

    /// <summary>A runner that is down, in its grace period or finished neither strikes nor is struck.</summary>
    private void SetAttack(bool on)
    {
        if (_attackVolume is not null)
        {
            _attackVolume.Layer = on ? GameLayers.Strike : GameLayers.AttackOff;
        }
    }
}
