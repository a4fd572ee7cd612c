namespace SpokeStrike.Engine.Tweens;

/// <summary>
/// Tweens and callbacks laid out on one timeline, made by <see cref="Tweener.Sequence"/>. Each child runs when
/// the timeline reaches it; children that end at the same moment complete in the order they were added.
/// </summary>
public sealed class Sequence
{
    private const float TimeEpsilon = 1e-5f;

    private readonly List<Tween> _children = new();
    private Action? _onComplete;
    private float _time;
    private float _lastStart;

    internal Sequence()
    {
    }

    /// <summary>Seconds from the start to the end of the last child.</summary>
    public float Duration { get; private set; }

    /// <summary>Not yet completed or killed.</summary>
    public bool IsActive { get; private set; } = true;

    /// <summary>Runs on real time, so it keeps moving while game time is stopped.</summary>
    public bool IsUnscaled { get; private set; }

    /// <summary>Adds <paramref name="tween"/> after everything added so far.</summary>
    public Sequence Append(Tween tween) => Place(tween, Duration);

    /// <summary>Adds <paramref name="tween"/> to start with the previous appended step.</summary>
    public Sequence Join(Tween tween) => Place(tween, _lastStart);

    public Sequence AppendInterval(float seconds)
    {
        if (!float.IsFinite(seconds) || seconds < 0f)
        {
            throw new ArgumentOutOfRangeException(nameof(seconds), seconds, "An interval must be a finite number of seconds, 0 or more.");
        }

        ThrowIfEnded();
        _lastStart = Duration;
        Duration += seconds;
        return this;
    }

    public Sequence AppendCallback(Action callback) => Place(new CallbackTween(callback), Duration);

    /// <summary>Called once when the whole timeline has played (replaces an earlier callback). Not called when killed.</summary>
    public Sequence OnComplete(Action callback)
    {
        _onComplete = callback;
        return this;
    }

    public Sequence SetUpdate(bool unscaled)
    {
        IsUnscaled = unscaled;
        return this;
    }

    /// <summary>Stops the sequence and its children where they are; nothing completes.</summary>
    public void Kill()
    {
        if (!IsActive)
        {
            return;
        }

        IsActive = false;
        for (var i = 0; i < _children.Count; i++)
        {
            _children[i].Kill();
        }
    }

    internal void Step(float delta)
    {
        _time += delta;
        var ending = _time >= Duration - TimeEpsilon;
        // Index loop: a child's callback may append more.
        for (var i = 0; i < _children.Count; i++)
        {
            var child = _children[i];
            if (child.IsActive)
            {
                Drive(child, ending);
            }

            if (!IsActive)
            {
                return;
            }
        }

        if (ending)
        {
            IsActive = false;
            _onComplete?.Invoke();
        }
    }

    private void Drive(Tween child, bool ending)
    {
        if (ending)
        {
            // Float time may fall a hair short of a child's end; at the last step every child lands on its end.
            child.Kill(complete: true);
        }
        else if (_time >= child.SequenceStart)
        {
            child.AdvanceTo(_time - child.SequenceStart);
        }
    }

    private Sequence Place(Tween tween, float start)
    {
        ArgumentNullException.ThrowIfNull(tween);
        ThrowIfEnded();
        if (tween.Parent is not null || !tween.IsActive || tween.HasRun)
        {
            throw new InvalidOperationException("Only a fresh tween can join a sequence: this one is already in a sequence, running or finished.");
        }

        if (tween.Loops < 0)
        {
            throw new InvalidOperationException("An endless tween cannot join a sequence: nothing after it would ever run.");
        }

        tween.Parent = this;
        tween.SequenceStart = start;
        _children.Add(tween);
        _lastStart = start;
        Duration = MathF.Max(Duration, start + tween.Span);
        return this;
    }

    private void ThrowIfEnded()
    {
        if (!IsActive)
        {
            throw new InvalidOperationException("This sequence has completed or been killed; start a new one.");
        }
    }
}
