using System.Numerics;
using SpokeStrike.Engine.Input;
using SpokeStrike.Engine.Physics;
using SpokeStrike.Engine.Routines;
using SpokeStrike.Engine.Scenes;
using SpokeStrike.Engine.Storage;
using SpokeStrike.Engine.Tweens;
using SpokeStrike.Engine.Util;

namespace SpokeStrike.Engine.Core;

/// <summary>
/// Owns every object and runs the frame: input (written by the host) → frame callbacks → routines →
/// fixed physics steps → after-frame callbacks → tweens → destroys and scene switches → first frames
/// of what is new, posed at time 0 → before-draw callbacks. Whatever a frame creates, and a scene it
/// switches to, is complete when the host draws.
/// </summary>
public sealed class World : IDisposable
{
    // A scene whose first frame loads another is followed at once; past this many the rest wait for the next frame.
    private const int MaxSettlePasses = 8;

    private readonly List<SceneObject> _objects = new();
    private readonly List<Component> _frame = new();
    private readonly List<Component> _physics = new();
    private readonly List<Component> _after = new();
    private readonly List<Component> _beforeDraw = new();
    private readonly List<Component> _settled = new();
    private readonly List<Component> _pendingFirst = new();
    private readonly List<Component> _pendingCreate = new();
    private readonly List<SceneObject> _pendingDestroy = new();
    private readonly List<Component> _resting = new();
    private readonly Dictionary<Type, object> _sets = new();
    private readonly HashSet<(Component, string)> _reportedFailures = new();
    private float _physicsAccumulator;
    private int _buildDepth;
    private bool _listsNeedCompaction;
    private long _nextOrder;
    // The pass under way, so a component woken from rest during it is reached as it would have been had it stayed.
    private List<Component>? _pass;
    private int _passIndex;
    private int _passEnd;

    public World()
    {
        Layers = new Layers();
        Routines = new RoutineRunner(this);
        Scenes = new SceneManager(this);
        Physics = new PhysicsWorld(this);
    }

    public Layers Layers { get; }
    public Clock Time { get; } = new();
    public InputState Input { get; } = new();
    public ScreenInfo Screen { get; } = new();
    public RoutineRunner Routines { get; }
    public SceneManager Scenes { get; }
    public PhysicsWorld Physics { get; }
    public TweenRunner Tweens { get; } = new();

    /// <summary>Templates by asset path.</summary>
    public TemplateLibrary Templates { get; } = new();

    /// <summary>The persistent key-value store; in memory until the host opens the one in the data directory.</summary>
    public PreferenceStore Prefs { get; set; } = PreferenceStore.InMemory();
    public IReadOnlyList<SceneObject> Objects => _objects;

    /// <summary>The window the game plays in, as far as the game may change it; a window-less run has none to change.</summary>
    public IGameWindow Window { get; set; } = new NoWindow();

    // Volatile: the host may ask from a signal handler's thread.
    private volatile bool _quitRequested;

    /// <summary>True once the game or its host asked to end the run; the host stops after this frame.</summary>
    public bool QuitRequested => _quitRequested;

    /// <summary>Asks to end the run; safe from any thread.</summary>
    public void Quit() => _quitRequested = true;

    /// <summary>Why the game cannot go on, set once it has said so on its own screen; a host without a screen stops with it.</summary>
    public string? FatalError { get; set; }

    public SceneObject Create(string name, Node? parent = null)
    {
        var obj = new SceneObject(this, name);
        _objects.Add(obj);
        if (parent is not null)
        {
            obj.Node.SetParent(parent, keepWorld: false);
        }

        return obj;
    }

    /// <summary>Builds a template's tree and places it; its components are created once the whole tree stands.</summary>
    public SceneObject Instantiate(Template template, Vector3 position, Quaternion rotation, Node? parent = null)
    {
        SceneObject root = null!;
        Build(() =>
        {
            root = template(this);
            if (parent is not null)
            {
                root.Node.SetParent(parent, keepWorld: false);
            }

            root.Node.SetPositionAndRotation(position, rotation);
        });
        return root;
    }

    public SceneObject Instantiate(Template template, Node? parent = null) => Instantiate(template, parent?.Position ?? Vector3.Zero, parent?.Rotation ?? Quaternion.Identity, parent);

    /// <summary>Runs a piece of construction; components added inside are created after it, in the order they were added.</summary>
    public void Build(Action construct)
    {
        _buildDepth++;
        try
        {
            construct();
        }
        finally
        {
            _buildDepth--;
        }
        if (_buildDepth == 0)
        {
            FlushPendingCreates();
        }
    }

    /// <summary>The object (its root, really) survives scene loads.</summary>
    public void KeepAcrossScenes(SceneObject obj)
    {
        var root = obj;
        while (root.Parent is not null)
        {
            root = root.Parent;
        }

        root.Persistent = true;
    }

