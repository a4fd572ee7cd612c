using System.Diagnostics.CodeAnalysis;
using System.Numerics;
using Jitter2.Collision;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using SpokeStrike.Engine.Core;
using SpokeStrike.Engine.Util;
using JitterWorld = Jitter2.World;

namespace SpokeStrike.Engine.Physics;

/// <summary>
/// The rigid-body simulation of one world. Each fixed step: bodies whose nodes were moved by code follow them, the
/// solver runs, moving bodies write their pose back to their nodes, and the contact and trigger callbacks go out.
/// </summary>
public sealed class PhysicsWorld : IDisposable
{
    // Some 40 and some 350 moving bodies stepped no faster on workers; some 1400 did.
    private const int DefaultMultiThreadedFrom = 700;

    private readonly ShapeRegistry _shapes = new();
    private readonly LayerRayIndex _rays = new();
    private readonly HashSet<ColliderPair> _ignored = new();
    private readonly List<ColliderPair> _forgotten = new();
    private readonly List<PhysicsBody> _bodies = new();
    private readonly List<BallSocketJoint> _joints = new();
    private readonly List<Collider> _colliderScratch = new();
    private readonly ContactTracker _contacts;
    private readonly TriggerTracker _triggers;
    private readonly LoneTriggers _loneTriggers;
    private readonly ContactStorageWarmer _warmer;
    private readonly DynamicTree.RayCastFilterPre _rayFilter;
    private uint _rayMask;
    private Collider? _rayIgnore;
    private bool _stepFailureReported;
    private int _multiThreadedFrom = DefaultMultiThreadedFrom;
    private bool _workersWarm;
    private bool _refitBeforeStep;
    private int _crowd;

    internal PhysicsWorld(World world)
    {
        World = world;
        // The regular solver's contact order differs from one process to the next, so the same seed played out
        // differently; the repeatable order costs nothing measurable at our body counts.
        Native = new JitterWorld { SubstepCount = 2, SolveMode = Jitter2.SolveMode.Deterministic };
        PairTableSizer.Shrink(Native.DynamicTree);
        Events = new PhysicsEventQueue();
        _contacts = new ContactTracker(Events);
        _triggers = new TriggerTracker(Events);
        _loneTriggers = new LoneTriggers(world.Layers, _rays, _ignored, _triggers);
        Native.DynamicTree.Filter = new LayerFilter(_shapes, _ignored, world.Layers).AcceptsPair;
        Native.NarrowPhaseFilter = new TriggerFilter(_shapes, _triggers, Native.NarrowPhaseFilter ?? new TriangleEdgeCollisionFilter());
        _rayFilter = AcceptsRay;
        _warmer = new ContactStorageWarmer(Native);
    }

    public World World { get; }

    public Vector3 Gravity
    {
        get => Native.Gravity;
        set => Native.Gravity = PhysicsGuard.Finite(value, nameof(Gravity));
    }

    /// <summary>Solver substeps per physics step.</summary>
    public int SubstepCount
    {
        get => Native.SubstepCount;
        set
        {
            if (value < 1)
            {
                throw new ArgumentOutOfRangeException(nameof(value), value, "At least one substep.");
            }

            Native.SubstepCount = value;
        }
    }

    /// <summary>Solve in a repeatable order, so a seeded run plays the same every time. On by default.</summary>
    public bool Deterministic
    {
        get => Native.SolveMode == Jitter2.SolveMode.Deterministic;
        set => Native.SolveMode = value ? Jitter2.SolveMode.Deterministic : Jitter2.SolveMode.Regular;
    }

    /// <summary>
    /// From this many moving bodies on, a step runs on the solver's worker threads; below it, waking them costs more
    /// than they save. With <see cref="Deterministic"/> on, its repeatable solve order and the trackers' sorting keep a
    /// seeded run the same either way.
    /// 0 always steps on them, <see cref="int.MaxValue"/> never.
    /// </summary>
    public int MultiThreadedFrom
    {
        get => _multiThreadedFrom;
        set => _multiThreadedFrom = value >= 0 ? value : throw new ArgumentOutOfRangeException(nameof(value), value, "A body count is zero or more.");
    }

    internal JitterWorld Native { get; }

    internal PhysicsEventQueue Events { get; }

