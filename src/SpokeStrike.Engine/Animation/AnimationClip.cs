/*
 * Builds a clip through chained calls that check their input, store one key or event and return
 * the same clip. A key call finds or makes the track for its path, hands it the key, then flags
 * that channel for the track. Name, length and looping are fixed at construction, because key and
 * event times are checked against the length. The public lists are live views, so keys and events
 * added later show through them.
 */
using System.Numerics;

namespace SpokeStrike.Engine.Animation;

/// <summary>
/// Keyframed local rotations, positions and scales of named child nodes, plus timed events. Built in code:
/// <c>new AnimationClip("Wave", 1f, loop: true).Rotation("ArmRight", 0f, q0).Rotation("ArmRight", 0.5f, q1).Event(0.3f, "WaveDone")</c>.
/// </summary>
public sealed class AnimationClip
{
    private readonly List<AnimationTrack> _tracks = new();
    private readonly List<AnimationEvent> _events = new();
    // Kept beside the tracks so a pose can tell what a clip animates without visiting each track's keys.
    private readonly List<TrackChannels> _channels = new();

    public AnimationClip(string name, float length, bool loop = false)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        // Written as a negated comparison so that NaN, which fails every comparison, is rejected
        // along with zero and negatives.
        if (!(length > 0f) || !float.IsFinite(length))
        {
            throw new ArgumentOutOfRangeException(nameof(length), length, $"Clip '{name}' needs a positive, finite length in seconds.");
        }
        Name = name;
        Length = length;
        Loop = loop;
    }

    public string Name { get; }

    /// <summary>Seconds.</summary>
    public float Length { get; }

    public bool Loop { get; }
    public IReadOnlyList<AnimationTrack> Tracks => _tracks;

    /// <summary>Sorted by time; events at the same time keep the order they were added in.</summary>
    public IReadOnlyList<AnimationEvent> Events => _events;

    public AnimationClip Rotation(string path, float time, Quaternion value, KeyEase ease = KeyEase.Linear)
    {
        // A quaternion this close to zero has no direction to normalize; the limit on the squared
        // length means a length below about 1e-6. NaN and infinite components fail the finite
        // test.
        if (!float.IsFinite(value.LengthSquared()) || value.LengthSquared() < 1e-12f)
        {
            throw new ArgumentException($"Clip '{Name}': the rotation key of '{path}' at {time} s is not a usable rotation ({value}).", nameof(value));
        }
        var track = TrackFor(path, time);
        _tracks[track].AddRotation(time, value, ease);
        return Keyed(track, TrackChannels.Rotation);
    }

    public AnimationClip Position(string path, float time, Vector3 value, KeyEase ease = KeyEase.Linear)
    {
        var track = TrackFor(path, time);
        _tracks[track].AddPosition(time, Finite(value, "position", path, time), ease);
        return Keyed(track, TrackChannels.Position);
    }

    public AnimationClip Scale(string path, float time, Vector3 value, KeyEase ease = KeyEase.Linear)
    {
        var track = TrackFor(path, time);
        _tracks[track].AddScale(time, Finite(value, "scale", path, time), ease);
        return Keyed(track, TrackChannels.Scale);
    }

    public AnimationClip Event(float time, string method)
    {
        CheckTime(time);
        ArgumentException.ThrowIfNullOrEmpty(method);
        var i = 0;
        // Stepping past equal times keeps insertion order: with events at 0.3 and 0.5, another at
        // 0.3 goes in at index 1.
        while (i < _events.Count && _events[i].Time <= time)
        {
            i++;
        }

        _events.Insert(i, new AnimationEvent(time, method));
        return this;
    }

    /// <summary>
    /// Takes the same index as Tracks.
    /// </summary>
    internal TrackChannels ChannelsOf(int track) => _channels[track];

    /// <summary>The index of the track of <paramref name="path"/>, made if new.</summary>
    private int TrackFor(string path, float time)
    {
        ArgumentNullException.ThrowIfNull(path);
        CheckTime(time);
        // Paths match by exact, case-sensitive text; an empty path is accepted, null is not.
        var index = _tracks.FindIndex(track => track.Path == path);
        if (index < 0)
        {
            index = _tracks.Count;
            _tracks.Add(new AnimationTrack(path));
            // Added together with the track, so both lists keep the same length and indices.
            _channels.Add(TrackChannels.None);
        }

        return index;
    }

    private AnimationClip Keyed(int track, TrackChannels channel)
    {
        // Flags accumulate, so a track keyed for rotation and then position carries both.
        _channels[track] |= channel;
        return this;
    }

    /// <summary>
    /// Tests all three components at once, since NaN or infinity in one carries into the sum of
    /// squares; finite values large enough to overflow that sum are refused too.
    /// </summary>
    private Vector3 Finite(Vector3 value, string channel, string path, float time) =>
        float.IsFinite(value.LengthSquared()) ? value : throw new ArgumentException($"Clip '{Name}': the {channel} key of '{path}' at {time} s is not finite ({value}).", nameof(value));

    private void CheckTime(float time)
    {
        // Both ends are allowed: a 1 s clip takes 0 and 1 but not 1.01, and NaN fails.
        if (!(time >= 0f && time <= Length))
        {
            throw new ArgumentOutOfRangeException(nameof(time), time, $"Clip '{Name}' is {Length} s long; keys and events must lie within it.");
        }
    }
}
