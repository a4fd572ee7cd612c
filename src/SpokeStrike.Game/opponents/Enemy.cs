using System.Numerics;
using SpokeStrike.Engine.Animation;
using SpokeStrike.Engine.Core;
using SpokeStrike.Engine.Physics;
using SpokeStrike.Engine.Splines;
using SpokeStrike.Engine.Util;

/// <summary>
/// A computer-controlled runner: races along the track at its own speed, swerves round obstacles it sees
/// ahead, and strikes back only when hit. The body moves as the player's does.
/// </summary>
public sealed partial class Enemy : Component
{
    private const float LookAhead = 10f;
    private const float DriftLean = 45f;

    public const string StartTrigger = "Start";

    private static readonly Quaternion LevelView = RunnerMath.Euler(0f, 180f, 0f);

    public Node _startPoint = null!;
    [Designer]
    internal float _speedUp;
    [Designer]
    internal float _damage;
    internal uint _roadLayer;
    internal uint _obstacleLayer;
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
    private SplineFollower _follower = null!;
    internal SplineProjector _followerProjector = null!;
    private bool _started;
    internal EnemyPhysics _bodyPhysics = null!;
    internal SceneObject _rayHitObject = null!;
    private float _randomValue;
    internal Character _character = null!;
    internal SceneObject _rightHammer = null!;
    internal SceneObject _leftHammer = null!;
    internal PlayerParticles _playerParticles = null!;
    private float _speed;
    internal bool _isJump;
    private bool _isFinish;
    private bool _isRotate;
    private bool _isStart;
    internal bool _isFail;
    private Vector3 _characterLocalPosition;
    private Quaternion _characterLocalRotation;
    internal bool _isConnectRight;
    internal bool _isConnectLeft;
    internal EnemyHealth _enemyHealth = null!;

    private bool? _swerveRight;
    private readonly SwerveDrift _drift = new();
    private readonly BankLean _bankLean = new();
    private readonly OffRoadWatch _offRoad = new();

    public SplineFollower Follower => _follower;

    public float Speed => _speed;
    public float Damage => _damage;
    public EnemyHealth EnemyHealth => _enemyHealth;
    public EnemyPhysics BodyPhysics => _bodyPhysics;

    public void Activate()
    {
        _enemyHealth.UpdateHealth();
        _isStart = true;
        _follower = GetComponent<SplineFollower>()!;
        _follower.Spline = World.FindComponent<SplinePath>()?.Spline;
        _follower.FollowSpeed = 0f;
        _followerProjector.Spline = _follower.Spline;
        _followerProjector.ProjectTarget = _startPoint;
        _followerProjector.TargetObject?.SetParent(null);
        _rayHitObject.Node.SetParent(null);
        _characterLocalPosition = _character.Node.LocalPosition;
        _characterLocalRotation = _character.Node.LocalRotation;
        if (_isStart) PlaceAtStart();
        _maxSpeed += RandomSource.Shared.Range(-10, 10);
    }

    public override void OnPhysicsStep()
    {
        if (UIManager.Instance?.GetCurrentState() != UIState.ActionPhase || _isFinish || _isFail) return;
        var body = _bodyPhysics.Node;
        var rigidBody = _bodyPhysics.PhysicsBody;
        RunnerBody.TryRelease(World.Physics, Node, body, rigidBody, _roadLayer);
        _bodyPhysics.TryIsGround();
        if (!_started)
        {
            animator.SetTrigger(StartTrigger);
            _started = true;
        }
        // Read before this step's push, which starts from it.
        _randomValue = _drift.At(Time.Elapsed);
        LookForObstacles();
        Drift();
        LeanAndSpeed(Time.DeltaTime);
        MoveBody(body, rigidBody, Time.DeltaTime);
    }

    /// <summary>
    /// Swerve right from the middle or the left, left from the right. The side is chosen when the obstacle
    /// comes into sight and kept while it stays there: chosen afresh each step, a runner on the centre line
    /// would flip sides as soon as it drifted and ride straight into the obstacle.
    /// </summary>
    private void LookForObstacles()
    {
        if (!World.Physics.Raycast(Node.Position + Node.Up, Node.Forward, LookAhead, _obstacleLayer, out _))
        {
            _swerveRight = null;
            return;
        }
        _swerveRight ??= _follower.MotionOffset.X <= 0f;
        CorrectMotionOffset(_swerveRight.Value);
    }

    private void Drift()
    {
        var offset = _follower.MotionOffset;
        var v = new Vector2(offset.X + _randomValue * Time.DeltaTime * 10f, offset.Y);
        var length = v.Length();
        if (length > OffsetX) v *= OffsetX / length;
        _follower.MotionOffset = v;
        _followerProjector.MotionOffset = new Vector2(_randomValue, 0f);
    }

    private void LeanAndSpeed(float t)
    {
        var grounded = _bodyPhysics.IsGround;
        if (!_isRotate)
        {
            var target = grounded ? RunnerMath.Euler(0f, 180f, _randomValue * DriftLean) : LevelView;
            _playerView.LocalRotation = RunnerMath.Nlerp(_playerView.LocalRotation, target, 0.05f);
        }
        if (grounded) _speed = RunnerMath.Limit(_speed + _speedUp * t, _minSpeed, _maxSpeed);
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
            RunnerBody.AirFollow(rigidBody, body, Node);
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
        RunnerBody.AirFollow(rigidBody, body, Node);
    }

    /// <summary>Drifts sideways for a moment; overlapping drifts add up.</summary>
    public void CorrectMotionOffset(bool right) => _drift.Push(right, Time.Elapsed);

    public void RotateRight() => RotateView(30f);

    public void RotateLeft() => RotateView(-30f);

    /// <summary>Levels the model out of a bank; its own lean takes over once that has landed.</summary>
    public void ResetRotate() => _bankLean.TurnTo(LevelView, endsBank: true);

    // Every frame, racing or not, as a bank turn under way plays out even for a runner that has gone down.
    public override void OnAfterFrame()
    {
        if (_bankLean.Step(_playerView, Time.Delta)) _isRotate = false;
    }

    public void ConnectRight() => _isConnectRight = true;

    public void ConnectLeft() => _isConnectLeft = true;

    public void DisconnectRight() => _isConnectRight = false;

    public void DisconnectLeft() => _isConnectLeft = false;

    public void GetGravity(Vector3 direction, float force) =>
        _bodyPhysics.PhysicsBody.AddForce(direction * force, ForceMode.Impulse);

    private void RotateView(float roll)
    {
        _isRotate = true;
        _bankLean.TurnTo(RunnerMath.Euler(0f, 180f, roll), endsBank: false);
    }

    private void PlaceAtStart()
    {
        _isStart = false;
        _followerProjector.Project();
        _follower.SetPercent(_followerProjector.Percent);
        _follower.MotionOffset = new Vector2(_startPoint.Position.X, 0f);
        _followerProjector.ProjectTarget = _bodyPhysics.Node;
        _follower.Follow = true;
        _follower.Place();
    }
}
