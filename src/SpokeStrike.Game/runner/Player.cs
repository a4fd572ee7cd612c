using System.Numerics;
using CameraLogic;
using Data;
using SpokeStrike.Engine.Animation;
using SpokeStrike.Engine.Controls;
using SpokeStrike.Engine.Core;
using SpokeStrike.Engine.Physics;
using SpokeStrike.Engine.Splines;

/// <summary>
/// The player's runner. The root follows the track spline as the runner's target place; the body is a free
/// rigid body glued to the road under it, flying over gaps. Steering and the life cycle live in the other parts.
/// </summary>
public sealed partial class Player : Component, ISavedProgress
{
    /// <summary>Speed lost per second with the finger up.</summary>
    private const float Coasting = 50f;

    public const string StartTrigger = "Start";

    public Enemy? Enemy;
    public Enemy? EnemyParticle;
    public Node startPoint = null!;
    [Designer]
    internal float _startSpeedUp;
    internal float _currentSpeedUp;
    [Designer]
    internal float _startDamage;
    internal float _currentDamage;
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
    private SplineFollower _follower = null!;
    internal SplineProjector _followerProjector = null!;
    private bool _started;
    internal PlayerPhysics _bodyPhysics = null!;
    internal SceneObject _rayHitObject = null!;
    internal Character _character = null!;
    internal PlayerHealth _playerHealth = null!;
    internal PlayerParticles _playerParticles = null!;
    private float _speed;
    private OnScreenJoystick? _joystick;
    internal bool _isJump;
    public bool isFinish;
    private bool _isStart;
    internal bool _isFail;
    private Vector3 _characterLocalPosition;
    private Quaternion _characterLocalRotation;
    internal bool _isRotate;
    internal bool _isConnectRight;
    internal bool _isConnectLeft;
    internal float _speedUp;
    internal float _damage;
    private Vector2 _axis;
    private float _offset;
    private float _lastPos;
    private float _firstPos;
    private float _firstPosMove;
    private float _valueX;
    private float _timer;
    [Designer]
    internal float _delayTimer = 0.3f;
    private DeathZone? _deathZone;
    private float _difference;
    private bool _isCanRotate;
    private bool _isCanRotateBase;
    private Vector2 _startMotion;
    private readonly OffRoadWatch _offRoad = new();

    public static Player? Instance { get; private set; }

    public SplineFollower Follower => _follower;
    public SplineProjector FollowerProjector => _followerProjector;
    public PlayerPhysics BodyPhysics => _bodyPhysics;
    public PlayerHealth PlayerHealth => _playerHealth;
    public PlayerParticles PlayerParticles => _playerParticles;
    public float Damage => _currentDamage * _playerParticles.Hit;
    public float Speed => _speed;
    public float MaxSpeed => _maxSpeed;

    public override void OnCreated() => Instance = this;

    public override void OnDestroyed()
    {
        if (Instance == this) Instance = null;
    }

    public void Activate()
    {
        animator.SetFloat("Blend", 1f);
        StartUpdate();
        CameraParent.Instance?.Follow(_bodyPhysics.Owner);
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
        _joystick = UIControls.Instance?.Joystick;
        if (_isStart) PlaceAtStart();
    }

    /// <summary>Applies the upgrade levels to health, acceleration and damage.</summary>
    public void StartUpdate()
    {
        _playerHealth.UpdateHealth();
        UpdateSpeed();
        UpdateDamage();
    }

    // Upgrades are not bought yet: the start values are the values in use.
    public void UpdateSpeed() => _speedUp = _currentSpeedUp = _startSpeedUp;

    public void UpdateDamage() => _damage = _currentDamage = _startDamage;

    public static string CurrentLevel() => World.Current?.Scenes.ActiveSceneName ?? "";

    public void Warp(Vector3Data to) => Node.Position = new Vector3(to.X, to.Y, to.Z);

    public void LoadProgress(PlayerProgress progress)
    {
        var saved = progress.WorldData.PositionOnLevel;
        if (CurrentLevel() == saved.Level && saved.Position is { } position) Warp(position);
    }

    public void UpdateProgress(PlayerProgress progress)
    {
        var p = Node.Position;
        progress.WorldData.PositionOnLevel = new PositionOnLevel(CurrentLevel(), new Vector3Data(p.X, p.Y, p.Z));
    }

