using System.Numerics;
using Jitter2.Dynamics.Constraints;
using SpokeStrike.Engine.Core;
using SpokeStrike.Engine.Util;
using JitterBody = Jitter2.Dynamics.RigidBody;
using JitterConeLimit = Jitter2.Dynamics.Constraints.ConeLimit;
using JitterWorld = Jitter2.World;

namespace SpokeStrike.Engine.Physics;

/// <summary>
/// Pins a point of this object's rigid body to <see cref="ConnectedBody"/> (or to the world when that is null), with
/// optional swing and twist limits around <see cref="Axis"/>, measured from the pose the two bodies have when the
/// joint is switched on. On as soon as both bodies are in the simulation; off while either is out.
/// </summary>
public sealed class BallSocketJoint : Component
{
    private RigidBody? _connectedBody;
    private Vector3 _anchor;
    private Vector3 _axis = Vector3.UnitY;
    private float _coneLimit = 45f;
    private float _twistLimit = 45f;
    private BallSocket? _socket;
    private JitterConeLimit? _cone;
    private TwistAngle? _twist;
    private JitterBody? _own;
    private JitterBody? _other;
    private bool _sameBodyReported;

    public RigidBody? ConnectedBody
    {
        get => _connectedBody;
        set
        {
            _connectedBody = value;
            Changed();
        }
    }

    /// <summary>The pivot, in this object's local space.</summary>
    public Vector3 Anchor
    {
        get => _anchor;
        set
        {
            _anchor = PhysicsGuard.Finite(value, nameof(Anchor));
            Changed();
        }
    }

    /// <summary>The limb's direction in this object's local space: the cone is around it and the twist about it.</summary>
    public Vector3 Axis
    {
        get => _axis;
        set
        {
            if (PhysicsGuard.Finite(value, nameof(Axis)).LengthSquared() < 1e-12f)
            {
                throw new ArgumentException("A joint axis needs a direction.", nameof(Axis));
            }

            _axis = value;
            Changed();
        }
    }

    /// <summary>Largest swing away from the axis, in degrees; 180 leaves the swing free.</summary>
    public float ConeLimit
    {
        get => _coneLimit;
        set
        {
            if (!(value > 0f && value <= 180f))
            {
                throw new ArgumentOutOfRangeException(nameof(ConeLimit), value, "A cone limit lies in (0, 180] degrees.");
            }

            _coneLimit = value;
            Changed();
        }
    }

    /// <summary>Largest twist either way about the axis, in degrees; 0 locks it, 180 leaves it free.</summary>
    public float TwistLimit
    {
        get => _twistLimit;
        set
        {
            _twistLimit = PhysicsGuard.InRange(value, 0f, 180f, nameof(TwistLimit));
            Changed();
        }
    }

    /// <summary>The joint is in the simulation.</summary>
    public bool IsConnected { get; private set; }

    public override void OnEnabled() => World.Physics.Add(this);

    public override void OnDisabled() => World.Physics.Remove(this);

    public override void OnDestroyed() => World.Physics.Forget(this);

    internal bool Uses(PhysicsBody body) => _socket is not null && (body.Native == _own || body.Native == _other);

    /// <summary>
    /// Switches the joint on once both bodies are in, resting at the pose they have now. Its constraints are made
    /// once for a pair of bodies and only switched off in between, so a chain of bodies going limp again allocates little.
    /// </summary>
    internal void TryConnect(JitterWorld world)
    {
        if (IsConnected)
        {
            return;
        }

        var own = GetComponent<RigidBody>()?.Body?.Native;
        var other = _connectedBody is null ? world.NullBody : _connectedBody.Body?.Native;
        if (own is null || other is null)
        {
            return;
        }

        if (own == other)
        {
            if (!_sameBodyReported)
            {
                Log.Error($"BallSocketJoint on '{Name}' connects its body to itself; it stays off.");
            }

            _sameBodyReported = true;
            return;
        }
        // Removing a body takes its constraints with it.
        if (own != _own || other != _other || _socket is not { IsValid: true })
        {
            Release(world);
            Create(world, own, other);
        }
        Rest();
        SetEnabled(true);
        IsConnected = true;
    }

    /// <summary>Switches the joint off, keeping its constraints for the next time.</summary>
    internal void Disconnect()
    {
        if (!IsConnected)
        {
            return;
        }

        SetEnabled(false);
        IsConnected = false;
    }

    /// <summary>Takes the constraints out of the simulation for good.</summary>
    internal void Release(JitterWorld world)
    {
        Remove(world, _socket);
        Remove(world, _cone);
        Remove(world, _twist);
        _socket = null;
        _cone = null;
        _twist = null;
        _own = null;
        _other = null;
        IsConnected = false;
    }

    private void Create(JitterWorld world, JitterBody own, JitterBody other)
    {
        _own = own;
        _other = other;
        _socket = world.CreateConstraint<BallSocket>(other, own);
        if (_coneLimit < 180f)
        {
            _cone = world.CreateConstraint<JitterConeLimit>(other, own);
        }

        if (_twistLimit < 180f)
        {
            _twist = world.CreateConstraint<TwistAngle>(other, own);
        }
    }

    /// <summary>The limits are measured from the pose the bodies have now.</summary>
    private void Rest()
    {
        var axis = Vector3.Normalize(Node.TransformDirection(_axis));
        _socket!.Initialize(Node.TransformPoint(_anchor));
        _cone?.Initialize(axis, AngularLimit.FromDegree(0f, _coneLimit));
        _twist?.Initialize(axis, axis, AngularLimit.FromDegree(-_twistLimit, _twistLimit));
    }

    private void SetEnabled(bool enabled)
    {
        SetEnabled(_socket, enabled);
        SetEnabled(_cone, enabled);
        SetEnabled(_twist, enabled);
    }

    private static void SetEnabled(Constraint? constraint, bool enabled)
    {
        if (constraint is not { IsValid: true })
        {
            return;
        }
        // Impulses kept from the last time would kick the bodies in their new pose.
        if (enabled)
        {
            constraint.ResetWarmStart();
        }

        constraint.IsEnabled = enabled;
    }

    private static void Remove(JitterWorld world, Constraint? constraint)
    {
        if (constraint is { IsValid: true })
        {
            world.Remove(constraint);
        }
    }

    private void Changed()
    {
        if (EnabledCalled)
        {
            World.Physics.Rebuild(this);
        }
        else if (_socket is not null)
        {
            World.Physics.Forget(this);
        }
    }
}
