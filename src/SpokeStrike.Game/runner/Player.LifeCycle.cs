using System.Collections;
using System.Numerics;
using CameraLogic;
using SpokeStrike.Engine.Routines;
using SpokeStrike.Engine.Tweens;

/// <summary>Going down (obstacle, fall-out, knock-out), coming back with a grace period, and the finish.</summary>
public sealed partial class Player
{
    private const float DownSeconds = 2f;
    private const float GraceSeconds = 3f;
    private const float CatchUpSeconds = 0.03f;
    private const float SetBack = 50f;

    private static readonly WaitSeconds DownWait = new(DownSeconds);
    private static readonly WaitSeconds GraceWait = new(GraceSeconds);
    private static readonly WaitSeconds CatchUpWait = new(CatchUpSeconds);

    public void Finish()
    {
        if (isFinish) return;
        isFinish = true;
        SetAttack(false);
        _follower.Follow = false;
        _bodyPhysics.PhysicsBody.IsKinematic = true;
        GameManager.Instance?.OnLevelFinished(true);
        CameraParent.Instance?.Finish(_bodyPhysics.Node);
        if (FinishController.Instance?.GetTransform() is { } spot) Tweener.Position(_bodyPhysics.Node, spot.Position, 1f);
    }

    public void Fail()
    {
        CameraParent.Instance?.Shake();
        Fall();
        _character.AddForce(PushDirection());
        StartRoutine(IRestart());
    }

    public void DeathZone(DeathZone? deathZone)
    {
        _deathZone = deathZone;
        Fall();
        _character.AddForce(PushDirection());
        StartRoutine(IRestartDeathZone());
    }

    public void Die()
    {
        Fall();
        _bodyPhysics.Owner.Layer = "None";
        _character.AddForce(PushDirection());
        StartRoutine(IRestartAfterDie());
    }

    public IEnumerator IRestart()
    {
        yield return DownWait;
        Restart();
    }

    public IEnumerator IRestartDeathZone()
    {
        yield return DownWait;
        RestartDeathZone();
    }

    public IEnumerator IRestartAfterDie()
    {
        yield return DownWait;
        _playerHealth.ReturnHealth();
        Restart();
    }

    /// <summary>Back 50 units of track, on the centre line.</summary>
    public void Restart()
    {
        _isFail = false;
        var length = _follower.Spline?.Length ?? 0f;
        if (length > 0f) _follower.SetPercent(_follower.Percent - SetBack / length);
        _follower.Follow = true;
        _follower.MotionOffset = Vector2.Zero;
        _bodyPhysics.Node.Rotation = Node.Rotation;
        BackInTheSaddle();
        StartRoutine(IInvulnerability(false));
    }

    /// <summary>At the zone's restart point; the track position catches up a moment later.</summary>
    public void RestartDeathZone()
    {
        // A zone without a restart point puts the body back where the track position is.
        // At rest: the body must not carry its fall into the pit to the restart point.
        _bodyPhysics.PhysicsBody.Teleport(_deathZone?.RestartPoint?.Position ?? Node.Position, Node.Rotation);
        BackInTheSaddle();
        StartRoutine(IInvulnerability(true));
    }

    public IEnumerator IInvulnerability(bool death)
    {
        if (death)
        {
            yield return CatchUpWait;
            _isFail = false;
            _follower.SetPercent(_followerProjector.Percent);
            _follower.MotionOffset = Vector2.Zero;
            _follower.Follow = true;
        }
        yield return GraceWait;
        _bodyPhysics.Owner.Layer = "Player";
        if (!isFinish) SetAttack(true);
    }

    private void Fall()
    {
        _isFail = true;
        SetAttack(false);
        _follower.Follow = false;
        _speed = 0f;
        _character.FallOff();
    }

    private Vector3 PushDirection() => _bodyPhysics.Node.Forward + _bodyPhysics.Node.Up;

    private void BackInTheSaddle()
    {
        _character.Remount(_bodyPhysics.Body, _characterLocalPosition, _characterLocalRotation);
        CameraParent.Instance?.Follow(_bodyPhysics.Owner);
        _bodyPhysics.Owner.Layer = "None";
    }
}