    /// <summary>
    /// The nearest solid collider along a ray, among layers in <paramref name="layerMask"/> (bit i = layer i).
    /// Triggers and <paramref name="ignore"/> are skipped. <paramref name="maxDistance"/> may be infinite.
    /// </summary>
    public bool Raycast(Vector3 origin, Vector3 direction, float maxDistance, uint layerMask, out RaycastHit hit, Collider? ignore = null)
    {
        ObjectDisposedException.ThrowIf(Native.IsDisposed, this);
        PhysicsGuard.Finite(origin, nameof(origin));
        PhysicsGuard.Finite(direction, nameof(direction));
        if (direction.LengthSquared() < 1e-12f)
        {
            throw new ArgumentException("A ray needs a direction.", nameof(direction));
        }

        if (!(maxDistance >= 0f))
        {
            throw new ArgumentOutOfRangeException(nameof(maxDistance), maxDistance, "A ray's length is zero or more.");
        }

        hit = default;
        var unit = Vector3.Normalize(direction);
        if (!NearestHit(origin, unit, maxDistance, layerMask, ignore, out var collider, out var normal, out var distance))
        {
            return false;
        }

        hit = new RaycastHit(origin + unit * distance, normal, distance, collider, collider.Owner);
        return true;
    }

    /// <summary>Two colliders stop (or start again) colliding with each other. Set it before they touch: a contact already made lasts until they part.</summary>
    public void IgnoreCollision(Collider a, Collider b, bool ignore = true)
    {
        ArgumentNullException.ThrowIfNull(a);
        ArgumentNullException.ThrowIfNull(b);
        if (ReferenceEquals(a, b))
        {
            throw new ArgumentException("A collider never collides with itself.", nameof(b));
        }

        var pair = ColliderPair.Ordered(a, b);
        if (ignore)
        {
            _ignored.Add(pair);
        }
        else if (_ignored.Remove(pair))
        {
            Retest(a);
        }
    }

    /// <summary>Grows the solver's contact storage for <paramref name="contacts"/> touching pairs now, while nothing moves (before a scene's bodies come), so no step grows it.</summary>
    public void ReserveContacts(int contacts) => _warmer.Reserve(contacts);

    /// <summary>The most touching pairs asked for so far.</summary>
    internal int ReservedContacts => _warmer.Reserved;

