using System.Collections;
using System.Numerics;
using SpokeStrike.Engine.Routines;
using SpokeStrike.Engine.Tweens;

/// <summary>An opponent's crash and comeback, its final knock-out, and its finish.</summary>
public sealed partial class Enemy
{
    private const float DownSeconds = 2f;
    private const float GraceSeconds = 3f;
    private const float SetBack = 50f;

    private static readonly WaitSeconds DownWait = new(DownSeconds);
    private static readonly WaitSeconds GraceWait = new(GraceSeconds);

    private bool _isKnockedOut;

    // Moves on at every fall and every comeback: a grace routine ends only the grace nothing has overtaken.
    private int _lifeStage;

    public bool IsFinish => _isFinish;

    public bool IsKnockedOut => _isKnockedOut;

    public void Finish()
    {
        if (_isFinish) return;
        _isFinish = true;
        SetAttack(false);
        _follower.FollowSpeed = 0f;
        _bodyPhysics.PhysicsBody.IsKinematic = true;
        if (FinishController.Instance?.GetTransform() is { } spot) Tweener.Position(_bodyPhysics.Node, spot.Position, 1f);
    }

    public void Fail()
    {
        // Down already, an obstacle means nothing: the pending comeback brings the runner back.
        if (_isFail || _isFinish) return;
        Fall();
        _character.AddForce(_bodyPhysics.Node.Forward + _bodyPhysics.Node.Up);
        StartRoutine(IRestart());
    }

    /// <summary>Final: counts towards the race's knock-outs and leaves the race.</summary>
    public void Die()
    {
        // A finished opponent has left the race already.
        if (_isFinish) return;
        if (RaceController.Instance is { } race) race.DieEnemysCount += 1;
        _isKnockedOut = true;
        Fall();
        _bodyPhysics.Owner.Layer = "None";
        _character.AddForce(2f * _bodyPhysics.Node.Forward + _bodyPhysics.Node.Up);
        StartRoutine(IDie());
    }

    public IEnumerator IRestart()
    {
        yield return DownWait;
        Restart();
    }

    public IEnumerator IRestartFallOut()
    {
        yield return DownWait;
        ComeBack(0f);
    }

    public IEnumerator IDie()
    {
        yield return DownWait;
        _bodyPhysics.Owner.SetActive(false);
        // Its shadow goes with it rather than staying on the road where it fell.
        _rayHitObject.SetActive(false);
        _character.Node.SetParent(_bodyPhysics.Body);
    }

    /// <summary>Back 50 units of track, on the centre line.</summary>
    public void Restart() => ComeBack(SetBack);

    public IEnumerator IInvulnerability()
    {
        var stage = _lifeStage;
        yield return GraceWait;
        // Down again or back once more since: the grace is no longer this routine's to end.
        if (stage != _lifeStage || _isFinish) yield break;
        _bodyPhysics.Owner.Layer = "Enemy";
        SetAttack(true);
    }

    /// <summary>Off the road with nothing to bring it back: down, then back at its own track position.</summary>
    private void FallOut()
    {
        RunnerBody.Hold(_bodyPhysics.PhysicsBody);
        Fall();
        _character.AddForce(_bodyPhysics.Node.Forward + _bodyPhysics.Node.Up);
        StartRoutine(IRestartFallOut());
    }

    // A knock-out is final, also for a comeback a crash just before it left pending; a finished opponent stays
    // at its spot and only its rider gets back on.
    private void ComeBack(float setBack)
    {
        if (_isKnockedOut) return;
        _character.Remount(_bodyPhysics.Body, _characterLocalPosition, _characterLocalRotation);
        if (_isFinish) return;
        _lifeStage++;
        _isFail = false;
        var length = _follower.Spline?.Length ?? 0f;
        if (length > 0f) _follower.SetPercent(_follower.Percent - setBack / length);
        _follower.Follow = true;
        _follower.MotionOffset = Vector2.Zero;
        // On the road at the new place and facing the track there: where the body lay may be out of reach.
        if (_follower.Spline is not null) _follower.Place();
        _bodyPhysics.PhysicsBody.Teleport(Node.Position, Node.Rotation);
        _bodyPhysics.Owner.Layer = "None";
        StartRoutine(IInvulnerability());
    }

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
}
