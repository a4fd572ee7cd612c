using System.Numerics;
using SpokeStrike.Engine.Animation;
using SpokeStrike.Engine.Core;
using SpokeStrike.Engine.Splines;
using SpokeStrike.Engine.Tweens;
using SpokeStrike.Engine.Util;

/// <summary>
/// What the player's runner and an opponent share: the root follows the track spline as the runner's target
/// place; the body is a free rigid body glued to the road under it, flying over gaps. The motion and the life
/// cycle live in the other parts; what makes the speed climb and the offset change is the kind's own.
/// </summary>
public abstract partial class Runner : Component
{
    public const string StartTrigger = "Start";

    /// <summary>The rider's float that picks its riding pose by bike style.</summary>
    public const string RidingBlend = "Blend";

    private const float SectionAngle = 30f;

    /// <summary>The share of the way to its target a view or a follower offset closes in one step.</summary>
    private protected const float EaseStep = 0.05f;

    // The models face -Z, so the view turns half round to look along the track.
    private const float ViewYaw = 180f;

    private protected static readonly Quaternion LevelViewRotation = ViewRotation(0f);

    internal uint _roadLayer;
    public AnimationController animator = null!;
    [Designer]
    public float OffsetX = 15f;
    [Designer]
    internal float _minSpeed;
    [Designer]
    internal float _maxSpeed;
    [Designer]
    internal float _gravityForce;
    internal Node _playerView = null!;
    internal SceneObject _rightHammer = null!;
    internal SceneObject _leftHammer = null!;
    private protected SplineFollower _follower = null!;
    internal SplineProjector _followerProjector = null!;
    private protected bool _started;
    internal SceneObject _rayHitObject = null!;
    internal Character _character = null!;
    internal PlayerParticles _playerParticles = null!;
    private protected float _speed;
    internal bool _isJump;
    private protected bool _isStart;
    internal bool _isFail;
    private protected Vector3 _characterLocalPosition;
    private protected Quaternion _characterLocalRotation;
    internal bool _isRotate;
    internal bool _isConnectRight;
    internal bool _isConnectLeft;

    private readonly BankLean _bankLean = new();

    public SplineFollower Follower => _follower;
    public float Speed => _speed;

    public abstract RunnerPhysics BodyPhysics { get; }

    /// <summary>Finished: final for the runner's level.</summary>
    private protected abstract bool Finished { get; }

    public abstract void Finish();

    public abstract void Fail();

    /// <summary>On the track at its start point, following at speed 0 until the race starts.</summary>
    private protected void PutOnTrack(Node startPoint)
    {
        _isStart = true;
        _follower = GetComponent<SplineFollower>()!;
        _follower.Spline = World.FindComponent<SplinePath>()?.Spline;
        _follower.FollowSpeed = 0f;
        _followerProjector.Spline = _follower.Spline;
        _followerProjector.ProjectTarget = startPoint;
        _followerProjector.TargetObject?.SetParent(null);
        _rayHitObject.Node.SetParent(null);
        _characterLocalPosition = _character.Node.LocalPosition;
        _characterLocalRotation = _character.Node.LocalRotation;
        _finishGlide = Tweener.KeptPosition(BodyPhysics.Node, FinishGlideSeconds);
        if (_isStart)
        {
            PlaceAtStart(startPoint);
        }
    }

    private void PlaceAtStart(Node startPoint)
    {
        _isStart = false;
        _followerProjector.Project();
        _follower.SetPercent(_followerProjector.Percent);
        _follower.MotionOffset = new Vector2(startPoint.Position.X, 0f);
        _followerProjector.ProjectTarget = BodyPhysics.Node;
        _follower.Follow = true;
        _follower.Place();
    }

    private protected void FireStart()
    {
        if (_started)
        {
            return;
        }

        animator.SetTrigger(StartTrigger);
        _started = true;
    }

    /// <summary>The view's turn for a roll (degrees) to the side.</summary>
    public static Quaternion ViewRotation(float roll) => Rotations.Euler(0f, ViewYaw, roll);

    /// <summary>Eases the model a step of the way towards a lean.</summary>
    private protected void LeanViewTowards(Quaternion target) =>
        _playerView.LocalRotation = Rotations.Nlerp(_playerView.LocalRotation, target, EaseStep);

    public void RotateRight() => Bank(SectionAngle);

    public void RotateLeft() => Bank(-SectionAngle);

    /// <summary>Levels the model out of a bank; the runner's own lean takes over once that has landed.</summary>
    public void ResetRotate() => _bankLean.TurnTo(LevelViewRotation, endsBank: true);

    // Every frame, racing or not, as a bank turn under way plays out even for a runner that has gone down.
    public override void OnAfterFrame()
    {
        if (_bankLean.Step(_playerView, Time.Delta))
        {
            _isRotate = false;
        }
    }

    private void Bank(float roll)
    {
        _isRotate = true;
        _bankLean.TurnTo(ViewRotation(roll), endsBank: false);
    }

    public void ConnectRight() => _isConnectRight = true;

    public void ConnectLeft() => _isConnectLeft = true;

    public void DisconnectRight() => _isConnectRight = false;

    public void DisconnectLeft() => _isConnectLeft = false;
}
