using SpokeStrike.Engine.Core;

namespace SpokeStrike.Engine.Tweens;

/// <summary>A tween that drives a node; it stops quietly once the node's object is destroyed or on its way out.</summary>
internal abstract class NodeTween : Tween
{
    protected NodeTween(Node node, float duration)
        : base(duration)
    {
        ArgumentNullException.ThrowIfNull(node);
        Node = node;
    }

    protected Node Node { get; }

    internal override bool TargetGone => Node.Owner.IsDestroyed || Node.Owner.IsPendingDestroy;
}