    /// <summary>
    /// Room for <paramref name="bodies"/> moving bodies pressed together, as a crowd jammed against an obstacle
    /// is: each moving body made from now on whose layer meets itself gets room to touch all of them at once, and its
    /// island to hold them, so the pile grows nothing mid-step. A smaller ask than a past one does nothing.
    /// </summary>
    public void ReserveCrowd(int bodies)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(bodies);
        _crowd = Math.Max(_crowd, bodies);
    }

    /// <summary>The crowd a moving body of this object may be pressed among: none unless its layer meets itself.</summary>
    internal int CrowdFor(SceneObject owner) => World.Layers.Collide(owner.LayerIndex, owner.LayerIndex) ? _crowd : 0;

    /// <summary>Frees the solver's memory. Its world does this once every object is gone; rays are refused after it.</summary>
    public void Dispose() => Native.Dispose();

    internal void Step(float dt)
    {
        try
        {
            TryConnectJoints();
            for (var i = 0; i < _bodies.Count; i++)
            {
                _bodies[i].BeforeStep(dt);
            }

            if (_refitBeforeStep)
            {
                _refitBeforeStep = false;
                Native.DynamicTree.Update(multiThread: false, dt);
            }

            _loneTriggers.Step();
            var multiThreaded = Native.RigidBodies.ActiveCount >= _multiThreadedFrom;
            if (multiThreaded && !_workersWarm)
            {
                SolverWarmer.Warm(Native);
                _workersWarm = true;
            }

            Native.Step(dt, multiThreaded);
            _contacts.Publish();
            for (var i = 0; i < _bodies.Count; i++)
            {
                _bodies[i].AfterStep();
            }

            _triggers.Update();
        }
        catch (Exception e)
        {
            if (!_stepFailureReported)
            {
                Log.Error($"Physics step failed: {e}");
            }

            _stepFailureReported = true;
        }
        Events.Flush();
    }

    internal void Add(Collider collider)
    {
        Attach(collider);
        Events.Flush();
    }

    internal void Remove(Collider collider)
    {
        _triggers.ExitAll(collider);
        Detach(collider);
        Events.Flush();
    }

    /// <summary>A collider's shape settings changed: remake it.</summary>
    internal void Refresh(Collider collider)
    {
        _triggers.ExitAll(collider);
        Detach(collider);
        if (collider.IsActiveAndEnabled)
        {
            Attach(collider);
        }

        Events.Flush();
    }

    /// <summary>The collider is gone for good: drop what was remembered about it.</summary>
    internal void Forget(Collider collider)
    {
        foreach (var pair in _ignored)
        {
            if (pair.Contains(collider))
            {
                _forgotten.Add(pair);
            }
        }
        for (var i = 0; i < _forgotten.Count; i++)
        {
            _ignored.Remove(_forgotten[i]);
        }

        _forgotten.Clear();
    }

    internal void Add(RigidBody rigidBody)
    {
        var body = new PhysicsBody(this, rigidBody.Node, rigidBody);
        rigidBody.Body = body;
        Insert(body);
        // Colliders already standing in this subtree move over unless a nearer rigid body holds them.
        rigidBody.Owner.GetComponentsInChildren(_colliderScratch);
        for (var i = 0; i < _colliderScratch.Count; i++)
        {
            var collider = _colliderScratch[i];
            if (collider.Body is null || collider.Body == body || FindRigidBodyFor(collider) != body)
            {
                continue;
            }

            Detach(collider);
            body.Attach(collider);
        }
        _colliderScratch.Clear();
        TryConnectJoints();
        Events.Flush();
    }

    internal void Remove(RigidBody rigidBody)
    {
        var body = rigidBody.Body;
        if (body is null)
        {
            return;
        }

        ReleaseJointsOf(body);
        rigidBody.Body = null;
        _colliderScratch.AddRange(body.Colliders);
        Discard(body);
        // Colliders that stay on find an outer rigid body or stand static; those on their way out are removed next.
        for (var i = 0; i < _colliderScratch.Count; i++)
        {
            if (_colliderScratch[i].IsActiveAndEnabled)
            {
                Attach(_colliderScratch[i]);
            }
        }
        _colliderScratch.Clear();
        Events.Flush();
    }

    /// <summary>The body's colliders leave the collision tree or come back; their shapes are kept meanwhile.</summary>
    internal void SetCollides(RigidBody rigidBody, bool collides)
    {
        if (rigidBody.Body is not { } body)
        {
            return;
        }

        if (!collides)
        {
            for (var i = 0; i < body.Colliders.Count; i++)
            {
                _triggers.ExitAll(body.Colliders[i]);
            }
        }

        body.SetCollides(collides);
        Events.Flush();
    }

    /// <summary>The body's centre of mass moved: remake its shapes around it.</summary>
    internal void Rebuild(RigidBody rigidBody)
    {
        if (rigidBody.Body is null)
        {
            return;
        }

        rigidBody.Body.Rebuild();
        Events.Flush();
    }

    internal void Add(BallSocketJoint joint)
    {
        _joints.Add(joint);
        joint.TryConnect(Native);
    }

    internal void Remove(BallSocketJoint joint)
    {
        joint.Disconnect();
        _joints.Remove(joint);
    }

    /// <summary>The joint's settings changed: remake it.</summary>
    internal void Rebuild(BallSocketJoint joint)
    {
        joint.Release(Native);
        joint.TryConnect(Native);
    }

    /// <summary>The joint is gone for good, or its kept constraints no longer fit its settings.</summary>
    internal void Forget(BallSocketJoint joint) => joint.Release(Native);

    /// <summary>
    /// The collision tree keeps only pairs its filter lets through, and asks again only when a shape moves out of
    /// its box: after a layer change or an ignore lifted, the object's shapes look for partners at once. The ray
    /// index files them under the layer they are on now.
    /// </summary>
    internal void Retest(Collider collider)
    {
        _loneTriggers.Relayer(collider);
        _rays.Relayer(collider);
        if (collider.Aside || collider.Body is not { Collides: true })
        {
            return;
        }

        for (var i = 0; i < collider.Shapes.Count; i++)
        {
            Native.DynamicTree.Update(collider.Shapes[i]);
        }
    }

    internal void RegisterShape(Jitter2.Collision.Shapes.RigidBodyShape shape, Collider owner)
    {
        _shapes.Add(shape, owner);
        _rays.Add(shape, owner);
    }

    internal void UnregisterShape(Jitter2.Collision.Shapes.RigidBodyShape shape)
    {
        _shapes.Remove(shape);
        _rays.Remove(shape);
    }

    internal LayerRayIndex RayIndex => _rays;

    /// <summary>A body was moved without refitting it in the collision tree; the tree catches up before the step.</summary>
    internal void RefitBeforeStep() => _refitBeforeStep = true;

    internal void Enlist(Collider collider) => _loneTriggers.Enlist(collider);

    internal void Delist(Collider collider) => _loneTriggers.Delist(collider);

    internal void ContactsLost(Collider collider) => _contacts.EndAll(collider);

    /// <summary>Code put a static body somewhere else.</summary>
    internal void StaticBodyMoved(PhysicsBody body)
    {
        _triggers.WakePartners(body);
        _rays.Moved(body.Colliders);
    }

    internal void OnContactBegin(Arbiter arbiter)
    {
        ref var data = ref arbiter.Handle.Data;
        if (!_shapes.TryGet(data.Key.Key1, out var a) || !_shapes.TryGet(data.Key.Key2, out var b))
        {
            return;
        }
        // The normal pushes the second body away from the first.
        ContactPoint.Measure(arbiter, out var point, out var normal);
        if (a.Body?.Native != arbiter.Body1)
        {
            normal = -normal;
        }

        _contacts.Begin(a, b, point, normal, ShapePairKey(data.Key.Key1, data.Key.Key2));
    }

    internal void OnContactEnd(Arbiter arbiter)
    {
        ref var data = ref arbiter.Handle.Data;
        if (_shapes.TryGet(data.Key.Key1, out var a) && _shapes.TryGet(data.Key.Key2, out var b))
        {
            _contacts.End(a, b);
        }
    }

    private static UInt128 ShapePairKey(ulong a, ulong b) => a < b ? new UInt128(a, b) : new UInt128(b, a);

    private void Attach(Collider collider)
    {
        var body = FindRigidBodyFor(collider);
        if (body is null)
        {
            if (!collider.JoinsRigidBodies && collider.Owner.GetComponentInParent<RigidBody>() is not null)
            {
                Log.Warn($"{collider.GetType().Name} on '{collider.Owner.Name}' stays static: it cannot move with a rigid body.");
            }
            body = new PhysicsBody(this, collider.Node, null);
            Insert(body);
        }
        try
        {
            body.Attach(collider);
        }
        catch
        {
            if (body.Component is null)
            {
                Discard(body);
            }

            throw;
        }
    }

    private void Detach(Collider collider)
    {
        var body = collider.Body;
        if (body is null)
        {
            return;
        }

        body.Detach(collider);
        if (body.Component is null)
        {
            Discard(body);
        }
    }

    private void Discard(PhysicsBody body)
    {
        body.Destroy();
        _bodies.Remove(body);
    }

    private static PhysicsBody? FindRigidBodyFor(Collider collider)
    {
        if (!collider.JoinsRigidBodies)
        {
            return null;
        }

        for (var obj = collider.Owner; obj is not null; obj = obj.Parent)
        {
            var components = obj.Components;
            for (var i = 0; i < components.Count; i++)
            {
                if (components[i] is RigidBody { Body: { } body })
                {
                    return body;
                }
            }
        }
        return null;
    }

    private void Insert(PhysicsBody body)
    {
        var index = _bodies.Count;
        while (index > 0 && _bodies[index - 1].Depth > body.Depth)
        {
            index--;
        }

        _bodies.Insert(index, body);
    }

    private void TryConnectJoints()
    {
        for (var i = 0; i < _joints.Count; i++)
        {
            _joints[i].TryConnect(Native);
        }
    }

    private void ReleaseJointsOf(PhysicsBody body)
    {
        for (var i = 0; i < _joints.Count; i++)
        {
            if (_joints[i].Uses(body))
            {
                _joints[i].Release(Native);
            }
        }
    }

    /// <summary>Layers of static shapes alone have trees of their own; any other mask walks the solver's tree.</summary>
    private bool NearestHit(Vector3 origin, Vector3 unit, float maxDistance, uint layerMask, Collider? ignore, [NotNullWhen(true)] out Collider? collider, out JVector normal, out float distance)
    {
        if (_rays.Covers(layerMask))
        {
            return _rays.RayCast(origin, unit, maxDistance, layerMask, ignore, out collider, out normal, out distance);
        }

        _rayMask = layerMask;
        _rayIgnore = ignore;
        var found = Native.DynamicTree.RayCast(origin, unit, maxDistance, _rayFilter, null, out var proxy, out normal, out distance);
        _rayIgnore = null;
        collider = null;
        return found && _shapes.TryGet(proxy, out collider);
    }

    private bool AcceptsRay(IDynamicTreeProxy proxy) =>
        _shapes.TryGet(proxy, out var collider)
        && !collider.IsTrigger
        && !ReferenceEquals(collider, _rayIgnore)
        && (_rayMask & (1u << collider.Owner.LayerIndex)) != 0;
}
