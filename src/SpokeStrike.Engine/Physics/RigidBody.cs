using System.Numerics;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using SpokeStrike.Engine.Core;
using JitterBody = Jitter2.Dynamics.RigidBody;

namespace SpokeStrike.Engine.Physics;

/// <summary>
/// Makes its object a moving body: the colliders on it and below it (unless a nearer rigid body holds them) form
/// one compound shape. A dynamic body is moved by the solver and writes its pose to the node after every step;
/// a kinematic body follows its node, arriving where the node was put within one step so it pushes what it meets.
/// Setting the node of a dynamic body moves it there too, keeping its velocity.
/// </summary>
public sealed class RigidBody : Component
{
    private float _mass = 1f;
    private bool _useGravity = true;
    private bool _isKinematic;
    private bool _freezeRotation;
    private bool _detectCollisions = true;
    private Vector3 _centerOfMass;
    private Vector3 _velocity;
    private Vector3 _angularVelocity;
    private Vector3 _pendingForce;
    private Vector3 _pendingTorque;

    /// <summary>Kilograms; colliders share it by volume (triggers carry none).</summary>
    public float Mass
    {
        get => _mass;
        set
        {
            _mass = PhysicsGuard.Positive(value, nameof(Mass));
            Body?.UpdateMass();
        }
    }

    public bool UseGravity
    {
        get => _useGravity;
        set
        {
            _useGravity = value;
            if (Native is { } body)
            {
                body.AffectedByGravity = value;
            }
        }
    }

    /// <summary>Moved only by its node (or <see cref="MovePosition"/>), never by forces or contacts.</summary>
    public bool IsKinematic
    {
        get => _isKinematic;
        set
        {
            if (_isKinematic == value)
            {
                return;
            }

            _isKinematic = value;
            Body?.SetKinematic(value);
        }
    }

    /// <summary>
    /// Off: its colliders meet nothing and rays pass through them, while the body still moves as before (a ragdoll's
    /// limbs carried by another body, say). Contacts and triggers it was in end at once. Cheaper than disabling the
    /// colliders, whose shapes would be made anew when enabled again.
    /// </summary>
    public bool DetectCollisions
    {
        get => _detectCollisions;
        set
        {
            if (_detectCollisions == value)
            {
                return;
            }

            _detectCollisions = value;
            if (Body is not null)
            {
                World.Physics.SetCollides(this, value);
            }
        }
    }

    /// <summary>The body translates but never turns.</summary>
    public bool FreezeRotation
    {
        get => _freezeRotation;
        set
        {
            _freezeRotation = value;
            if (Native is { } body)
            {
                body.AllowedMotion = AllowedMotion;
            }
        }
    }

    /// <summary>Where the body balances and turns, in the object's local space (the node keeps its own origin).</summary>
    public Vector3 CenterOfMass
    {
        get => _centerOfMass;
        set
        {
            _centerOfMass = PhysicsGuard.Finite(value, nameof(CenterOfMass));
            if (Body is not null)
            {
                World.Physics.Rebuild(this);
            }
        }
    }

    /// <summary>World-space velocity of the centre of mass, metres per second.</summary>
    public Vector3 Velocity
    {
        get => Native is { } body ? body.Velocity : _velocity;
        set
        {
            PhysicsGuard.Finite(value, nameof(Velocity));
            if (Body is not null)
            {
                Body.SetVelocity(value);
            }
            else
            {
                _velocity = value;
            }
        }
    }

    /// <summary>World-space angular velocity, radians per second about its direction.</summary>
    public Vector3 AngularVelocity
    {
        get => Native is { } body ? body.AngularVelocity : _angularVelocity;
        set
        {
            PhysicsGuard.Finite(value, nameof(AngularVelocity));
            if (Body is not null)
            {
                Body.SetAngularVelocity(value);
            }
            else
            {
                _angularVelocity = value;
            }
        }
    }

    /// <summary>The solver put the body to rest; contacts and forces wake it.</summary>
    public bool IsSleeping => Native is { IsActive: false };

    internal PhysicsBody? Body { get; set; }

    private JitterBody? Native => Body?.Native;

    private static JitterBody Other(Arbiter arbiter, JitterBody body) => arbiter.Body1 == body ? arbiter.Body2 : arbiter.Body1;

    private Vector3 WorldCenterOfMass => Native is { } body ? body.Position : Node.Position + Vector3.Transform(_centerOfMass, Node.Rotation);

    private MotionAxes AllowedMotion => _freezeRotation ? MotionAxes.Linear : MotionAxes.All;

    public void WakeUp() => Native?.SetActivationState(true);

