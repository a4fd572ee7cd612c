using System.Numerics;
using CameraLogic;
using Data;
using SpokeStrike.Engine.Controls;
using SpokeStrike.Engine.Core;
using SpokeStrike.Engine.Physics;
using SpokeStrike.Engine.Splines;
using SpokeStrike.Engine.Util;

/// <summary>
/// The player's runner: it speeds up while the finger (or a forward key) is held and coasts when it is lifted; the camera and
/// the speed gauge follow it. Steering and the life cycle live in the other parts.
/// </summary>
public sealed partial class Player : Runner, ISavedProgress
{
    /// <summary>Speed lost per second with the finger up.</summary>
    private const float Coasting = 50f;

    public Enemy? Enemy;
    public Enemy? EnemyParticle;
    public Node startPoint = null!;
    [Designer]
    internal float _startSpeedUp;
    internal float _currentSpeedUp;
    [Designer]
    internal float _startDamage;
    internal float _currentDamage;
    internal PlayerPhysics _bodyPhysics = null!;
    internal PlayerHealth _playerHealth = null!;
    private OnScreenJoystick? _joystick;
    public bool isFinish;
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
    internal Action<RiderLook>? _wear;

    public static Player? Instance { get; private set; }

    public SplineProjector FollowerProjector => _followerProjector;
    public override PlayerPhysics BodyPhysics => _bodyPhysics;
    public PlayerHealth PlayerHealth => _playerHealth;
    public PlayerParticles PlayerParticles => _playerParticles;
    public float Damage => _currentDamage * _playerParticles.Hit;
    public float MaxSpeed => _maxSpeed;

    private protected override bool Finished => isFinish;

    private protected override string RacingLayer => GameLayers.Player;

    public override void OnCreated() => Instance = this;

    public override void OnDestroyed()
    {
        if (Instance == this)
        {
            Instance = null;
        }
    }

    public void Activate()
    {
        animator.SetFloat(RidingBlend, RiderLooks.Stored(World.Prefs).BikeStyle);
        StartUpdate();
        // The speed card's figures are this runner's.
        UIUpgrade.Instance?.UpdateButtons();
        CameraParent.Instance?.Follow(_bodyPhysics.Owner);
        _joystick = UIControls.Instance?.Joystick;
        _steering = new SteeringInput();
        PutOnTrack(startPoint);
        ShowSpeed();
    }

    /// <summary>Puts on a garage look at once: its bike, jersey and helmet, and the riding pose of its bike style.</summary>
    public void Wear(RiderLook look)
    {
        _wear?.Invoke(look);
        animator.SetFloat(RidingBlend, look.BikeStyle);
    }

    /// <summary>Applies the upgrade levels to health, acceleration and damage.</summary>
    public void StartUpdate()
    {
        _playerHealth.UpdateHealth();
        UpdateSpeed();
        UpdateDamage();
    }

    // The active scene of the registered runner's world; none without one.
    public static string CurrentLevel() => Instance?.ActiveScene ?? "";

    // Its own world's, so progress saved while the world is torn down still names the level.
    private string ActiveScene => World.Scenes.ActiveSceneName;

    public void Warp(Vector3Data to) => Node.Position = new Vector3(to.X, to.Y, to.Z);

    public void LoadProgress(PlayerProgress progress)
    {
        var saved = progress.WorldData.PositionOnLevel;
        if (ActiveScene == saved.Level && saved.Position is { } position)
        {
            Warp(position);
        }
    }

    public void UpdateProgress(PlayerProgress progress)
    {
        var p = Node.Position;
        progress.WorldData.PositionOnLevel = new PositionOnLevel(ActiveScene, new Vector3Data(p.X, p.Y, p.Z));
    }

    public override void OnPhysicsStep()
    {
        if (!IsRacing())
        {
            return;
        }

        var t = Time.DeltaTime;
        ReleaseAndTestGround();
        if (_steering.Held)
        {
            HeldStep(t);
        }
        else
        {
            ReleasedStep(t);
        }

        MoveBody(t);
        CameraParent.Instance?.ChangeFOV(_speed / _maxSpeed);
        ShowSpeed();
    }

    // Also at activation and at a fall, where the speed changes outside the race's steps.
    private void ShowSpeed() => UISpeed.Instance?.UpdateSpeed(_speed, _maxSpeed);

    private void HeldStep(float t)
    {
        FireStart();
        Lean();
        SteerStep();
        // Keys and pads can steer without going forward; the runner then coasts.
        if (!_steering.Forward)
        {
            Coast(t);
        }
        else if (_bodyPhysics.IsGround)
        {
            Accelerate(_currentSpeedUp, t);
        }
        else if (!_isRotate)
        {
            LevelView();
        }
    }

    private void ReleasedStep(float t)
    {
        if (!_isRotate)
        {
            LevelView();
        }

        Coast(t);
    }

    private void Coast(float t)
    {
        _speed = RunnerMath.Limit(_speed - Coasting * t, 0f, _maxSpeed);
        _follower.FollowSpeed = _speed;
    }

    // The player's body also turns to the track's heading in the air.
    private protected override void AirFollow(Node body, RigidBody rigidBody)
    {
        base.AirFollow(body, rigidBody);
        body.Rotation = Rotations.Nlerp(body.Rotation, Rotations.Euler(0f, Rotations.Yaw(Node.Rotation), 0f), EaseStep);
    }
}
