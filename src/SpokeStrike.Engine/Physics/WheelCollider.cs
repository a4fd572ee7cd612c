using System.Numerics;
using SpokeStrike.Engine.Core;

namespace SpokeStrike.Engine.Physics;

/// <summary>
/// A wheel on the rigid body above it, simulated by a ray instead of a shape: each physics step a ray goes down from
/// the wheel's node; where it finds ground within the suspension's reach, a spring and damper hold the body up at the
/// wheel, the motor torque drives it along the wheel's heading and side friction stops it sliding sideways. The node
/// turns by <see cref="SteerAngle"/> about the body's up axis, so a model under it steers too.
/// </summary>
public sealed class WheelCollider : Component
{
    private float _radius = 0.4f;
    private float _suspensionDistance = 0.3f;
    private float _motorTorque;
    private float _steerAngle;
    private RigidBody? _body;
    private Collider? _bodyCollider;

    public float Radius { get => _radius; set => _radius = PhysicsGuard.Positive(value, nameof(Radius)); }

    /// <summary>How far the wheel may drop below its node before it leaves the ground.</summary>
    public float SuspensionDistance { get => _suspensionDistance; set => _suspensionDistance = PhysicsGuard.Positive(value, nameof(SuspensionDistance)); }

    /// <summary>Newtons per metre of compression.</summary>
    public float Spring { get; set; } = 20000f;

    /// <summary>Newtons per metre per second of compression speed.</summary>
    public float Damper { get; set; } = 2000f;

    /// <summary>Newtons per metre per second of sideways slip, up to <see cref="Grip"/> times the load.</summary>
    public float SideFriction { get; set; } = 4000f;

    /// <summary>The most side force per newton of load.</summary>
    public float Grip { get; set; } = 1.2f;

    /// <summary>Newtons per metre per second of rolling speed that slow a free wheel.</summary>
    public float RollingDrag { get; set; } = 30f;

    /// <summary>Which layers the wheel stands on (bit i = layer i).</summary>
    public uint GroundMask { get; set; } = uint.MaxValue;

    /// <summary>Newton metres; positive drives the wheel forward.</summary>
    public float MotorTorque { get => _motorTorque; set => _motorTorque = PhysicsGuard.InRange(value, float.MinValue, float.MaxValue, nameof(MotorTorque)); }

    /// <summary>Degrees about the body's up axis, -90 to 90; positive turns to the right.</summary>
    public float SteerAngle { get => _steerAngle; set => _steerAngle = PhysicsGuard.InRange(value, -90f, 90f, nameof(SteerAngle)); }

    public bool IsGrounded { get; private set; }

    /// <summary>The push the spring and damper gave on the last step, in newtons.</summary>
    public float Load { get; private set; }

    public override void OnFirstFrame()
    {
        _body = Owner.GetComponentInParent<RigidBody>();
        _bodyCollider = _body?.Owner.GetComponent<Collider>();
    }

    public override void OnPhysicsStep()
    {
        Node.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, _steerAngle * MathF.PI / 180f);
        IsGrounded = false;
        Load = 0f;
        if (_body is null || _body.IsKinematic || !_body.IsActiveAndEnabled)
        {
            return;
        }

        var up = _body.Node.Up;
        var origin = Node.Position;
        if (!World.Physics.Raycast(origin, -up, _suspensionDistance + _radius, GroundMask, out var hit, _bodyCollider))
        {
            return;
        }

        IsGrounded = true;
        var contact = hit.Point;
        var velocity = _body.GetPointVelocity(contact);
        Load = MathF.Max(0f, Spring * (_suspensionDistance + _radius - hit.Distance) - Damper * Vector3.Dot(velocity, up));
        var forward = Flatten(Node.Forward, hit.Normal);
        var side = Flatten(Node.Right, hit.Normal);
        var sideForce = Math.Clamp(-Vector3.Dot(velocity, side) * SideFriction, -Grip * Load, Grip * Load);
        var driveForce = _motorTorque / _radius - Vector3.Dot(velocity, forward) * RollingDrag;
        _body.AddForceAtPosition(up * Load + side * sideForce + forward * driveForce, contact);
    }

    // The direction along the ground, or nothing when it stands straight up from it.
    private static Vector3 Flatten(Vector3 direction, Vector3 normal)
    {
        var along = direction - normal * Vector3.Dot(direction, normal);
        var length = along.Length();
        return length > 1e-5f ? along / length : Vector3.Zero;
    }
}
