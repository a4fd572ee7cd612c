using System.Collections;
using System.Diagnostics.CodeAnalysis;
using SpokeStrike.Engine.Input;
using SpokeStrike.Engine.Physics;
using SpokeStrike.Engine.Routines;

namespace SpokeStrike.Engine.Core;

/// <summary>
/// Behaviour attached to an object. The world calls the virtual moments below; only the ones a type
/// overrides cost anything per frame.
/// </summary>
// Kept whole in a trimmed build: callbacks, animation events, delayed calls and tuning find members by name.
[DynamicallyAccessedMembers(DynamicallyAccessedMemberTypes.All)]
public abstract class Component
{
    private bool _enabled = true;
    private SceneObject? _owner;

    public SceneObject Owner => _owner ?? throw new InvalidOperationException($"{GetType().Name} is not attached to an object.");
    public Node Node => Owner.Node;
    public World World => Owner.World;
    public Clock Time => Owner.World.Time;
    public InputState Input => Owner.World.Input;
    public string Name => Owner.Name;

    internal bool Created { get; set; }
    internal bool Started { get; set; }
    internal bool StartQueued { get; set; }
    internal bool EnabledCalled { get; set; }
    internal ComponentCallbacks Callbacks { get; private set; }

    /// <summary>When it was added, among all the world's components: the order of every pass it is in.</summary>
    internal long Order { get; set; }

    /// <summary>Skips its per-frame callbacks until woken (see <see cref="World.Rest"/>).</summary>
    internal bool Resting { get; set; }

    /// <summary>In the pass lists; false while resting once the frame it began to rest in is over.</summary>
    internal bool Listed { get; set; }

    public bool IsDestroyed { get; internal set; }

    /// <summary>A disabled component gets no per-frame callbacks; its object stays as it is.</summary>
    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value)
            {
                return;
            }

            _enabled = value;
            if (_owner is not null)
            {
                World.OnEnabledChanged(this);
            }
        }
    }

    public bool IsActiveAndEnabled => _enabled && _owner is not null && !IsDestroyed && !_owner.IsPendingDestroy && _owner.ActiveInHierarchy;

    public T? GetComponent<T>() where T : class => Owner.GetComponent<T>();

    public T AddComponent<T>() where T : Component, new() => Owner.AddComponent<T>();

    public Routine StartRoutine(IEnumerator routine) => World.Routines.Start(this, routine);

    /// <summary>Created: called once, when the object is first active after the component was added.</summary>
    public virtual void OnCreated() { }

    /// <summary>Called once before the component's first frame.</summary>
    public virtual void OnFirstFrame() { }

    public virtual void OnFrame() { }

    public virtual void OnPhysicsStep() { }

    /// <summary>Called each frame after every frame callback and physics step.</summary>
    public virtual void OnAfterFrame() { }

    /// <summary>Called last in each frame, once tweens, destroys and scene switches are done: derive what is drawn here.</summary>
    public virtual void OnBeforeDraw() { }

    public virtual void OnContactBegin(Contact contact) { }

    public virtual void OnContactEnd(Contact contact) { }

    public virtual void OnTriggerEnter(Collider other) { }

    public virtual void OnTriggerExit(Collider other) { }

    public virtual void OnEnabled() { }

    public virtual void OnDisabled() { }

    public virtual void OnDestroyed() { }

    internal bool IsAttached => _owner is not null;

    internal void Attach(SceneObject owner)
    {
        _owner = owner;
        Callbacks = ComponentCallbackCache.For(GetType());
    }
}
