/*
 * Moves or scales a node from the vector it has when Begin runs to a target that Aim can change
 * between plays.
 */
using System.Numerics;
using SpokeStrike.Engine.Core;

namespace SpokeStrike.Engine.Tweens;

internal sealed class NodeVectorTween : NodeTween
{
    private readonly NodeVector _vector;
    private Vector3 _to;
    private Vector3 _from;

    public NodeVectorTween(Node node, NodeVector vector, Vector3 to, float duration)
        : base(node, duration)
    {
        _vector = vector;
        _to = to;
    }

    /// <summary>
    /// Tweener.Replay checks this and refuses local position and scale tweens.
    /// </summary>
    internal bool MovesPosition => _vector == NodeVector.Position;

    /// <summary>
    /// Leaves _from alone, so Replay rewinds afterwards to make Begin read the node again.
    /// </summary>
    internal void Aim(Vector3 to) => _to = to;

    internal override void Begin() => _from = _vector switch
    {
        NodeVector.Position => Node.Position,
        NodeVector.LocalPosition => Node.LocalPosition,
        _ => Node.LocalScale,
    };

    internal override void Render(float progress)
    {
        // Lerp does not clamp, so an overshooting ease carries the node past _to before it
        // settles.
        var value = Vector3.Lerp(_from, _to, progress);
        switch (_vector)
        {
            case NodeVector.Position:
                Node.Position = value;
                break;
            case NodeVector.LocalPosition:
                Node.LocalPosition = value;
                break;
            default:
                Node.LocalScale = value;
                break;
        }
    }
}
