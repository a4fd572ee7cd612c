namespace SpokeStrike.Engine.Animation;

/// <summary>
/// A named thing an animation layer can be doing: one clip, or a 1-D blend where a float parameter
/// mixes the two clips whose thresholds surround it (all of them play in step, by normalized time).
/// </summary>
public sealed class AnimatorState
{
    private readonly (float Threshold, AnimationClip Clip)[] _motions;

    public AnimatorState(string name, AnimationClip clip)
        : this(name, [(0f, clip)], null)
    {
    }

    public AnimatorState(string name, string blendParameter, params (float Threshold, AnimationClip Clip)[] motions)
        : this(name, motions, CheckedParameter(blendParameter))
    {
    }

    private AnimatorState(string name, (float Threshold, AnimationClip Clip)[] motions, string? blendParameter)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        ArgumentNullException.ThrowIfNull(motions);
        if (motions.Length == 0)
        {
            throw new ArgumentException($"State '{name}' needs at least one clip.", nameof(motions));
        }

        _motions = [.. motions];
        Array.Sort(_motions, static (a, b) => a.Threshold.CompareTo(b.Threshold));
        for (var i = 0; i < _motions.Length; i++)
        {
            if (_motions[i].Clip is null)
            {
                throw new ArgumentNullException(nameof(motions), $"State '{name}' has a missing clip.");
            }

            if (!float.IsFinite(_motions[i].Threshold) || (i > 0 && _motions[i].Threshold == _motions[i - 1].Threshold))
            {
                throw new ArgumentException($"State '{name}': blend thresholds must be finite and distinct ({_motions[i].Threshold}).", nameof(motions));
            }
        }
        Name = name;
        BlendParameter = blendParameter;
    }

    public string Name { get; }

    /// <summary>The clip of a single-clip state; the lowest-threshold clip of a blend.</summary>
    public AnimationClip Clip => _motions[0].Clip;

    /// <summary>Whether the state loops; a blend follows its <see cref="Clip"/>.</summary>
    public bool Loop => Clip.Loop;

    /// <summary>The float parameter a blend reads; null for a single-clip state.</summary>
    public string? BlendParameter { get; }

    /// <summary>Sorted by threshold.</summary>
    public IReadOnlyList<(float Threshold, AnimationClip Clip)> Motions => _motions;

    public float Speed
    {
        get;
        set => field = value >= 0f && float.IsFinite(value) ? value : throw new ArgumentOutOfRangeException(nameof(Speed), value, $"State '{Name}' needs a speed of 0 or more.");
    } = 1f;

    /// <summary>The two motions (indices into <see cref="Motions"/>) around <paramref name="value"/> and how far toward <paramref name="to"/> to go (clamped at the ends).</summary>
    internal void Resolve(float value, out int from, out int to, out float weight)
    {
        weight = 0f;
        from = to = 0;
        if (value <= _motions[0].Threshold)
        {
            return;
        }

        for (var i = 1; i < _motions.Length; i++)
        {
            if (value > _motions[i].Threshold)
            {
                continue;
            }

            from = i - 1;
            to = i;
            weight = (value - _motions[i - 1].Threshold) / (_motions[i].Threshold - _motions[i - 1].Threshold);
            return;
        }
        from = to = _motions.Length - 1;
    }

    internal AnimationClip ClipAt(int motion) => _motions[motion].Clip;

    private static string CheckedParameter(string blendParameter)
    {
        ArgumentException.ThrowIfNullOrEmpty(blendParameter);
        return blendParameter;
    }
}
