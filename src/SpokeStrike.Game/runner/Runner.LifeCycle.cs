using System.Numerics;
using SpokeStrike.Engine.Routines;
using SpokeStrike.Engine.Tweens;

/// <summary>
/// Going down and coming back, the same for both kinds of runner: down for 2 s, back on the track on the
/// centre line, then 3 s of grace on the layer "None" before the racing layer is the body's again.
/// </summary>
public abstract partial class Runner
{
    private protected const float SetBack = 50f;

    private const float DownSeconds = 2f;
    private const float GraceSeconds = 3f;

    private const float FinishGlideSeconds = 1f;

    private protected static readonly WaitSeconds DownWait = new(DownSeconds);
    private protected static readonly WaitSeconds GraceWait = new(GraceSeconds);

    // Moves on at every fall and every comeback: a grace routine ends only the grace nothing has overtaken.
    private protected int _lifeStage;

    // Where a runner that is down will come back: the race ranks it there from the fall on, so its place changes
    // once, as it goes down, and not again 2 s later when it is put back.
    private double _comeBackPercent;

    // Kept for every fall and comeback, so a crash or a knock-out allocates nothing.
    private readonly DelayedCalls<Action> _afterDown = new(static next => next());
    private readonly DelayedCalls<int> _graceEnds;

    // Made when the runner is put on the track, so crossing the line allocates nothing.
    private Tween _finishGlide = null!;

    private protected Runner() => _graceEnds = new(EndGraceAndFight);

    /// <summary>The body's layer while racing out of its grace.</summary>
    private protected abstract string RacingLayer { get; }

    private protected bool CanGoDown() => !_isFail && !Finished;

    /// <summary>The track position the race ranks this runner by: while it is down, where it will come back.</summary>
    public double TrackPercent => _isFail && !Finished ? _comeBackPercent : _follower.Percent;

    /// <summary>
    /// Down: the track position stops, the speed is gone and the rider flies off as a ragdoll; it will come back
    /// at <paramref name="comeBack"/> along the track.
    /// </summary>
    private protected void GoDown(double comeBack)
    {
        _comeBackPercent = comeBack;
        _lifeStage++;
        _isFail = true;
        _follower.Follow = false;
        _speed = 0f;
        _offRoad.Reset();
        _character.FallOff();
    }

    /// <summary>Throws the ragdoll along the body's forward (times <paramref name="forward"/>) and up.</summary>
    private protected void Throw(float forward = 1f) =>
        _character.AddForce(forward * BodyPhysics.Node.Forward + BodyPhysics.Node.Up);

    /// <summary>Back <paramref name="setBack"/> units of track, on the centre line.</summary>
    private protected void PutBackOnTrack(float setBack)
    {
        _isFail = false;
        _follower.SetPercent(SetBackPercent(setBack));

        _follower.Follow = true;
        _follower.MotionOffset = Vector2.Zero;
        // On the road at the new place and facing the track there: where the body lay may be out of reach.
        if (_follower.Spline is not null)
        {
            _follower.Place();
        }

        BodyPhysics.PhysicsBody.Teleport(Node.Position, Node.Rotation);
    }

    // The quotient in single precision, added to the double-precision percent; never off either end of the track.
    private protected double SetBackPercent(float setBack)
    {
        var length = _follower.Spline?.Length ?? 0f;
        return length > 0f ? Math.Clamp(_follower.Percent - setBack / length, 0.0, 1.0) : _follower.Percent;
    }

    private protected void Remount() =>
        _character.Remount(BodyPhysics.Body, _characterLocalPosition, _characterLocalRotation);

    /// <summary>Back in the race, out of the fight and untouchable until its grace ends.</summary>
    private protected void StartGrace()
    {
        _lifeStage++;
        BodyPhysics.Owner.Layer = GameLayers.None;
    }

    /// <summary>Runs <paramref name="step"/> once the runner has been down for 2 s; pass a kept delegate.</summary>
    private protected void AfterDown(Action step)
    {
        _afterDown.Start(this, DownWait, step);
    }

    /// <summary>After 3 s the grace that began at <paramref name="stage"/> ends, unless something overtook it, and the runner fights again.</summary>
    private protected void EndGraceLater(int stage)
    {
        _graceEnds.Start(this, GraceWait, stage);
    }

    private void EndGraceAndFight(int stage)
    {
        if (EndGrace(stage))
        {
            ReturnToFight();
        }
    }

    /// <summary>Out of its grace: the runner strikes and is struck again.</summary>
    private protected abstract void ReturnToFight();

    /// <returns>False when the runner went down again or came back once more since, or finished: the grace is no longer this routine's to end.</returns>
    private protected bool EndGrace(int stage)
    {
        if (stage != _lifeStage || Finished)
        {
            return false;
        }

        BodyPhysics.Owner.Layer = RacingLayer;
        return true;
    }

    /// <summary>Slides the body onto the next free finishing spot; with none left it stays where it stopped.</summary>
    private protected void GlideToFinishSpot()
    {
        if (FinishController.Instance?.GetTransform() is { } spot)
        {
            Tweener.Replay(World, _finishGlide, spot.Position);
        }
    }
}
