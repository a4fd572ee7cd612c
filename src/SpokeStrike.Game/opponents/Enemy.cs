using System.Numerics;
using SpokeStrike.Engine.Core;
using SpokeStrike.Engine.Physics;
using SpokeStrike.Engine.Util;

/// <summary>
/// A computer-controlled runner: races along the track at its own speed, swerves round obstacles it sees
/// ahead, and strikes back only when hit. The body moves as the player's does.
/// </summary>
public sealed partial class Enemy : Runner
{
    private const float LookAhead = 10f;
    private const float DriftLean = 45f;
    // Each opponent's top speed is the designer's give or take this much, so the field spreads out.
    private const int MaxSpeedSpread = 10;

    public Node _startPoint = null!;
    [Designer]
    internal float _speedUp;
    [Designer]
    internal float _damage;
    // Beside the template's damage: this much more per level number, so counter-strikes keep up with the health upgrade.
    [Designer]
    internal float _damagePerLevel = 0.45f;
    // The drawn top speed is ridden inside this band, whose top rises per level number up to its highest, so the
    // field stays within the player's reach and grows harder slowly.
    [Designer]
    internal float _topSpeedFloor = 34f;
    [Designer]
    internal float _topSpeedCeiling = 38.5f;
    [Designer]
    internal float _topSpeedCeilingPerLevel = 0.03f;
    [Designer]
    internal float _topSpeedCeilingMax = 45f;
    // Further than this ahead of the player, an opponent rides no faster than the lead speed, so a crash or a slow
    // start does not leave the player alone on the road; further than the trail distance behind, it rides up to the
    // trail speed, so an opponent that crashed comes back into the race instead of dropping out of it.
    [Designer]
    internal float _leadDistance = 40f;
    [Designer]
    internal float _leadTopSpeed = 35f;
    [Designer]
    internal float _trailDistance = 2f;
    [Designer]
    internal float _trailTopSpeed = 50f;
    internal uint _obstacleLayer;
    internal EnemyPhysics _bodyPhysics = null!;
    private float _randomValue;
    private bool _isFinish;
    internal EnemyHealth _enemyHealth = null!;

    internal int _level;
    private bool? _swerveRight;
    private readonly SwerveDrift _drift = new();

    public float Damage => _damage + _damagePerLevel * _level;
    public EnemyHealth EnemyHealth => _enemyHealth;
    public override EnemyPhysics BodyPhysics => _bodyPhysics;

    private protected override bool Finished => _isFinish;

    public void Activate()
    {
        _level = GameManager.Instance?.LevelNum ?? 0;
        _enemyHealth.UpdateHealth();
        PutOnTrack(_startPoint);
        _maxSpeed += RandomSource.Shared.Range(-MaxSpeedSpread, MaxSpeedSpread);
    }

    /// <summary>The drawn top speed held inside the band of this level number.</summary>
    public float TopSpeed
    {
        get
        {
            var ceiling = Math.Min(_topSpeedCeiling + _topSpeedCeilingPerLevel * _level, _topSpeedCeilingMax);
            return Math.Clamp(_maxSpeed, _topSpeedFloor, Math.Max(_topSpeedFloor, ceiling));
        }
    }

    // The top speed of this step: the banded one, or the lead or trail speed while it is far from the player.
    private float TopSpeedNow()
    {
        var top = TopSpeed;
        if (Player.Instance is not { } player || _follower.Spline is not { Length: > 0f } spline)
        {
            return top;
        }

        var ahead = (float)(_follower.Percent - player.Follower.Percent) * spline.Length;
        return ahead > _leadDistance ? Math.Min(top, _leadTopSpeed)
            : ahead < -_trailDistance ? Math.Max(top, _trailTopSpeed)
            : top;
    }

    public override void OnPhysicsStep()
    {
        if (!IsRacing())
        {
            return;
        }

        ReleaseAndTestGround();
        FireStart();
        // Read before this step's push, which starts from it.
        _randomValue = _drift.At(Time.Elapsed);
        LookForObstacles();
        Drift();
        LeanAndSpeed(Time.DeltaTime);
        MoveBody(Time.DeltaTime);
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
        if (length > OffsetX)
        {
            v *= OffsetX / length;
        }

        _follower.MotionOffset = v;
        _followerProjector.MotionOffset = new Vector2(_randomValue, 0f);
    }

    private void LeanAndSpeed(float t)
    {
        var grounded = _bodyPhysics.IsGround;
        if (!_isRotate)
        {
            LeanViewTowards(grounded ? ViewRotation(_randomValue * DriftLean) : LevelViewRotation);
        }

        if (grounded)
        {
            Accelerate(_speedUp, t, TopSpeedNow());
        }
    }

    /// <summary>Drifts sideways for a moment; overlapping drifts add up.</summary>
    public void CorrectMotionOffset(bool right) => _drift.Push(right, Time.Elapsed);

    public void GetGravity(Vector3 direction, float force) =>
        _bodyPhysics.PhysicsBody.AddForce(direction * force, ForceMode.Impulse);
}
