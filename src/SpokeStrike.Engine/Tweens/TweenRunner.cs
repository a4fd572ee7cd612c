using SpokeStrike.Engine.Util;

namespace SpokeStrike.Engine.Tweens;

/// <summary>Drives every running tween and sequence once a frame.</summary>
public sealed class TweenRunner
{
    // Sized for a crowded scene up front, so more tweens at once than ever before grow nothing.
    private const int ExpectedTweens = 256;

    private readonly List<Tween> _tweens = new(ExpectedTweens);
    private readonly List<Sequence> _sequences = new(ExpectedTweens);

    /// <summary>Tweens and sequences still running on their own (a sequence counts once, with its children).</summary>
    public int ActiveCount
    {
        get
        {
            var count = 0;
            for (var i = 0; i < _tweens.Count; i++)
            {
                if (RunsAlone(_tweens[i]))
                {
                    count++;
                }
            }

            for (var i = 0; i < _sequences.Count; i++)
            {
                if (_sequences[i].IsActive)
                {
                    count++;
                }
            }

            return count;
        }
    }

    internal void Add(Tween tween)
    {
        tween.Runner = this;
        _tweens.Add(tween);
    }

    internal void Add(Sequence sequence) => _sequences.Add(sequence);

    /// <summary>Advances scaled tweens by <paramref name="delta"/> and unscaled ones by <paramref name="unscaledDelta"/>.</summary>
    internal void Update(float delta, float unscaledDelta)
    {
        // Counts are taken first: tweens started from a callback begin on the next update.
        var tweenCount = _tweens.Count;
        var sequenceCount = _sequences.Count;
        for (var i = 0; i < tweenCount; i++)
        {
            var tween = _tweens[i];
            var step = tween.IsUnscaled ? unscaledDelta : delta;
            if (step > 0f && RunsAlone(tween))
            {
                Step(tween, step);
            }
        }

        for (var i = 0; i < sequenceCount; i++)
        {
            var sequence = _sequences[i];
            var step = sequence.IsUnscaled ? unscaledDelta : delta;
            if (step > 0f && sequence.IsActive)
            {
                Step(sequence, step);
            }
        }

        _tweens.RemoveAll(static t => Drop(t));
        _sequences.RemoveAll(static s => !s.IsActive);
    }

    private static bool RunsAlone(Tween tween) => tween.IsActive && tween.Parent is null;

    private static bool Drop(Tween tween)
    {
        if (RunsAlone(tween))
        {
            return false;
        }

        tween.Runner = null;
        return true;
    }

    private static void Step(Tween tween, float delta)
    {
        try
        {
            tween.Step(delta);
        }
        catch (Exception e)
        {
            tween.Kill();
            Log.Error($"A tween failed and was stopped: {e}");
        }
    }

    private static void Step(Sequence sequence, float delta)
    {
        try
        {
            sequence.Step(delta);
        }
        catch (Exception e)
        {
            sequence.Kill();
            Log.Error($"A sequence failed and was stopped: {e}");
        }
    }
}
