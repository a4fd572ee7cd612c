using System.Numerics;
using CameraLogic;
using SpokeStrike.Engine.Animation;
using SpokeStrike.Engine.Core;
using SpokeStrike.Engine.Physics;

/// <summary>
/// The rider model. Animated while riding; when the runner goes down the animation stops and the limbs
/// fall as rigid bodies. Each limb's pose under the model is kept so the comeback can put it back.
/// </summary>
public sealed class Character : Component
{
    internal bool _isPlayer;
    internal List<RigidBody> _bodyPartsList = new();
    private AnimationController? _animator;
    internal RigidBody? _mainHip;
    [Designer]
    internal float _force;

    /// <summary>Seconds a landed blow holds the rider's pose still, the striker's and the struck one's alike.</summary>
    [Designer]
    internal float _hitPause = 0.06f;

    // Game time to which a blow holds the pose. Only the pose stands still: the clips' clocks and their contact
    // events run on, and so does the runner.
    private bool _paused;
    private double _pausedUntil;

    private readonly List<(Vector3 Position, Quaternion Rotation)> _limbPoses = new();
    private readonly List<BallSocketJoint> _joints = new();

    public override void OnCreated()
    {
        for (var i = 0; i < _bodyPartsList.Count; i++)
        {
            var limb = _bodyPartsList[i].Node;
            _limbPoses.Add((limb.LocalPosition, limb.LocalRotation));
            if (limb.Owner.GetComponent<BallSocketJoint>() is { } joint)
            {
                _joints.Add(joint);
            }
        }
    }

    public override void OnFirstFrame()
    {
        _animator = GetComponent<AnimationController>();
        DeactivateRagdoll();
    }

    public bool IsPausedForHit => _paused;

    /// <summary>Holds the pose for a moment as a blow lands; blows close together hold it until the last one's moment is over.</summary>
    public void PauseForHit()
    {
        if (_animator is null || _hitPause <= 0f)
        {
            return;
        }

        var until = Time.Elapsed + _hitPause;
        _pausedUntil = _paused ? Math.Max(_pausedUntil, until) : until;
        _paused = true;
        _animator.HoldPose = true;
    }

    // Before the animation's own step, so the frame the pause ends in plays on.
    public override void OnFrame()
    {
        // The tolerance of the routine waits: a pause ends in the frame a wait of the same length would.
        if (_paused && Time.Elapsed >= _pausedUntil - 1e-5)
        {
            _paused = false;
            if (_animator is not null)
            {
                _animator.HoldPose = false;
            }
        }
    }

    public void ActivateRagdoll()
    {
        if (_animator is not null)
        {
            _animator.Enabled = false;
        }

        for (var i = 0; i < _bodyPartsList.Count; i++)
        {
            // Dynamic first, so the limb finds what it lies in as soon as it meets things again.
            _bodyPartsList[i].IsKinematic = false;
            _bodyPartsList[i].DetectCollisions = true;
        }

        SetJoints(true);
    }

    public void DeactivateRagdoll()
    {
        _animator ??= GetComponent<AnimationController>();
        if (_animator is not null)
        {
            _animator.Enabled = true;
        }

        SetJoints(false);
        for (var i = 0; i < _bodyPartsList.Count; i++)
        {
            var limb = _bodyPartsList[i];
            limb.IsKinematic = true;
            // Carried on the bike, a limb would only cost the collision tree: it meets nothing until the fall.
            limb.DetectCollisions = false;
            limb.Velocity = Vector3.Zero;
            if (i < _limbPoses.Count)
            {
                limb.Node.LocalPosition = _limbPoses[i].Position;
            }

            if (i < _limbPoses.Count)
            {
                limb.Node.LocalRotation = _limbPoses[i].Rotation;
            }
        }
    }

    /// <summary>Throws the rider off by the hip (the joints drag the limbs along); the player's camera watches the fall.</summary>
    public void AddForce(Vector3 direction)
    {
        if (_isPlayer && _mainHip is not null)
        {
            CameraParent.Instance?.FollowFail(_mainHip.Owner);
        }

        _mainHip?.AddForce(direction * _force, ForceMode.VelocityChange);
    }

    // Joints only hold the limp body together; made fresh at each fall, they take the riding pose as their rest.
    private void SetJoints(bool on)
    {
        for (var i = 0; i < _joints.Count; i++)
        {
            _joints[i].Enabled = on;
        }
    }

    /// <summary>The rider has just gone limp; the rider's sounds listen.</summary>
    public event Action<Character>? FellOff;

    /// <summary>Leaves the bike keeping its place in the world, and goes limp.</summary>
    public void FallOff()
    {
        Node.SetParent(null);
        ActivateRagdoll();
        FellOff?.Invoke(this);
    }

    /// <summary>Back on the bike at the stored pose, animated again.</summary>
    public void Remount(Node seat, Vector3 localPosition, Quaternion localRotation)
    {
        DeactivateRagdoll();
        Node.SetParent(seat, keepWorld: false);
        Node.LocalPosition = localPosition;
        Node.LocalRotation = localRotation;
    }
}
