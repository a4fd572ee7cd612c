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

    // Moves on at every fall and every comeback: a grace routine ends only the grace nothing has overtaken.
    private int _lifeStage;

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
        // Down already, an obstacle means nothing: the pending comeback brings the runner back.
        if (!CanGoDown()) return;
        CameraParent.Instance?.Shake();
        Fall();
        _character.AddForce(PushDirection());
        StartRoutine(IRestart());
    }

    public void DeathZone(DeathZone? deathZone)
    {
        if (!CanGoDown()) return;
        _deathZone = deathZone;
        Fall();
        _character.AddForce(PushDirection());
        StartRoutine(IRestartDeathZone());
    }

    public void Die()
    {
        // Also while down, so that the comeback after it gives the health back.
        if (isFinish) return;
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
        if (isFinish)
        {
            RemountAtFinish();
            return;
        }
        _isFail = false;
        var length = _follower.Spline?.Length ?? 0f;
        if (length > 0f) _follower.SetPercent(_follower.Percent - SetBack / length);
        _follower.Follow = true;
        _follower.MotionOffset = Vector2.Zero;
        // On the road at the new place and facing the track there: where the body lay may be out of reach.
        if (_follower.Spline is not null) _follower.Place();
        _bodyPhysics.PhysicsBody.Teleport(Node.Position, Node.Rotation);
        BackInTheSaddle();
        StartRoutine(IInvulnerability(false));
    }

    /// <summary>At the zone's restart point; the track position catches up a moment later.</summary>
    public void RestartDeathZone()
    {
        if (isFinish)
        {
            RemountAtFinish();
            return;
        }
        // A zone without a restart point (and a runner lost off the road) comes back where the track position is.
        // At rest: the body must not carry its fall into the pit to the restart point.
        var spot = _deathZone?.RestartPoint?.Position ?? Node.Position;
        _bodyPhysics.PhysicsBody.Teleport(spot, RunnerBody.TrackHeadingAt(_follower.Spline, spot, Node.Rotation));
        BackInTheSaddle();
        StartRoutine(IInvulnerability(true));
    }

    public IEnumerator IInvulnerability(bool death)
    {
        var stage = _lifeStage;
        if (death)
        {
            yield return CatchUpWait;
            if (stage != _lifeStage) yield break;
            _isFail = false;
            CatchUp();
        }
        yield return GraceWait;
        // Down again or back once more since: the grace is no longer this routine's to end.
        if (stage != _lifeStage || isFinish) yield break;
        _bodyPhysics.Owner.Layer = "Player";
        SetAttack(true);
    }

    // Projected and placed now: the projector's last step may have seen the body before it was put back, and
    // the next step glues the body under wherever the track position's node stands.
    private void CatchUp()
    {
        _follower.MotionOffset = Vector2.Zero;
        _follower.Follow = true;
        if (_follower.Spline is null) return;
        _followerProjector.Project();
        _follower.SetPercent(_followerProjector.Percent);
        _follower.Place();
    }

    /// <summary>Off the road with nothing to bring it back: a fall-out, back at its own track position.</summary>
    private void FallOut()
    {
        RunnerBody.Hold(_bodyPhysics.PhysicsBody);
        DeathZone(null);
    }

    private bool CanGoDown() => !_isFail && !isFinish;

    private void Fall()
    {
        _lifeStage++;
        _isFail = true;
        SetAttack(false);
        _follower.Follow = false;
        _speed = 0f;
        _offRoad.Reset();
        _character.FallOff();
    }

    private Vector3 PushDirection() => _bodyPhysics.Node.Forward + _bodyPhysics.Node.Up;

    private void BackInTheSaddle()
    {
        _lifeStage++;
        _character.Remount(_bodyPhysics.Body, _characterLocalPosition, _characterLocalRotation);
        CameraParent.Instance?.Follow(_bodyPhysics.Owner);
        _bodyPhysics.Owner.Layer = "None";
    }

    // Finished while down: the race is over, so only the rider gets back on; the camera stays with the finish.
    private void RemountAtFinish() =>
        _character.Remount(_bodyPhysics.Body, _characterLocalPosition, _characterLocalRotation);
}