    /// <summary>The object and its subtree go at the end of the frame; until then they hear nothing.</summary>
    public void Destroy(SceneObject obj)
    {
        if (obj.IsPendingDestroy || obj.IsDestroyed)
        {
            return;
        }

        obj.IsPendingDestroy = true;
        _pendingDestroy.Add(obj);
    }

    public void Destroy(Component component)
    {
        if (component.IsDestroyed)
        {
            return;
        }

        if (component.Created && component.EnabledCalled)
        {
            Call(component, static c => c.OnDisabled(), nameof(Component.OnDisabled));
        }

        if (component.Created)
        {
            Call(component, static c => c.OnDestroyed(), nameof(Component.OnDestroyed));
        }

        component.IsDestroyed = true;
        if (_reportedFailures.Count > 0)
        {
            ForgetFailures(component);
        }

        component.Owner.RemoveComponentEntry(component);
        _listsNeedCompaction = true;
    }

    public SceneObject? FindWithTag(string tag)
    {
        foreach (var obj in _objects)
        {
            if (obj.Tag == tag && obj.ActiveInHierarchy && !obj.IsPendingDestroy)
            {
                return obj;
            }
        }
        return null;
    }

    /// <summary>The first active component of a type in the open scenes, in hierarchy order.</summary>
    public T? FindComponent<T>() where T : class
    {
        foreach (var obj in _objects)
        {
            if (obj.Parent is not null)
            {
                continue;
            }

            var found = obj.GetComponentInChildren<T>();
            if (found is not null)
            {
                return found;
            }
        }
        return null;
    }

    public List<T> FindComponents<T>() where T : class
    {
        var results = new List<T>();
        foreach (var obj in _objects)
        {
            if (obj.Parent is null)
            {
                obj.GetComponentsInChildren(results);
            }
        }
        return results;
    }

    /// <summary>A per-world set that components of one kind join while enabled, so a host can walk them without searching.</summary>
    public ComponentSet<T> Set<T>() where T : Component
    {
        if (!_sets.TryGetValue(typeof(T), out var set))
        {
            set = new ComponentSet<T>();
            _sets[typeof(T)] = set;
        }
        return (ComponentSet<T>)set;
    }

    /// <summary>One frame of the game, <paramref name="unscaledDelta"/> real seconds long.</summary>
    public void Frame(float unscaledDelta)
    {
        Time.BeginFrame(unscaledDelta);
        RunPendingFirstFrames();
        Dispatch(_frame, static c => c.OnFrame(), nameof(Component.OnFrame));
        Routines.ResumeFrameWaits();
        RunPhysicsSteps();
        RunPendingFirstFrames();
        Dispatch(_after, static c => c.OnAfterFrame(), nameof(Component.OnAfterFrame));
        Tweens.Update(Time.Delta, Time.UnscaledDelta);
        EndFrame();
        Dispatch(_beforeDraw, static c => c.OnBeforeDraw(), nameof(Component.OnBeforeDraw));
    }

    public void Dispose()
    {
        foreach (var obj in _objects.ToArray())
        {
            if (obj.Parent is null)
            {
                DestroyNow(obj);
            }
        }
        _objects.Clear();
        Routines.Clear();
        Physics.Dispose();
    }

    internal void DestroySceneObjects()
    {
        foreach (var obj in _objects.ToArray())
        {
            if (obj.Parent is null && !obj.Persistent && !obj.IsDestroyed)
            {
                DestroyNow(obj);
            }
        }
        _objects.RemoveAll(static o => o.IsDestroyed);
    }

    internal void OnComponentAdded(Component component)
    {
        // Every pass list holds its components in this order, which keeps them findable and lets a woken one go back to its place.
        component.Order = _nextOrder++;
        component.Listed = true;
        // The newest order goes last: the place found is the end of each list.
        ForEachPassOf(component, static (_, list, index, c) => list.Insert(index, c));

        // Room for all of them to begin resting in one frame, made now so that resting never allocates.
        _resting.EnsureCapacity(_frame.Count + _physics.Count + _after.Count + _beforeDraw.Count);

        if (_buildDepth > 0)
        {
            _pendingCreate.Add(component);
        }
        else if (component.Owner.ActiveInHierarchy)
        {
            Activate(component);
        }
    }

    internal void OnActivationChanged(Component component, bool active)
    {
        if (active)
        {
            Activate(component);
        }
        else
        {
            Deactivate(component);
        }
    }

    internal void OnEnabledChanged(Component component)
    {
        if (!component.Owner.ActiveInHierarchy || !component.Created)
        {
            return;
        }

        if (component.Enabled)
        {
            Enable(component);
        }
        else
        {
            Deactivate(component);
        }
    }

