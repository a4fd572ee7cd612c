using SpokeStrike.Engine.Core;

namespace SpokeStrike.Engine.Animation;

/// <summary>Where one state is in its clip, and the events it passes on the way.</summary>
internal sealed class AnimatorPlayback
{
    // A huge speed must not spin through endless cycles in one frame; events of cycles past this are dropped.
    private const int MaxWrapsPerAdvance = 4;

    private bool _atStart;
    private int _generation;

    public AnimatorState? State { get; private set; }

    /// <summary>The controller's binding of <see cref="State"/>, kept here while the state plays; null until looked up.</summary>
    public StateBinding? Binding { get; set; }

    /// <summary>0..1 through the clip; a loop wraps back to 0, a one-shot stops at 1.</summary>
    public float NormalizedTime { get; private set; }

    public bool Ended => State is { Loop: false } && NormalizedTime >= 1f;

    public void Start(AnimatorState state, float normalizedTime)
    {
        State = state;
        NormalizedTime = state.Loop ? normalizedTime - MathF.Floor(normalizedTime) : Math.Clamp(normalizedTime, 0f, 1f);
        _atStart = true;
        _generation++;
    }

    public void CopyFrom(AnimatorPlayback other)
    {
        State = other.State;
        NormalizedTime = other.NormalizedTime;
        _atStart = other._atStart;
        _generation++;
    }

    public void Clear()
    {
        State = null;
        _generation++;
    }

    /// <summary>Moves on by <paramref name="seconds"/>; with a target, the events passed fire on it (those of the heavier blend clip).</summary>
    public void Advance(float seconds, float blendValue, SceneObject? eventTarget)
    {
        if (State is null)
        {
            return;
        }

        State.Resolve(blendValue, out var fromMotion, out var toMotion, out var weight);
        var from = State.ClipAt(fromMotion);
        var to = State.ClipAt(toMotion);
        var length = from.Length + (to.Length - from.Length) * weight;
        var events = weight < 0.5f ? from : to;
        var generation = _generation;
        var start = NormalizedTime;
        var end = start + seconds * State.Speed / length;
        var inclusive = _atStart;
        _atStart = false;
        if (State.Loop)
        {
            for (var wraps = 0; end >= 1f; wraps++)
            {
                if (wraps == MaxWrapsPerAdvance)
                {
                    end -= MathF.Floor(end);
                    break;
                }
                if (!Pass(events, start, 1f, inclusive, eventTarget, generation))
                {
                    return;
                }

                start = 0f;
                end -= 1f;
                inclusive = true;
            }
        }
        else
        {
            end = MathF.Min(end, 1f);
        }
        if (Pass(events, start, end, inclusive, eventTarget, generation))
        {
            NormalizedTime = end;
        }
    }

    /// <summary>Fires the events between two normalized times; false when an event handler moved this playback elsewhere.</summary>
    private bool Pass(AnimationClip clip, float from, float to, bool inclusive, SceneObject? target, int generation)
    {
        if (target is null)
        {
            return true;
        }

        var events = clip.Events;
        var start = from * clip.Length;
        var end = to * clip.Length;
        for (var i = 0; i < events.Count; i++)
        {
            var time = events[i].Time;
            if (time > end)
            {
                break;
            }

            if (time < start || (time == start && !inclusive))
            {
                continue;
            }

            AnimationEventInvoker.Invoke(target, events[i].Method);
            if (generation != _generation)
            {
                return false;
            }
        }
        return true;
    }
}