    /// <summary>Pushes a dynamic body; kinematic bodies ignore forces.</summary>
    public void AddForce(Vector3 force, ForceMode mode = ForceMode.Force)
    {
        PhysicsGuard.Finite(force, nameof(force));
        if (_isKinematic)
        {
            return;
        }

        switch (mode)
        {
            case ForceMode.Force:
                _pendingForce += force;
                break;
            case ForceMode.Impulse when Native is { } body:
                JVector impulse = force;
                body.ApplyImpulse(impulse);
                break;
            case ForceMode.Impulse:
                _velocity += force / _mass;
                break;
            case ForceMode.VelocityChange:
                Velocity += force;
                break;
            default:
                throw new ArgumentOutOfRangeException(nameof(mode), mode, "Unknown force mode.");
        }
    }

    /// <summary>A force acting at a world point this step: it pushes the body and turns it about its centre of mass.</summary>
    public void AddForceAtPosition(Vector3 force, Vector3 worldPoint)
    {
        PhysicsGuard.Finite(force, nameof(force));
        PhysicsGuard.Finite(worldPoint, nameof(worldPoint));
        if (_isKinematic)
        {
            return;
        }

        _pendingForce += force;
        _pendingTorque += Vector3.Cross(worldPoint - WorldCenterOfMass, force);
    }

    /// <summary>How fast a world point fixed to the body moves, spin included.</summary>
    public Vector3 GetPointVelocity(Vector3 worldPoint) => Velocity + Vector3.Cross(AngularVelocity, worldPoint - WorldCenterOfMass);

    /// <summary>
    /// The normal of a solid contact the body has now, pointing out of what it touches; false when it touches nothing.
    /// With several, the one with the body made first, so every run picks the same. Read after a step, it is that step's.
    /// </summary>
    public bool TryGetContactNormal(out Vector3 normal)
    {
        normal = Vector3.Zero;
        if (Native is not { } body)
        {
            return false;
        }

        Arbiter? first = null;
        foreach (var arbiter in body.Contacts)
        {
            if (first is null || Other(arbiter, body).RigidBodyId < Other(first, body).RigidBodyId)
            {
                first = arbiter;
            }
        }
        if (first is null)
        {
            return false;
        }

        ContactPoint.Measure(first, out _, out normal);
        // Measured as pushing the arbiter's second body away from its first.
        if (first.Body1 == body)
        {
            normal = -normal;
        }

        return normal != Vector3.Zero;
    }

    /// <summary>
    /// A physics move: a kinematic body travels there during the next step; a dynamic body is put there just before
    /// it, keeping its velocity. Moves made between two steps reach the solver together, as one.
    /// </summary>
    public void MovePosition(Vector3 position) => Node.Position = PhysicsGuard.Finite(position, nameof(position));

    /// <inheritdoc cref="MovePosition"/>
    public void MoveRotation(Quaternion rotation) => Node.Rotation = PhysicsGuard.Finite(rotation, nameof(rotation));

    /// <summary>Puts the body and its node somewhere at once, at rest.</summary>
    public void Teleport(Vector3 position, Quaternion rotation)
    {
        Node.SetPositionAndRotation(PhysicsGuard.Finite(position, nameof(position)), PhysicsGuard.Finite(rotation, nameof(rotation)));
        _velocity = Vector3.Zero;
        _angularVelocity = Vector3.Zero;
        if (Body is null)
        {
            return;
        }

        Body.SyncFromNode();
        Body.Stop();
    }

    public override void OnEnabled() => World.Physics.Add(this);

    public override void OnDisabled()
    {
        if (Native is { } body)
        {
            _velocity = body.Velocity;
            _angularVelocity = body.AngularVelocity;
        }
        World.Physics.Remove(this);
    }

    /// <summary>Hands this component's settings to a freshly made solver body.</summary>
    internal void Configure(JitterBody body)
    {
        body.MotionType = _isKinematic ? MotionType.Kinematic : MotionType.Dynamic;
        body.AffectedByGravity = _useGravity;
        body.AllowedMotion = AllowedMotion;
        body.Velocity = _velocity;
        body.AngularVelocity = _angularVelocity;
    }

    /// <summary>
    /// At the start of a step the forces added since the last one act for that step. (The solver's own force
    /// accumulator would only act a step later.)
    /// </summary>
    internal void ApplyPendingForce(JitterBody body, float dt)
    {
        if (_pendingForce == Vector3.Zero && _pendingTorque == Vector3.Zero)
        {
            return;
        }

        if (!_isKinematic)
        {
            body.Velocity = (Vector3)body.Velocity + _pendingForce * (dt / _mass);
            if (!_freezeRotation)
            {
                body.AngularVelocity = body.AngularVelocity + JVector.Transform(_pendingTorque * dt, body.Data.InverseInertiaWorld);
            }
        }
        _pendingForce = Vector3.Zero;
        _pendingTorque = Vector3.Zero;
    }
}
