using System.Numerics;
using SpokeStrike.Engine.Core;

namespace SpokeStrike.Engine.UI;

/// <summary>
/// Where a widget sits inside its parent's rect. Canvas units, y down: anchor (0, 0) is the parent's top left.
/// Anchors pick a point (equal anchors) or a span (stretched anchors) of the parent; <see cref="Size"/> is the
/// size with equal anchors and is added to the span otherwise; <see cref="AnchoredPosition"/> moves the pivot
/// away from its anchor point. A fresh node stretches over its parent.
/// Scale and rotation turn the node and its subtree about the pivot; results are filled in by the layout pass.
/// </summary>
public sealed class RectNode : Component
{
    private Vector2 _anchorMin = Vector2.Zero;
    private Vector2 _anchorMax = Vector2.One;
    private Vector2 _pivot = Anchors.Center;
    private Vector2 _size;
    private Vector2 _anchoredPosition;
    private float _localScale = 1f;
    private float _rotation;
    private LayoutFrame _frame;
    private LayoutFrame _hitFrame;

    public Vector2 AnchorMin { get => _anchorMin; set => _anchorMin = UiGuard.Finite(value, nameof(AnchorMin)); }
    public Vector2 AnchorMax { get => _anchorMax; set => _anchorMax = UiGuard.Finite(value, nameof(AnchorMax)); }
    public Vector2 Pivot { get => _pivot; set => _pivot = UiGuard.Finite(value, nameof(Pivot)); }
    public Vector2 Size { get => _size; set => _size = UiGuard.Finite(value, nameof(Size)); }
    public Vector2 AnchoredPosition { get => _anchoredPosition; set => _anchoredPosition = UiGuard.Finite(value, nameof(AnchoredPosition)); }

    /// <summary>Uniform scale about the pivot, for pops and pulses; children scale with it.</summary>
    public float LocalScale { get => _localScale; set => _localScale = UiGuard.NonNegative(value, nameof(LocalScale)); }

    /// <summary>Degrees about the pivot, clockwise on screen.</summary>
    public float Rotation { get => _rotation; set => _rotation = UiGuard.Finite(value, nameof(Rotation)); }

    /// <summary>The scaled, unrotated box in canvas units; draw it turned by <see cref="WorldRotation"/> about <see cref="WorldPivot"/>.</summary>
    public Rect WorldRect { get; private set; }

    public Vector2 WorldPivot { get; private set; }

    /// <summary>Product of the scales down to here; multiply font sizes and outline thicknesses by it.</summary>
    public float WorldScale { get; private set; } = 1f;

    public float WorldRotation { get; private set; }

    /// <summary>Product of the alphas of the groups from the canvas down to here.</summary>
    public float EffectiveAlpha { get; private set; } = 1f;

    /// <summary>Scale from widget state (a pressed button), kept apart from <see cref="LocalScale"/> so animations on it keep running.</summary>
    internal float StateScale { get; set; } = 1f;

    internal bool ReceivesPointer => _frame.ReceivesPointer;
    internal bool InteractableInHierarchy => _frame.Interactable;

    /// <summary>Pins the node to one anchor point of its parent (the pivot goes there too), offset and sized.</summary>
    public RectNode Place(Vector2 anchor, Vector2 position, Vector2 size)
    {
        AnchorMin = anchor;
        AnchorMax = anchor;
        Pivot = anchor;
        AnchoredPosition = position;
        Size = size;
        return this;
    }

    /// <summary>Fills the parent, <paramref name="inset"/> canvas units in from every edge.</summary>
    public RectNode Stretch(float inset = 0f)
    {
        UiGuard.Finite(inset, nameof(inset));
        AnchorMin = Vector2.Zero;
        AnchorMax = Vector2.One;
        Pivot = Anchors.Center;
        AnchoredPosition = Vector2.Zero;
        Size = new Vector2(-2f * inset);
        return this;
    }

    /// <summary>Lays out this node and its subtree now, inside the parent's rect from the last layout.</summary>
    public void LayoutNow() => UILayout.Layout(Owner, ParentFrame(), null);

    /// <summary>
    /// True when the canvas point falls inside the node, scale and rotation included, except its own pressed
    /// shrink: a tap near the edge of a button must still be on it when the finger lifts.
    /// </summary>
    public bool ContainsCanvasPoint(Vector2 point) => _hitFrame.Contains(point);

    internal LayoutFrame Place(in LayoutFrame parent, UIGroup? group)
    {
        var anchorMin = _anchorMin * parent.Size;
        var span = _anchorMax * parent.Size - anchorMin;
        var size = Vector2.Max(span + _size, Vector2.Zero);
        // Animation clips and node tweens move a widget through its node: local x/y shift it in
        // canvas units, local scale x scales it and local rotation about z turns it, on top of the layout values.
        var nodeOffset = Node.LocalPosition;
        var pivotInParent = anchorMin + span * _pivot + _anchoredPosition + new Vector2(nodeOffset.X, nodeOffset.Y);
        var unpressedScale = parent.Scale * _localScale * Node.LocalScale.X;
        var scale = unpressedScale * StateScale;
        var rotation = parent.RotationDegrees + _rotation + Roll(Node.LocalRotation);
        var alpha = parent.Alpha * (group?.Alpha ?? 1f);
        var receivesPointer = parent.ReceivesPointer && (group is null || (group.BlocksPointer && group.Alpha > 0f));
        var interactable = parent.Interactable && (group?.Interactable ?? true);

        WorldPivot = parent.ToCanvas(pivotInParent);
        _frame = new LayoutFrame(WorldPivot, _pivot, size, scale, rotation, alpha, receivesPointer, interactable);
        _hitFrame = StateScale == 1f ? _frame : new LayoutFrame(WorldPivot, _pivot, size, unpressedScale, rotation, alpha, receivesPointer, interactable);
        var scaledSize = size * scale;
        var pivotOffset = _pivot * scaledSize;
        WorldRect = new Rect(WorldPivot.X - pivotOffset.X, WorldPivot.Y - pivotOffset.Y, scaledSize.X, scaledSize.Y);
        WorldScale = scale;
        WorldRotation = rotation;
        EffectiveAlpha = alpha;
        return _frame;
    }

    // Degrees about z, clockwise on screen as y grows down; a widget's node is only ever turned about z.
    private static float Roll(Quaternion rotation) =>
        rotation.Z == 0f ? 0f : 2f * MathF.Atan2(rotation.Z, rotation.W) * (180f / MathF.PI);

    private LayoutFrame ParentFrame()
    {
        if (Owner.GetComponent<Canvas>() is not null)
        {
            return LayoutFrame.Root;
        }

        for (var obj = Owner.Parent; obj is not null; obj = obj.Parent)
        {
            var rect = obj.GetComponent<RectNode>();
            if (rect is not null)
            {
                return rect._frame;
            }

            if (obj.GetComponent<Canvas>() is not null)
            {
                break;
            }
        }
        return LayoutFrame.Root;
    }
}
