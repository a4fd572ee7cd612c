namespace SpokeStrike.Engine.Core;

/// <summary>A named thing in a scene: a node, a layer, a tag, an active flag and the components that give it behaviour.</summary>
public sealed class SceneObject
{
    private readonly List<Component> _components = new();
    private bool _activeSelf = true;
    private bool _activeInHierarchy = true;
    private bool _destroyed;
    private string _layer = Layers.Default;

    internal SceneObject(World world, string name)
    {
        World = world;
        Name = name;
        Node = new Node(this);
    }

    public World World { get; }
    public string Name { get; set; }
    public string Tag { get; set; } = "";
    public Node Node { get; }
    public IReadOnlyList<Component> Components => _components;

    /// <summary>Named collision layer. Comparisons elsewhere go by name; the index is kept for the layer matrix.</summary>
    public string Layer
    {
        get => _layer;
        set
        {
            var index = World.Layers.IndexOf(value);
            _layer = value;
            if (index == LayerIndex)
            {
                return;
            }

            LayerIndex = index;
            for (var i = 0; i < _components.Count; i++)
            {
                if (_components[i] is Physics.Collider collider)
                {
                    World.Physics.Retest(collider);
                }
            }
        }
    }

    public int LayerIndex { get; private set; }

    /// <summary>Survives scene loads (set through <see cref="World.KeepAcrossScenes"/>).</summary>
    public bool Persistent { get; internal set; }

    public bool IsDestroyed
    {
        get => _destroyed;
        internal set
        {
            _destroyed = value;
            UpdateActiveInHierarchy();
        }
    }

    /// <summary>Destroy was asked for; the object goes at the end of the frame and hears nothing more until then.</summary>
    public bool IsPendingDestroy { get; internal set; }
    public bool ActiveSelf => _activeSelf;
    /// <summary>Active itself and under active parents; kept up to date as those change, as every frame asks it of every component.</summary>
    public bool ActiveInHierarchy => _activeInHierarchy;
    public SceneObject? Parent => Node.Parent?.Owner;

    public T AddComponent<T>() where T : Component, new() => AddComponent(new T());

    public T AddComponent<T>(T component) where T : Component
    {
        if (component.IsAttached)
        {
            throw new InvalidOperationException($"Component {component.GetType().Name} already belongs to '{component.Owner.Name}'.");
        }

        component.Attach(this);
        _components.Add(component);
        World.OnComponentAdded(component);
        return component;
    }

    public T? GetComponent<T>() where T : class
    {
        for (var i = 0; i < _components.Count; i++)
        {
            if (_components[i] is T match && !_components[i].IsDestroyed)
            {
                return match;
            }
        }
        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        component = GetComponent<T>()!;
        return component is not null;
    }

    /// <summary>Components of a type in this subtree, depth first in hierarchy order.</summary>
    public void GetComponentsInChildren<T>(List<T> results, bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy)
        {
            return;
        }

        for (var i = 0; i < _components.Count; i++)
        {
            if (_components[i] is T match && !_components[i].IsDestroyed)
            {
                results.Add(match);
            }
        }
        for (var i = 0; i < Node.ChildCount; i++)
        {
            Node.GetChild(i).Owner.GetComponentsInChildren(results, includeInactive);
        }
    }

    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var results = new List<T>();
        GetComponentsInChildren(results, includeInactive);
        return results;
    }

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy)
        {
            return null;
        }

        var own = GetComponent<T>();
        if (own is not null)
        {
            return own;
        }

        for (var i = 0; i < Node.ChildCount; i++)
        {
            var found = Node.GetChild(i).Owner.GetComponentInChildren<T>(includeInactive);
            if (found is not null)
            {
                return found;
            }
        }
        return null;
    }

    public T? GetComponentInParent<T>() where T : class
    {
        for (var o = this; o is not null; o = o.Parent)
        {
            var found = o.GetComponent<T>();
            if (found is not null)
            {
                return found;
            }
        }
        return null;
    }

    /// <summary>Shows or hides this object; components hear it at once and routines on it end when it is hidden.</summary>
    public void SetActive(bool active)
    {
        if (_activeSelf == active || IsDestroyed)
        {
            return;
        }

        var wasActive = ActiveInHierarchy;
        _activeSelf = active;
        UpdateActiveInHierarchy();
        if (wasActive != ActiveInHierarchy)
        {
            PropagateActivation(ActiveInHierarchy);
        }
    }

    public SceneObject? FindChild(string name) => Node.Find(name)?.Owner;

    public override string ToString() => Name;

    /// <summary>Works the flag out again after this object's own flag, its parent or its destruction changed; the subtree follows.</summary>
    internal void UpdateActiveInHierarchy()
    {
        var active = _activeSelf && !_destroyed && (Node.Parent is null || Node.Parent.Owner._activeInHierarchy);
        if (active == _activeInHierarchy)
        {
            return;
        }

        _activeInHierarchy = active;
        for (var i = 0; i < Node.ChildCount; i++)
        {
            Node.GetChild(i).Owner.UpdateActiveInHierarchy();
        }
    }

    internal void PropagateActivation(bool active)
    {
        for (var i = 0; i < _components.Count; i++)
        {
            World.OnActivationChanged(_components[i], active);
        }

        for (var i = 0; i < Node.ChildCount; i++)
        {
            var child = Node.GetChild(i).Owner;
            if (child._activeSelf)
            {
                child.PropagateActivation(active);
            }
        }
    }

    internal void RemoveComponentEntry(Component component) => _components.Remove(component);
}
