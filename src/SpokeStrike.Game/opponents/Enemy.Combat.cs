using CameraLogic;
using SpokeStrike.Engine.Core;
using SpokeStrike.Engine.Routines;

/// <summary>An opponent's side of a fight: it only strikes back, and drifts away from the blows it takes.</summary>
public sealed partial class Enemy
{
    internal SceneObject? _attackCollider;
    private readonly DelayedCalls<(bool Right, float Damage)> _blows;

    /// <summary>The follower's lateral offset; sides in a fight are told by it.</summary>
    public float LateralOffset => _follower.MotionOffset.X;

    /// <summary>Swings a hammer (0) or kicks (1) towards that side; returns which, so the blow lands on its contact.</summary>
    public int PlayHitAnimation(bool right) => StrikeTimeline.Play(animator, _rightHammer, _leftHammer, right);

    /// <summary>A blow that lands after <paramref name="time"/> seconds of wind-up; the bar shows at once.</summary>
    public void GetHit(bool right, float damage, float time)
    {
        _enemyHealth.ShowForBlow(time);
        _blows.Start(this, StrikeTimeline.Wait(time), (right, damage));
    }

    private void LandBlow(bool right, float damage)
    {
        CameraParent.Instance?.Shake();
        CorrectMotionOffset(right);
        if (_enemyHealth.TakeBlow(damage))
        {
            FeelBlow();
        }
    }

    // The two fighters' poses hold a moment.
    private void FeelBlow()
    {
        _character.PauseForHit();
        Player.Instance?._character.PauseForHit();
    }

    // Seen over the body where the opponent went down, with the coins the finish pays for it.
    private void ShowKnockOut() => UIHPPanel.Instance?.ShowKnockOut(_bodyPhysics.Node);

    public void HammersOff() => StrikeTimeline.HammersOff(_rightHammer, _leftHammer);

    public void PlayParticleFoot(bool right)
    {
        if (Player.Instance is { } victim)
        {
            _playerParticles.PlayFootHit(right, victim.BodyPhysics.Node);
        }
    }

    public void PlayParticleArm(bool right)
    {
        if (Player.Instance is { } victim)
        {
            _playerParticles.PlayArmHit(right, victim.BodyPhysics.Node);
        }
    }

    /// <summary>A runner that is down, in its grace period or finished neither strikes nor is struck.</summary>
    private void SetAttack(bool on)
    {
        if (_attackCollider is not null)
        {
            _attackCollider.Layer = on ? GameLayers.Attack : GameLayers.AttackOff;
        }
    }
}
