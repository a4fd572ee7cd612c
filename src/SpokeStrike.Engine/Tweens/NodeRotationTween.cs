/*
 * Turns a node from the rotation it has when Begin runs to a fixed target, reading and writing the
 * same space, local or world, throughout.
 */
using System.Numerics;
using SpokeStrike.Engine.Core;

namespace SpokeStrike.Engine.Tweens;

/// <summary>Slerps a node's world or local rotation.</summary>
internal sealed class NodeRotationTween : NodeTween
{
    private readonly bool _local;
    private readonly Quaternion _to;
    private Quaternion _from;

    public NodeRotationTween(Node node, bool local, Quaternion to, float duration)
        : base(node, duration)
    {
        _local = local;
        // Slerp expects unit quaternions; a target of another length would end up on the node as
        // it is.
        _to = Quaternion.Normalize(to);
    }

    internal override void Begin() => _from = _local ? Node.LocalRotation : Node.Rotation;

    internal override void Render(float progress)
    {
        var value = Quaternion.Slerp(_from, _to, progress);
        if (_local)
        {
            Node.LocalRotation = value;
        }
        else
        {
            Node.Rotation = value;
        }
    }
}
