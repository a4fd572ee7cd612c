using System.Numerics;

namespace SpokeStrike.Engine.Animation;

/// <summary>The keys of one node in a clip: local rotation (slerped), local position and local scale (lerped), each optional.</summary>
public sealed class AnimationTrack
{
    private readonly List<Keyframe<Quaternion>> _rotations = new();
    private readonly List<Keyframe<Vector3>> _positions = new();
    private readonly List<Keyframe<Vector3>> _scales = new();

    internal AnimationTrack(string path) => Path = path;

    /// <summary>"Torso/ArmRight" walks down from the animated object child by child; a bare name is searched for anywhere below it; "" is the object itself.</summary>
    public string Path { get; }

    public IReadOnlyList<Keyframe<Quaternion>> RotationKeys => _rotations;
    public IReadOnlyList<Keyframe<Vector3>> PositionKeys => _positions;
    public IReadOnlyList<Keyframe<Vector3>> ScaleKeys => _scales;
    public bool HasRotation => _rotations.Count > 0;
    public bool HasPosition => _positions.Count > 0;
    public bool HasScale => _scales.Count > 0;

    /// <summary>The rotation at <paramref name="time"/> seconds; before the first key or after the last it holds that key.</summary>
    public Quaternion SampleRotation(float time)
    {
        var i = Locate(_rotations, time, out var t);
        return t <= 0f ? _rotations[i].Value : Quaternion.Slerp(_rotations[i].Value, _rotations[i + 1].Value, t);
    }

    /// <summary>The position at <paramref name="time"/> seconds; before the first key or after the last it holds that key.</summary>
    public Vector3 SamplePosition(float time) => SampleVector(_positions, time);

    /// <summary>The scale at <paramref name="time"/> seconds; before the first key or after the last it holds that key.</summary>
    public Vector3 SampleScale(float time) => SampleVector(_scales, time);

    internal void AddRotation(float time, Quaternion value, KeyEase ease) => Insert(_rotations, new Keyframe<Quaternion>(time, Quaternion.Normalize(value), ease));

    internal void AddPosition(float time, Vector3 value, KeyEase ease) => Insert(_positions, new Keyframe<Vector3>(time, value, ease));

    internal void AddScale(float time, Vector3 value, KeyEase ease) => Insert(_scales, new Keyframe<Vector3>(time, value, ease));

    private static Vector3 SampleVector(List<Keyframe<Vector3>> keys, float time)
    {
        var i = Locate(keys, time, out var t);
        return t <= 0f ? keys[i].Value : Vector3.Lerp(keys[i].Value, keys[i + 1].Value, t);
    }

    // Keys stay sorted by time; a key at a time already taken replaces the old one.
    private static void Insert<T>(List<Keyframe<T>> keys, Keyframe<T> key) where T : struct
    {
        var i = 0;
        while (i < keys.Count && keys[i].Time < key.Time)
        {
            i++;
        }

        if (i < keys.Count && keys[i].Time == key.Time)
        {
            keys[i] = key;
        }
        else
        {
            keys.Insert(i, key);
        }
    }

    /// <summary>The key at or before <paramref name="time"/>, and the eased fraction of the way to the next (0 outside the keys).</summary>
    private static int Locate<T>(List<Keyframe<T>> keys, float time, out float t) where T : struct
    {
        t = 0f;
        var last = keys.Count - 1;
        if (time <= keys[0].Time)
        {
            return 0;
        }

        if (time >= keys[last].Time)
        {
            return last;
        }

        var low = 0;
        var high = last;
        while (high - low > 1)
        {
            var middle = (low + high) >> 1;
            if (keys[middle].Time <= time)
            {
                low = middle;
            }
            else
            {
                high = middle;
            }
        }
        var from = keys[low];
        t = Ease(from.Ease, (time - from.Time) / (keys[high].Time - from.Time));
        return low;
    }

    private static float Ease(KeyEase ease, float t) => ease switch
    {
        KeyEase.In => t * t,
        KeyEase.Out => t * (2f - t),
        KeyEase.InOut => t * t * (3f - 2f * t),
        KeyEase.Hold => 0f,
        _ => t,
    };
}
