/*
 * Holds an object's local position, rotation and scale, and caches the world matrix and rotation
 * derived from them and the parent chain. Setters store local values and mark the node dirty; a
 * world getter refreshes first, which refreshes the ancestors before the node itself. A node that
 * refreshes joins its parent's list of clean children, and that list is how a later change at the
 * parent reaches it. So a clean node must never be left beneath a dirty one, and any code that
 * changes a parent link has to keep the list in step.
 */
using System.Numerics;

namespace SpokeStrike.Engine.Core;

/// <summary>Placement of an object in the tree: local values relative to the parent, world values derived on demand.</summary>
public sealed class Node
{
    private readonly List<Node> _children = new();
    private Vector3 _localPosition;
    private Quaternion _localRotation = Quaternion.Identity;
    private Vector3 _localScale = Vector3.One;
    private Matrix4x4 _world = Matrix4x4.Identity;
    private Quaternion _worldRotation = Quaternion.Identity;
    /// <summary>
    /// While this is set, _world and _worldRotation are stale and must be read through Refresh.
    /// </summary>
    private bool _dirty = true;
    // The children that refreshed since this node last went dirty, linked through them: marking a subtree dirty
    // visits only what is clean, never the already dirty children of a big tree (most of a crowd's models).
    private Node? _firstCleanChild;
    private Node? _nextCleanSibling;
    /// <summary>
    /// Needed beside the link, because the last node in the list has a null next as well.
    /// </summary>
    private bool _listedAsClean;

    internal Node(SceneObject owner) => Owner = owner;

    public SceneObject Owner { get; }
    public Node? Parent { get; private set; }
    public IReadOnlyList<Node> Children => _children;
    public int ChildCount => _children.Count;
    public Node GetChild(int index) => _children[index];

    public Vector3 LocalPosition
    {
        get => _localPosition;
        set { _localPosition = value; MarkDirty(); }
    }

    public Quaternion LocalRotation
    {
        get => _localRotation;
        set { _localRotation = Quaternion.Normalize(value); MarkDirty(); }
    }

    public Vector3 LocalScale
    {
        get => _localScale;
        set { _localScale = value; MarkDirty(); }
    }

    public Matrix4x4 WorldMatrix
    {
        get { Refresh(); return _world; }
    }

    public Vector3 Position
    {
        get { Refresh(); return _world.Translation; }
        set => LocalPosition = Parent is null ? value : Parent.InverseTransformPoint(value);
    }

    public Quaternion Rotation
    {
        get { Refresh(); return _worldRotation; }
        // Takes the parent's turn off: a world yaw of 120 degrees under a parent yawed 90 is
        // stored as 30.
        set => LocalRotation = Parent is null ? value : Quaternion.Inverse(Parent.Rotation) * value;
    }

    /// <summary>World scale, read off the world matrix (exact for unrotated or uniformly scaled trees).</summary>
    public Vector3 LossyScale
    {
        get
        {
            var m = WorldMatrix;
            // Each row is a local axis in world space, so its length is that axis's scale; lengths
            // have no sign, so -2 reads as 2.
            return new Vector3(
                new Vector3(m.M11, m.M12, m.M13).Length(),
                new Vector3(m.M21, m.M22, m.M23).Length(),
                new Vector3(m.M31, m.M32, m.M33).Length());
        }
    }

    public Vector3 Forward => Vector3.Transform(Vector3.UnitZ, Rotation);
    public Vector3 Up => Vector3.Transform(Vector3.UnitY, Rotation);
    public Vector3 Right => Vector3.Transform(Vector3.UnitX, Rotation);

    public void SetPositionAndRotation(Vector3 position, Quaternion rotation)
    {
        if (Parent is null)
        {
            _localPosition = position;
            _localRotation = Quaternion.Normalize(rotation);
            MarkDirty();
            return;
        }
        Position = position;
        Rotation = rotation;
    }

    public Vector3 TransformPoint(Vector3 local) => Vector3.Transform(local, WorldMatrix);

    /// <summary>
    /// Rotation alone, so length is kept; TransformPoint applies scale and translation as well.
    /// </summary>
    public Vector3 TransformDirection(Vector3 local) => Vector3.Transform(local, Rotation);

    public Vector3 InverseTransformPoint(Vector3 world)
    {
        Matrix4x4.Invert(WorldMatrix, out var inverse);
        return Vector3.Transform(world, inverse);
    }

    public Vector3 InverseTransformDirection(Vector3 world) => Vector3.Transform(world, Quaternion.Inverse(Rotation));