    /// <summary>Runs one callback; a failure is reported once per component and callback, and the frame goes on.</summary>
    internal void Call(Component component, Action<Component> callback, string name)
    {
        try
        {
            callback(component);
        }
        catch (Exception e)
        {
            if (_reportedFailures.Add((component, name)))
            {
                Log.Error($"{component.GetType().Name}.{name} on '{component.Owner.Name}' failed: {e}");
            }
        }
    }

    /// <summary>
    /// The component has nothing to do in its per-frame callbacks until <see cref="Wake"/>: it leaves the passes at
    /// the end of the frame, so a crowd of idle ones costs nothing.
    /// </summary>
    internal void Rest(Component component)
    {
        if (component.Resting)
        {
            return;
        }

        component.Resting = true;
        _resting.Add(component);
    }

    /// <summary>Back in the passes at the place it had, as if it had never left.</summary>
    internal void Wake(Component component)
    {
        // A destroyed one stays out: only the next destruction's sweep would take it out of the lists again.
        if (!component.Resting || component.IsDestroyed)
        {
            return;
        }

        component.Resting = false;
        if (component.Listed)
        {
            return;
        }

        component.Listed = true;
        ForEachPassOf(component, static (world, list, index, c) => world.InsertIntoPass(list, index, c));
    }

    // Kept apart so the closure is only allocated when there is something to forget.
    private void ForgetFailures(Component component) => _reportedFailures.RemoveWhere(f => f.Item1 == component);

    private void Activate(Component component)
    {
        if (component.IsDestroyed || !component.Owner.ActiveInHierarchy)
        {
            return;
        }

        if (!component.Created)
        {
            component.Created = true;
            Call(component, static c => c.OnCreated(), nameof(Component.OnCreated));
        }
        if (component.Enabled)
        {
            Enable(component);
        }
    }

    private void Enable(Component component)
    {
        if (component.EnabledCalled || component.IsDestroyed || component.Owner.IsPendingDestroy)
        {
            return;
        }

        component.EnabledCalled = true;
        Call(component, static c => c.OnEnabled(), nameof(Component.OnEnabled));
        if (!component.Started && !component.StartQueued)
        {
            component.StartQueued = true;
            _pendingFirst.Add(component);
        }
    }

    private void Deactivate(Component component)
    {
        if (component.EnabledCalled)
        {
            component.EnabledCalled = false;
            Call(component, static c => c.OnDisabled(), nameof(Component.OnDisabled));
        }
        if (!component.Owner.ActiveInHierarchy)
        {
            Routines.StopRoutinesOf(component.Owner);
        }
    }

    private void FlushPendingCreates()
    {
        // Index loop: creating one component may add more.
        for (var i = 0; i < _pendingCreate.Count; i++)
        {
            var component = _pendingCreate[i];
            if (component.Owner.ActiveInHierarchy)
            {
                Activate(component);
            }
        }
        _pendingCreate.Clear();
    }

    /// <summary>First frames of everything queued, including what they create; the started ones go into <paramref name="started"/>.</summary>
    private void RunPendingFirstFrames(List<Component>? started = null)
    {
        for (var i = 0; i < _pendingFirst.Count; i++)
        {
            var component = _pendingFirst[i];
            component.StartQueued = false;
            if (component.Started || !component.IsActiveAndEnabled)
            {
                continue;
            }

            component.Started = true;
            Call(component, static c => c.OnFirstFrame(), nameof(Component.OnFirstFrame));
            started?.Add(component);
        }
        _pendingFirst.Clear();
    }

    private void RunPhysicsSteps()
    {
        if (Time.Scale <= 0f)
        {
            return;
        }

        _physicsAccumulator += Time.Delta;
        var steps = 0;
        while (_physicsAccumulator >= Clock.PhysicsStep - 1e-6f && steps < Time.MaxStepsPerFrame)
        {
            _physicsAccumulator -= Clock.PhysicsStep;
            steps++;
            Time.InPhysicsStep = true;
            RunPendingFirstFrames();
            Dispatch(_physics, static c => c.OnPhysicsStep(), nameof(Component.OnPhysicsStep));
            Physics.Step(Clock.PhysicsStep);
            Routines.ResumePhysicsWaits();
            Time.PhysicsStepCount++;
            Time.InPhysicsStep = false;
        }
        // Past the cap the game slows down instead of spiralling.
        if (steps == Time.MaxStepsPerFrame)
        {
            _physicsAccumulator = MathF.Min(_physicsAccumulator, Clock.PhysicsStep);
        }
    }

    private void Dispatch(List<Component> list, Action<Component> callback, string name)
    {
        // Components added during the pass wait for the next one.
        _pass = list;
        _passEnd = list.Count;
        for (_passIndex = 0; _passIndex < _passEnd; _passIndex++)
        {
            var component = list[_passIndex];
            if (component.Started && !component.Resting && component.IsActiveAndEnabled)
            {
                Call(component, callback, name);
            }
        }
        _pass = null;
    }

