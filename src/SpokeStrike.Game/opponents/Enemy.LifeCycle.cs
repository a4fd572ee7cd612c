/// <summary>An opponent's crash and comeback, its final knock-out, and its finish.</summary>
public sealed partial class Enemy
{
    private bool _isKnockedOut;
    private readonly Action _restart;
    private readonly Action _comeBackFromFallOut;
    private readonly Action _leaveRace;

    // What a blow or a crash hands on is made with the opponent, so none of them allocates mid-race.
    public Enemy()
    {
        _restart = Restart;
        _comeBackFromFallOut = () => ComeBack(0f);
        _leaveRace = LeaveRace;
        _blows = new(blow => LandBlow(blow.Right, blow.Damage));
    }

    public bool IsFinish => _isFinish;

    public bool IsKnockedOut => _isKnockedOut;

    private protected override string RacingLayer => GameLayers.Enemy;

    public override void Finish()
    {
        if (_isFinish)
        {
            return;
        }

        _isFinish = true;
        SetAttack(false);
        _follower.FollowSpeed = 0f;
        _bodyPhysics.PhysicsBody.IsKinematic = true;
        GlideToFinishSpot();
    }

    public override void Fail()
    {
        // Down already, an obstacle means nothing: the pending comeback brings the runner back.
        if (!CanGoDown())
        {
            return;
        }

        Fall(SetBackPercent(SetBack));
        Throw();
        AfterDown(_restart);
    }

    /// <summary>Final: counts towards the race's knock-outs and leaves the race.</summary>
    public void Die()
    {
        // A finished opponent has left the race already.
        if (_isFinish)
        {
            return;
        }

        if (RaceController.Instance is { } race)
        {
            race.DieEnemysCount += 1;
        }

        ShowKnockOut();
        _isKnockedOut = true;
        // Final: it lies where it fell, and the race keeps comparing the player with that spot.
        Fall(_follower.Percent);
        _bodyPhysics.Owner.Layer = GameLayers.None;
        Throw(forward: 2f);
        AfterDown(_leaveRace);
    }

    private void LeaveRace()
    {
        _bodyPhysics.Owner.SetActive(false);
        // Its shadow goes with it rather than staying on the road where it fell.
        _rayHitObject.SetActive(false);
        _character.Node.SetParent(_bodyPhysics.Body);
    }

    /// <summary>Back 50 units of track, on the centre line.</summary>
    public void Restart() => ComeBack(SetBack);

    private protected override void ReturnToFight() => SetAttack(true);

    private protected override void FallOut()
    {
        BodyMover.Hold(_bodyPhysics.PhysicsBody);
        Fall(_follower.Percent);
        Throw();
        AfterDown(_comeBackFromFallOut);
    }

    // A knock-out is final, also for a comeback a crash just before it left pending; a finished opponent stays
    // at its spot and only its rider gets back on.
    private void ComeBack(float setBack)
    {
        if (_isKnockedOut)
        {
            return;
        }

        Remount();
        if (_isFinish)
        {
            return;
        }

        PutBackOnTrack(setBack);
        StartGrace();
        EndGraceLater(_lifeStage);
    }

    private void Fall(double comeBack)
    {
        GoDown(comeBack);
        SetAttack(false);
    }
}