    /// <summary>Moves this node under a new parent (or to the root); by default its world placement is kept.</summary>
    public void SetParent(Node? parent, bool keepWorld = true)
    {
        if (parent == Parent)
        {
            return;
        }

        // Starts at the new parent itself, so parenting a node to itself is refused too, before
        // anything has changed.
        for (var p = parent; p is not null; p = p.Parent)
        {
            if (p == this)
            {
                throw new InvalidOperationException($"'{Owner.Name}' cannot become a child of its own descendant.");
            }
        }
        // Read while the old parent still counts. These reads may also list the node as clean
        // there, so Unlist has to follow them and come before Parent changes.
        var position = Position;
        var rotation = Rotation;
        var scale = LossyScale;
        Unlist();
        Parent?._children.Remove(this);
        Parent = parent;
        parent?._children.Add(this);
        // Brings the active flags of this subtree in line with the new parent; no enable or
        // disable callbacks are made from here.
        Owner.UpdateActiveInHierarchy();
        if (keepWorld)
        {
            var parentScale = parent?.LossyScale ?? Vector3.One;
            // A world scale of 6 under a parent scaled by 2 becomes a local scale of 3.
            _localScale = scale / parentScale;
            SetPositionAndRotation(position, rotation);
        }
        // With keepWorld false nothing else has dropped the world values taken from the old
        // parent.
        MarkDirty();
    }

    /// <summary>Moves this node after its siblings, so it draws over them.</summary>
    public void SetAsLastSibling()
    {
        if (Parent is not { } parent)
        {
            return;
        }

        parent._children.Remove(this);
        parent._children.Add(this);
    }

    /// <summary>Room for <paramref name="count"/> children, for nodes that take children mid-game and must not grow then.</summary>
    public void EnsureChildCapacity(int count) => _children.EnsureCapacity(count);

    /// <summary>
    /// Direct children are checked before deeper ones, so a child named B wins over a B inside an
    /// earlier sibling. The node's own name is not tested.
    /// </summary>
    public Node? Find(string name)
    {
        foreach (var child in _children)
        {
            if (child.Owner.Name == name)
            {
                return child;
            }
        }
        foreach (var child in _children)
        {
            var found = child.Find(name);
            if (found is not null)
            {
                return found;
            }
        }
        return null;
    }

    public bool IsChildOf(Node other)
    {
        for (var p = Parent; p is not null; p = p.Parent)
        {
            if (p == other)
            {
                return true;
            }
        }
        return false;
    }

    internal void DetachFromParentSilently()
    {
        Unlist();
        Parent?._children.Remove(this);
        Parent = null;
        Owner.UpdateActiveInHierarchy();
    }

    private void MarkDirty()
    {
        // Stopping here is enough, as nothing beneath a dirty node is clean.
        if (_dirty)
        {
            return;
        }

        _dirty = true;
        var child = _firstCleanChild;
        _firstCleanChild = null;
        while (child is not null)
        {
            // Taken before the link is cleared; the child must leave the list fully unlinked so
            // that its next refresh can list it again.
            var next = child._nextCleanSibling;
            child._nextCleanSibling = null;
            child._listedAsClean = false;
            child.MarkDirty();
            child = next;
        }
    }

    // A child marked dirty by its own setter stays listed until the parent goes dirty or it leaves the parent.
    private void ListAsClean()
    {
        // Listing a node twice would overwrite its link and could make the list loop.
        if (_listedAsClean || Parent is null)
        {
            return;
        }

        _listedAsClean = true;
        _nextCleanSibling = Parent._firstCleanChild;
        Parent._firstCleanChild = this;
    }

    private void Unlist()
    {
        if (!_listedAsClean)
        {
            return;
        }

        _listedAsClean = false;
        // Walks the links by reference, so the head and a middle entry are removed alike: in C, B,
        // A, removing B points C at A. Parent must still be the one that listed this node.
        ref var link = ref Parent!._firstCleanChild;
        while (link != this)
        {
            link = ref link!._nextCleanSibling;
        }

        link = _nextCleanSibling;
        _nextCleanSibling = null;
    }

    private void Refresh()
    {
        if (!_dirty)
        {
            return;
        }

        // Vectors multiply from the left, so scale applies first, then rotation, then translation,
        // and the parent's matrix after all three.
        var local = Matrix4x4.CreateScale(_localScale) * Matrix4x4.CreateFromQuaternion(_localRotation) * Matrix4x4.CreateTranslation(_localPosition);
        if (Parent is null)
        {
            _world = local;
            _worldRotation = _localRotation;
        }
        else
        {
            _world = local * Parent.WorldMatrix;
            // Quaternions compose the other way round, with the parent on the left; normalizing
            // keeps rounding errors from growing down a deep tree.
            _worldRotation = Quaternion.Normalize(Parent.Rotation * _localRotation);
            ListAsClean();
        }
        _dirty = false;
    }
}