    private void InsertIntoPass(List<Component> list, int index, Component component)
    {
        list.Insert(index, component);
        if (list != _pass)
        {
            return;
        }

        // Behind the pass it waits for the next one, as it would have; ahead of it, it is reached in this one.
        if (index <= _passIndex)
        {
            _passIndex++;
        }

        _passEnd++;
    }

    private void LeavePassesWhileResting()
    {
        for (var i = 0; i < _resting.Count; i++)
        {
            var component = _resting[i];
            if (component.Resting && component.Listed && !component.IsDestroyed)
            {
                component.Listed = false;
                ForEachPassOf(component, static (_, list, index, _) => list.RemoveAt(index));
            }
        }
        _resting.Clear();
    }

    /// <summary>Each pass list the component belongs in, with where it is (or would go) by its order.</summary>
    private void ForEachPassOf(Component component, Action<World, List<Component>, int, Component> action)
    {
        // Masks, not HasFlag: that boxes where the JIT does not optimise, and this runs every frame.
        var callbacks = component.Callbacks;
        if ((callbacks & ComponentCallbacks.Frame) != 0)
        {
            action(this, _frame, PlaceOf(_frame, component.Order), component);
        }

        if ((callbacks & ComponentCallbacks.PhysicsStep) != 0)
        {
            action(this, _physics, PlaceOf(_physics, component.Order), component);
        }

        if ((callbacks & ComponentCallbacks.AfterFrame) != 0)
        {
            action(this, _after, PlaceOf(_after, component.Order), component);
        }

        if ((callbacks & ComponentCallbacks.BeforeDraw) != 0)
        {
            action(this, _beforeDraw, PlaceOf(_beforeDraw, component.Order), component);
        }
    }

    // The first entry at or after the order.
    private static int PlaceOf(List<Component> list, long order)
    {
        var low = 0;
        var high = list.Count;
        while (low < high)
        {
            var middle = (low + high) >> 1;
            if (list[middle].Order < order)
            {
                low = middle + 1;
            }
            else
            {
                high = middle;
            }
        }
        return low;
    }

    private void EndFrame()
    {
        DestroyPending();
        for (var pass = 0; pass < MaxSettlePasses; pass++)
        {
            var loaded = Scenes.CompletePendingLoad();
            if (!loaded && _pendingFirst.Count == 0)
            {
                break;
            }

            RunPendingFirstFrames(_settled);
            DestroyPending();
        }
        PoseAtTimeZero();
        CompactLists();
        LeavePassesWhileResting();
    }

    // What started after the frame's own after-frame pass gets one at time 0: animations show their first
    // pose and followers their first placing in the first drawing, not one frame later.
    private void PoseAtTimeZero()
    {
        if (_settled.Count == 0)
        {
            return;
        }

        var (delta, unscaledDelta) = (Time.Delta, Time.UnscaledDelta);
        Time.SetDeltas(0f, 0f);
        for (var i = 0; i < _settled.Count; i++)
        {
            var component = _settled[i];
            if (component.Callbacks.HasFlag(ComponentCallbacks.AfterFrame) && !component.Resting && component.IsActiveAndEnabled)
            {
                Call(component, static c => c.OnAfterFrame(), nameof(Component.OnAfterFrame));
            }
        }
        Time.SetDeltas(delta, unscaledDelta);
        _settled.Clear();
    }

    private void DestroyPending()
    {
        for (var i = 0; i < _pendingDestroy.Count; i++)
        {
            DestroyNow(_pendingDestroy[i]);
        }

        if (_pendingDestroy.Count > 0)
        {
            _pendingDestroy.Clear();
            _objects.RemoveAll(static o => o.IsDestroyed);
        }
    }

    private void CompactLists()
    {
        if (_listsNeedCompaction)
        {
            _frame.RemoveAll(static c => c.IsDestroyed);
            _physics.RemoveAll(static c => c.IsDestroyed);
            _after.RemoveAll(static c => c.IsDestroyed);
            _beforeDraw.RemoveAll(static c => c.IsDestroyed);
            _listsNeedCompaction = false;
        }
    }

    private void DestroyNow(SceneObject obj)
    {
        if (obj.IsDestroyed)
        {
            return;
        }

        obj.IsPendingDestroy = true;
        for (var i = obj.Node.ChildCount - 1; i >= 0; i--)
        {
            DestroyNow(obj.Node.GetChild(i).Owner);
        }

        Routines.StopRoutinesOf(obj);
        for (var i = obj.Components.Count - 1; i >= 0; i--)
        {
            Destroy(obj.Components[i]);
        }

        obj.IsDestroyed = true;
        obj.Node.DetachFromParentSilently();
        _listsNeedCompaction = true;
    }
}
