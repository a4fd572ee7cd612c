/*
 * Eases the rig's node towards a followed node in the physics step, while the camera itself hangs
 * from a mount point. Follow chooses the target and starts the chase; StopFollow pauses it and
 * Finish ends it for good. IsGround and IsFollowFail, set from outside or by FollowFail, decide
 * how the rig turns, if at all. Shakes move the camera's local position only, so they never
 * disturb the chase.
 */
using System.Numerics;
using SpokeStrike.Engine.Core;
using SpokeStrike.Engine.Particles;
using SpokeStrike.Engine.Rendering;
using SpokeStrike.Engine.Util;

namespace CameraLogic;

/// <summary>
/// The follow camera rig: chases the player's runner each physics step, turns with it on the ground,
/// levels itself in the air, widens the view with speed and shakes on hits.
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

    public void Follow(SceneObject? following)
    {
        IsFollowFail = false;
        _following = following?.Node;
        if (_following is null)
        {
            return;
        }

        // Jumps straight to a new target; only later steps ease.
        Node.Position = _following.Position;
        _isActive = true;
        if (_camera is not null && _cameraPoint is not null)
        {
            _camera.Node.SetParent(_cameraPoint, false);
            _camera.Node.LocalRotation = Quaternion.Identity;
            _camera.Node.LocalPosition = Vector3.Zero;
        }
    }

    public void FollowFail(SceneObject? following)
    {
        Follow(following);
        // Must come after Follow, which clears the flag.
        IsFollowFail = true;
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
        // Halves the gap each step: 8 units behind a still target becomes 4, then 2.
        Node.Position = current + (_following.Position - current) * PositionFactor;
        if (IsFollowFail)
        {
            return;
        }

        var rotation = Node.Rotation;
        // In the air the quaternion's X part fades by 3% a step, and Lerp normalises the result,
        // so it remains a valid rotation.
        Node.Rotation = IsGround
            ? Quaternion.Lerp(rotation, _following.Rotation, GroundTurnFactor)
            : Quaternion.Lerp(rotation, rotation with { X = 0f }, AirLevelFactor);
    }
}
