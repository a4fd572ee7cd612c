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

    public bool IsFinish => _isFinish;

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
        Fall();
        _character.AddForce(_bodyPhysics.Node.Forward + _bodyPhysics.Node.Up);
        StartRoutine(IRestart());
    }

    /// <summary>Final: counts towards the race's knock-outs and leaves the race.</summary>
    public void Die()
    {
        if (RaceController.Instance is { } race) race.DieEnemysCount += 1;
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

    public IEnumerator IDie()
    {
        yield return DownWait;
        _bodyPhysics.Owner.SetActive(false);
        _character.Node.SetParent(_bodyPhysics.Body);
    }

    public void Restart()
    {
        _isFail = false;
        var length = _follower.Spline?.Length ?? 0f;
        if (length > 0f) _follower.SetPercent(_follower.Percent - SetBack / length);
        _follower.Follow = true;
        _follower.MotionOffset = Vector2.Zero;
        _bodyPhysics.Node.Rotation = Node.Rotation;
        _character.Remount(_bodyPhysics.Body, _characterLocalPosition, _characterLocalRotation);
        _bodyPhysics.Owner.Layer = "None";
        StartRoutine(IInvulnerability());
    }

    public IEnumerator IInvulnerability()
    {
        yield return GraceWait;
        _bodyPhysics.Owner.Layer = "Enemy";
        if (!_isFinish) SetAttack(true);
    }

    private void Fall()
    {
        _isFail = true;
        SetAttack(false);
        _follower.Follow = false;
        _speed = 0f;
        _character.FallOff();
    }
}
