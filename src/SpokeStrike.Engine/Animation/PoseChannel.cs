namespace SpokeStrike.Engine.Animation;

/// <summary>One animated property (rotation, position or scale) across a pose's slots, with whether each slot is set.</summary>
internal sealed class PoseChannel<T> where T : struct
{
    private readonly Func<T, T, float, T> _mix;
    private T[] _values = [];
    private bool[] _set = [];

    public PoseChannel(Func<T, T, float, T> mix) => _mix = mix;

    public T this[int slot] => _values[slot];

    public bool IsSet(int slot) => _set[slot];

    /// <summary>Grows to <paramref name="slots"/>, keeping what is there.</summary>
    public void Resize(int slots)
    {
        Array.Resize(ref _values, slots);
        Array.Resize(ref _set, slots);
    }

    public void Clear() => Array.Clear(_set);

    public void Set(int slot, T value)
    {
        _values[slot] = value;
        _set[slot] = true;
    }

    public void RestIfUnset(int slot, PoseChannel<T> rest)
    {
        if (!_set[slot])
        {
            Set(slot, rest._values[slot]);
        }
    }

    /// <summary>This channel becomes <paramref name="a"/> mixed toward <paramref name="b"/>; where only one side is set, the rest pose stands in for the other.</summary>
    public void Blend(PoseChannel<T> a, PoseChannel<T> b, float t, PoseChannel<T> rest)
    {
        for (var s = 0; s < _set.Length; s++)
        {
            _set[s] = a._set[s] || b._set[s];
            if (_set[s])
            {
                _values[s] = Mix(a.ValueOr(s, rest), b.ValueOr(s, rest), t);
            }
        }
    }

    /// <summary>Lays <paramref name="layer"/> over this channel with a weight, on the slots the layer sets.</summary>
    public void Overlay(PoseChannel<T> layer, float weight, PoseChannel<T> rest)
    {
        for (var s = 0; s < _set.Length; s++)
        {
            if (layer._set[s])
            {
                Set(s, Mix(ValueOr(s, rest), layer._values[s], weight));
            }
        }
    }

    private T Mix(T a, T b, float t) => t <= 0f ? a : t >= 1f ? b : _mix(a, b, t);

    private T ValueOr(int slot, PoseChannel<T> rest) => _set[slot] ? _values[slot] : rest._values[slot];
}
