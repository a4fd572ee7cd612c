using System.Numerics;
using CameraLogic;
using SpokeStrike.Engine.Routines;

/// <summary>
/// The player's going down (obstacle, fall-out, knock-out) and coming back with a grace period, and the finish:
/// a knock-out gives the health back, a fall-out comes back at the zone's restart point, and the camera and the
/// game manager hear of it all.
/// </summary>
public sealed partial class Player
{
    private const float CatchUpSeconds = 0.03f;

    private static readonly WaitSeconds CatchUpWait = new(CatchUpSeconds);

    private readonly Action _restart;
    private readonly Action _restartDeathZone;
    private readonly Action _restartAfterDie;
    private readonly DelayedCalls<int> _catchUps;

    // What a blow or a crash hands on is made with the player, so none of them allocates mid-race.
    public Player()
    {
        _restart = Restart;
        _restartDeathZone = RestartDeathZone;
        _restartAfterDie = RestartAfterDie;
        _catchUps = new(CatchUpAfterZone);
        _blows = new(LandBlow);
    }

    public override void Finish()
    {
        if (isFinish)
        {
            return;
        }

        isFinish = true;
        SetAttack(false);
        _follower.Follow = false;
        _bodyPhysics.PhysicsBody.IsKinematic = true;
        GameManager.Instance?.OnLevelFinished(true);
        CameraParent.Instance?.Finish(_bodyPhysics.Node);
        GlideToFinishSpot();
    }

    public override void Fail()
    {
        // Down already, an obstacle means nothing: the pending comeback brings the runner back.
        if (!CanGoDown())
        {
            return;
        }

        CameraParent.Instance?.Shake();
        Fall(SetBackPercent(SetBack));
        Throw();
        AfterDown(_restart);
    }

    public void DeathZone(DeathZone? deathZone)
    {
        if (!CanGoDown())
        {
            return;
        }

        _deathZone = deathZone;
        Fall(ComeBackAt(deathZone));
        Throw();
        AfterDown(_restartDeathZone);
    }

    public void Die()
    {
        // Also while down, so that the comeback after it gives the health back.
        if (isFinish)
        {
            return;
        }

        Fall(SetBackPercent(SetBack));
        _bodyPhysics.Owner.Layer = GameLayers.None;
        Throw();
        AfterDown(_restartAfterDie);
    }

    private void RestartAfterDie()
    {
        _playerHealth.ReturnHealth();
        Restart();
    }

    /// <summary>Back 50 units of track, on the centre line.</summary>
    public void Restart()
    {
        // Finished while down: the race is over, so only the rider gets back on; the camera stays with the finish.
        if (isFinish)
        {
            Remount();
            return;
        }
        PutBackOnTrack(SetBack);
        BackInTheSaddle();
        EndGraceLater(_lifeStage);
    }

    /// <summary>At the zone's restart point; the track position catches up a moment later.</summary>
    public void RestartDeathZone()
    {
        if (isFinish)
        {
            Remount();
            return;
        }
        // A zone without a restart point (and a runner lost off the road) comes back where the track position is.
        // At rest: the body must not carry its fall into the pit to the restart point.
        var spot = _deathZone?.RestartPoint?.Position ?? Node.Position;
        _bodyPhysics.PhysicsBody.Teleport(spot, BodyMover.TrackHeadingAt(_follower.Spline, spot, Node.Rotation));
        BackInTheSaddle();
        _catchUps.Start(this, CatchUpWait, _lifeStage);
    }

    private protected override void ReturnToFight() => SetAttack(true);

    // The track position catches up a moment after the restart point, then the grace runs its course.
    private void CatchUpAfterZone(int stage)
    {
        if (stage != _lifeStage)
        {
            return;
        }

        _isFail = false;
        CatchUp();
        EndGraceLater(stage);
    }

    // Projected and placed now: the projector's last step may have seen the body before it was put back, and
    // the next step glues the body under wherever the track position's node stands.
    private void CatchUp()
    {
        _follower.MotionOffset = Vector2.Zero;
        _follower.Follow = true;
        if (_follower.Spline is null)
        {
            return;
        }

        _followerProjector.Project();
        _follower.SetPercent(_followerProjector.Percent);
        _follower.Place();
    }

    /// <summary>Comes back as from a fall-out zone without a restart point, at its own track position.</summary>
    private protected override void FallOut()
    {
        BodyMover.Hold(_bodyPhysics.PhysicsBody);
        DeathZone(null);
    }

    private void Fall(double comeBack)
    {
        GoDown(comeBack);
        ShowSpeed();
        SetAttack(false);
    }

    // The zone's restart point, or this track position for a zone without one.
    private double ComeBackAt(DeathZone? zone) =>
        zone?.RestartPoint is { } restart && _follower.Spline is { } spline ? spline.Project(restart.Position, _follower.Percent) : _follower.Percent;

    private void BackInTheSaddle()
    {
        Remount();
        CameraParent.Instance?.Follow(_bodyPhysics.Owner);
        StartGrace();
    }
}
