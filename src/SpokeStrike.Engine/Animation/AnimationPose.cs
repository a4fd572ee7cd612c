using System.Numerics;
using SpokeStrike.Engine.Core;

namespace SpokeStrike.Engine.Animation;

/// <summary>Local rotations, positions and scales of the bound nodes, one slot per node.</summary>
internal sealed class AnimationPose
{
    private readonly PoseChannel<Quaternion> _rotations = new(Quaternion.Slerp);
    private readonly PoseChannel<Vector3> _positions = new(Vector3.Lerp);
    private readonly PoseChannel<Vector3> _scales = new(Vector3.Lerp);

    public int Count { get; private set; }

    /// <summary>Grows to <paramref name="slots"/>, keeping what is there.</summary>
    public void Resize(int slots)
    {
        _rotations.Resize(slots);
        _positions.Resize(slots);
        _scales.Resize(slots);
        Count = slots;
    }

    public void Clear()
    {
        _rotations.Clear();
        _positions.Clear();
        _scales.Clear();
    }

    public void Capture(int slot, Node node)
    {
        _rotations.Set(slot, node.LocalRotation);
        _positions.Set(slot, node.LocalPosition);
        _scales.Set(slot, node.LocalScale);
    }

    /// <summary>Replaces this pose with the clip at <paramref name="time"/> seconds; <paramref name="slots"/> maps its tracks to slots (-1: unbound).</summary>
    public void Sample(AnimationClip clip, int[] slots, float time)
    {
        Clear();
        var tracks = clip.Tracks;
        for (var i = 0; i < slots.Length; i++)
        {
            var slot = slots[i];
            if (slot < 0)
            {
                continue;
            }

            var track = tracks[i];
            if (track.HasRotation)
            {
                _rotations.Set(slot, track.SampleRotation(time));
            }

            if (track.HasPosition)
            {
                _positions.Set(slot, track.SamplePosition(time));
            }

            if (track.HasScale)
            {
                _scales.Set(slot, track.SampleScale(time));
            }
        }
    }

    /// <summary>Where the clip animates a node that this pose leaves unset, the rest pose stands in, as in a blend with that clip.</summary>
    public void RestWhereUnset(AnimationClip clip, int[] slots, AnimationPose rest)
    {
        for (var i = 0; i < slots.Length; i++)
        {
            var slot = slots[i];
            if (slot < 0)
            {
                continue;
            }

            var channels = clip.ChannelsOf(i);
            if ((channels & TrackChannels.Rotation) != 0)
            {
                _rotations.RestIfUnset(slot, rest._rotations);
            }

            if ((channels & TrackChannels.Position) != 0)
            {
                _positions.RestIfUnset(slot, rest._positions);
            }

            if ((channels & TrackChannels.Scale) != 0)
            {
                _scales.RestIfUnset(slot, rest._scales);
            }
        }
    }

    /// <summary>This pose becomes <paramref name="a"/> mixed toward <paramref name="b"/>; where only one side animates a node, the rest pose stands in for the other.</summary>
    public void Blend(AnimationPose a, AnimationPose b, float t, AnimationPose rest)
    {
        _rotations.Blend(a._rotations, b._rotations, t, rest._rotations);
        _positions.Blend(a._positions, b._positions, t, rest._positions);
        _scales.Blend(a._scales, b._scales, t, rest._scales);
    }

    /// <summary>Lays <paramref name="layer"/> over this pose with a weight, on what the layer animates.</summary>
    public void Overlay(AnimationPose layer, float weight, AnimationPose rest)
    {
        _rotations.Overlay(layer._rotations, weight, rest._rotations);
        _positions.Overlay(layer._positions, weight, rest._positions);
        _scales.Overlay(layer._scales, weight, rest._scales);
    }

    public void Apply(List<Node> nodes)
    {
        for (var s = 0; s < Count; s++)
        {
            if (_rotations.IsSet(s))
            {
                nodes[s].LocalRotation = _rotations[s];
            }

            if (_positions.IsSet(s))
            {
                nodes[s].LocalPosition = _positions[s];
            }

            if (_scales.IsSet(s))
            {
                nodes[s].LocalScale = _scales[s];
            }
        }
    }
}