    public override void OnPhysicsStep()
    {
        if (!IsRacing()) return;
        var t = Time.DeltaTime;
        var body = _bodyPhysics.Node;
        var rigidBody = _bodyPhysics.PhysicsBody;
        RunnerBody.TryRelease(World.Physics, Node, body, rigidBody, _roadLayer);
        _bodyPhysics.TryIsGround();
        if (Input.PointerHeld) HeldStep(t);
        else ReleasedStep(t);
        MoveBody(body, rigidBody, t);
        CameraParent.Instance?.ChangeFOV(_speed / _maxSpeed);
    }

    private bool IsRacing() =>
        UIManager.Instance?.GetCurrentState() == UIState.ActionPhase && !isFinish && !_isFail;

    private void HeldStep(float t)
    {
        FireStart();
        Lean();
        SteerStep();
        if (_bodyPhysics.IsGround) _speed = RunnerMath.Limit(_speed + _currentSpeedUp * t, _minSpeed, _maxSpeed);
        else if (!_isRotate) LevelView();
    }

    private void ReleasedStep(float t)
    {
        _speed = RunnerMath.Limit(_speed - Coasting * t, 0f, _maxSpeed);
        if (!_isRotate) LevelView();
        _follower.FollowSpeed = _speed;
    }

    private void FireStart()
    {
        if (_started) return;
        animator.SetTrigger(StartTrigger);
        _started = true;
    }

    private void MoveBody(Node body, RigidBody rigidBody, float t)
    {
        var grounded = _bodyPhysics.IsGround;
        bool lost;
        if (RunnerBody.RoadProbe(World.Physics, Node, _roadLayer, out var hit))
        {
            OverRoad(body, rigidBody, hit.Point);
            lost = _offRoad.OverRoad(grounded, body.Position.Y, hit.Point.Y, t);
        }
        else
        {
            OverGap(body, rigidBody);
            lost = _offRoad.OverGap(grounded, body.Position.Y, Node.Position.Y, t);
        }
        if (lost) FallOut();
    }

    private void OverRoad(Node body, RigidBody rigidBody, Vector3 roadPoint)
    {
        // Turned with the track too: the marker is the runner's shadow.
        _rayHitObject.Node.SetPositionAndRotation(roadPoint, Node.Rotation);
        if (_bodyPhysics.IsGround && _isJump)
        {
            // Landed: the track position continues from where the body came down.
            _isJump = false;
            // Projected now: the projector's own step comes after this one and would be a step behind.
            _followerProjector.Project();
            _follower.SetPercent(_followerProjector.Percent);
        }
        else if (_bodyPhysics.IsGround)
        {
            _follower.FollowSpeed = _speed;
            RunnerBody.Glue(rigidBody, body, roadPoint, Node.Rotation);
        }
        else if (body.Position.Y > roadPoint.Y + 1f)
        {
            RunnerBody.ExtraGravity(rigidBody, _speed, _maxSpeed, _gravityForce);
            AirFollow(body, rigidBody);
        }
    }

    private void OverGap(Node body, RigidBody rigidBody)
    {
        rigidBody.UseGravity = true;
        if (!_isJump)
        {
            _isJump = true;
            RunnerBody.Launch(rigidBody, body, Node, _speed);
        }
        if (!_bodyPhysics.IsGround) RunnerBody.ExtraGravity(rigidBody, _speed, _maxSpeed, _gravityForce);
        AirFollow(body, rigidBody);
    }

    private void AirFollow(Node body, RigidBody rigidBody)
    {
        RunnerBody.AirFollow(rigidBody, body, Node);
        body.Rotation = RunnerMath.Nlerp(body.Rotation, RunnerMath.Euler(0f, RunnerMath.Yaw(Node.Rotation), 0f), 0.05f);
    }

    private void PlaceAtStart()
    {
        _isStart = false;
        _followerProjector.Project();
        _follower.SetPercent(_followerProjector.Percent);
        _follower.MotionOffset = new Vector2(startPoint.Position.X, 0f);
        _followerProjector.ProjectTarget = _bodyPhysics.Node;
        _follower.Follow = true;
        _follower.Place();
    }
}
