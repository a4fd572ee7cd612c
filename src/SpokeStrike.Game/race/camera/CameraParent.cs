using System.Numerics;
using SpokeStrike.Engine.Core;
using SpokeStrike.Engine.Particles;
using SpokeStrike.Engine.Rendering;
using SpokeStrike.Engine.Splines;
using SpokeStrike.Engine.Util;

namespace CameraLogic;

/// <summary>
/// The follow camera rig: chases the player's runner each physics step, turns with it on the ground,
/// levels itself in the air, widens the view with speed and shakes on hits. The camera never leaves the road
/// between its kerbs, where the posts beside it stand.
/// </summary>
public sealed class CameraParent : Component
{
    /// <summary>
    /// The turn, level and position factors are shares of the remaining gap closed per physics
    /// step, not per second, so a different step rate changes the feel.
    /// </summary>
    private const float PositionFactor = 0.5f;
    private const float GroundTurnFactor = 0.1f;
    private const float AirLevelFactor = 0.03f;
    private const float WindFromSpeedRatio = 0.5f;

    // How far inside the kerb's outer edge the camera stays: the posts beside the road stand 1.5 and more beyond it.
    private const float KerbMargin = 1f;

    public Camera? _camera;
    private Node? _following;
    public Node? _cameraPoint;
    [Designer]
    public float _maxFOV = 75f;
    public ParticleEmitter? _wind;
    [Designer]
    public float _durationShake = 0.25f;
    [Designer]
    public float _magnitudeShake = 0.3f;

    /// <summary>Where the camera mount sits behind and above the runner, and how far down it looks, in degrees.</summary>
    [Designer]
    public float _height = 5.2f;
    [Designer]
    public float _distance = 11f;
    [Designer]
    public float _pitch = 16f;
    /// <summary>Half the road's width; 0 leaves the camera where its mount puts it.</summary>
    public float _roadHalfWidth;
    internal Spline? _track;
    private bool _roadKnown;
    private Vector3 _mountRest;
    private double _mountPercent;
    private bool _isActive;
    public bool IsGround;
    public bool IsFollowFail;
    /// <summary>
    /// The camera's own field of view, read on the first frame; ChangeFOV widens from it.
    /// </summary>
    private float _minFOV;
    private bool _isFinish;
    private bool _isShake;
    private bool _stopFollow;
    private readonly CameraShake _shake;

    public CameraParent() => _shake = new CameraShake(() => _isShake = false);

    public static CameraParent? Instance { get; private set; }

    public override void OnCreated() => Instance = this;

    public override void OnDestroyed()
    {
        if (Instance == this)
        {
            Instance = null;
        }
    }

    public override void OnFirstFrame()
    {
        if (_camera is not null)
        {
            _minFOV = _camera.FieldOfView;
        }
    }

    /// <summary>
    /// Chases the runner from behind it at once, turned as it is: a runner put back on the track faces where the
    /// track goes there, which may be far from where the rig looked while it watched the fall.
    /// </summary>
    public void Follow(SceneObject? following)
    {
        Chase(following);
        if (_following is not null)
        {
            Node.Rotation = _following.Rotation;
            KeepInsideRoad();
        }
    }

    /// <summary>Chases a falling rider's hip without turning.</summary>
    public void FollowFail(SceneObject? following)
    {
        Chase(following);
        IsFollowFail = true;
    }

    private void Chase(SceneObject? following)
    {
        IsFollowFail = false;
        _following = following?.Node;
        if (_following is null)
        {
            return;
        }

        Node.Position = _following.Position;
        _isActive = true;
        if (_camera is not null && _cameraPoint is not null)
        {
            _camera.Node.SetParent(_cameraPoint, false);
            _camera.Node.LocalRotation = Quaternion.Identity;
            _camera.Node.LocalPosition = Vector3.Zero;
        }
    }

    /// <param name="value">The runner's speed over its top speed; above 1 widens the view further.</param>
    public void ChangeFOV(float value)
    {
        if (_camera is not null)
        {
            // Not clamped: from 60 to 75, a value of 0.5 gives 67.5 and 1.2 gives 78.
            _camera.FieldOfView = _minFOV + (_maxFOV - _minFOV) * value;
        }

        _wind?.Owner.SetActive(value >= WindFromSpeedRatio);
    }

    public void Finish(Node parent)
    {
        _isFinish = true;
        Node.SetParent(parent, true);
    }

    public void StopFollow(bool stop) => _stopFollow = stop;

    public void Shake()
    {
        // Arming again mid-shake would record the displaced position as the rest, and the camera
        // would settle off its mount.
        if (_isShake || _camera is null)
        {
            return;
        }

        _isShake = true;
        _shake.Arm(_camera.Node, _durationShake, _magnitudeShake);
        World.Routines.Run(this, _shake);
    }

    public override void OnPhysicsStep()
    {
        if (!_isActive || _isFinish || _stopFollow || _following is null || _following.Owner.IsDestroyed)
        {
            return;
        }

        var current = Node.Position;
        Node.Position = current + (_following.Position - current) * PositionFactor;
        if (!IsFollowFail)
        {
            var rotation = Node.Rotation;
            Node.Rotation = IsGround
                ? Quaternion.Lerp(rotation, _following.Rotation, GroundTurnFactor)
                : Quaternion.Lerp(rotation, rotation with { X = 0f }, AirLevelFactor);
        }

        KeepInsideRoad();
    }

    /// <summary>
    /// Slides the mount sideways back over the road when the place behind the rider lies beyond a kerb: at the
    /// kerb, or as the rig turns into a bend, it would pass through the posts and arches beside the road.
    /// </summary>
    private void KeepInsideRoad()
    {
        if (_cameraPoint is null || _roadHalfWidth <= 0f)
        {
            return;
        }

        // Read once the level has built its track and the mount stands where the designer put it.
        if (!_roadKnown)
        {
            _roadKnown = true;
            _track ??= World.FindComponent<SplinePath>()?.Spline;
            _mountRest = _cameraPoint.LocalPosition;
        }

        if (_track is not { Length: > 0f } track)
        {
            return;
        }

        var rotation = Node.Rotation;
        var wanted = Node.Position + Vector3.Transform(_mountRest, rotation);
        _mountPercent = track.Project(wanted, _mountPercent);
        var road = track.Evaluate(_mountPercent);
        var side = Vector3.Dot(wanted - road.Position, road.Right);
        var limit = MathF.Max(0f, _roadHalfWidth - KerbMargin);
        var back = (Math.Clamp(side, -limit, limit) - side) * road.Right;
        _cameraPoint.LocalPosition = _mountRest + Vector3.Transform(back, Quaternion.Inverse(rotation));
    }
}
