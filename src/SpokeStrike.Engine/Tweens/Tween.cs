namespace SpokeStrike.Engine.Tweens;

/// <summary>
/// A running tween, made by <see cref="Tweener"/>. Settings are fluent and may change while it runs; a tween
/// that joins a <see cref="Sequence"/> should be configured before it is appended.
/// Tweens are not pooled: callers keep them to kill later, and a recycled one would let a stale reference
/// stop somebody else's tween. An owner may play its own value or position tween again instead
/// (<see cref="Tweener.Replay(World, Tween, float, float)"/>, <see cref="Tweener.Replay(World, Tween, System.Numerics.Vector3)"/>).
/// </summary>
public abstract class Tween
{
    // Frame times are float sums; without this a 1 s tween over 1/60 s frames could finish a frame late.
    private const float TimeEpsilon = 1e-5f;

    private Action? _onUpdate;
    private Action? _onComplete;
    private float _elapsed;
    private bool _started;

    private protected Tween(float duration)
    {
        if (!float.IsFinite(duration) || duration < 0f)
        {
            throw new ArgumentOutOfRangeException(nameof(duration), duration, "A tween's duration must be a finite number of seconds, 0 or more.");
        }

        Duration = duration;
    }

    /// <summary>Seconds of one play, without the delay.</summary>
    public float Duration { get; }

    /// <summary>Seconds before it starts; its start values are taken when the delay is over.</summary>
    public float Delay { get; private set; }

    public Ease Ease { get; private set; } = Ease.OutQuad;

    /// <summary>Number of plays; -1 plays forever.</summary>
    public int Loops { get; private set; } = 1;

    public LoopType LoopType { get; private set; }

    /// <summary>Runs on real time, so it keeps moving while game time is stopped.</summary>
    public bool IsUnscaled { get; private set; }

    /// <summary>Not yet completed or killed.</summary>
    public bool IsActive { get; private set; } = true;

    /// <summary>Active and past its delay.</summary>
    public bool IsPlaying => IsActive && _started;

    internal Sequence? Parent { get; set; }

    /// <summary>The runner whose list holds it, until the runner drops it after its end.</summary>
    internal TweenRunner? Runner { get; set; }

    /// <summary>Where it starts inside its sequence, in the sequence's seconds.</summary>
    internal float SequenceStart { get; set; }

    internal bool HasRun => _started || _elapsed > 0f;

    /// <summary>Seconds it spans from the start of its delay to the end of its last play; infinite for endless loops.</summary>
    internal float Span => Loops < 0 ? float.PositiveInfinity : Delay + Duration * Loops;

    /// <summary>True when the target is gone; the tween then stops without a word.</summary>
    internal virtual bool TargetGone => false;

    public Tween SetEase(Ease ease)
    {
        Ease = ease;
        return this;
    }

    public Tween SetDelay(float seconds)
    {
        if (!float.IsFinite(seconds) || seconds < 0f)
        {
            throw new ArgumentOutOfRangeException(nameof(seconds), seconds, "A tween's delay must be a finite number of seconds, 0 or more.");
        }

        Delay = seconds;
        return this;
    }

    /// <param name="loops">Number of plays, 1 or more, or -1 to play forever.</param>
    public Tween SetLoops(int loops, LoopType type = LoopType.Restart)
    {
        if (loops == 0 || loops < -1)
        {
            throw new ArgumentOutOfRangeException(nameof(loops), loops, "Loops must be 1 or more, or -1 for endless.");
        }

        Loops = loops;
        LoopType = type;
        return this;
    }

    /// <summary>Runs on real time when <paramref name="unscaled"/>; inside a sequence the sequence's clock counts.</summary>
    public Tween SetUpdate(bool unscaled)
    {
        IsUnscaled = unscaled;
        return this;
    }

    /// <summary>Called after every change of the target's value (replaces an earlier callback).</summary>
    public Tween OnUpdate(Action callback)
    {
        _onUpdate = callback;
        return this;
    }

    /// <summary>Called once when the last play ends (replaces an earlier callback). Not called when killed.</summary>
    public Tween OnComplete(Action callback)
    {
        _onComplete = callback;
        return this;
    }

    /// <summary>Stops the tween where it is; with <paramref name="complete"/> it jumps to its end and completes.</summary>
    public void Kill(bool complete = false)
    {
        if (!IsActive)
        {
            return;
        }

        if (complete)
        {
            Finish();
        }
        else
        {
            IsActive = false;
        }
    }

    internal void Step(float delta) => AdvanceTo(_elapsed + delta);

    /// <summary>Back to before its delay, active again; whatever it was doing stops here.</summary>
    internal void Rewind()
    {
        _elapsed = 0f;
        _started = false;
        IsActive = true;
    }

    /// <summary>Moves to <paramref name="time"/> seconds after the tween began its delay.</summary>
    internal void AdvanceTo(float time)
    {
        if (TargetGone)
        {
            IsActive = false;
            return;
        }

        _elapsed = time;
        if (!_started)
        {
            if (time < Delay - TimeEpsilon)
            {
                return;
            }

            Start();
        }

        var played = MathF.Max(0f, time - Delay);
        if (Duration <= 0f || (Loops >= 0 && played >= Duration * Loops - TimeEpsilon))
        {
            Finish();
            return;
        }

        Render(Easing.Evaluate(Ease, LinearProgress(WrapEndless(played))));
        _onUpdate?.Invoke();
    }

    /// <summary>Takes the target's start values.</summary>
    internal abstract void Begin();

    /// <summary>Sets the target to <paramref name="progress"/>: 0 at the start value, 1 at the end (beyond for overshooting eases).</summary>
    internal abstract void Render(float progress);

    private void Start()
    {
        _started = true;
        Begin();
    }

    private void Finish()
    {
        if (TargetGone)
        {
            IsActive = false;
            return;
        }

        if (!_started)
        {
            Start();
        }

        var endsAtStart = LoopType == LoopType.Yoyo && Loops > 0 && Loops % 2 == 0;
        Render(endsAtStart ? 0f : 1f);
        IsActive = false;
        _onUpdate?.Invoke();
        _onComplete?.Invoke();
    }

    // Endless tweens drop whole there-and-back periods so float time keeps its precision over a long session.
    private float WrapEndless(float played)
    {
        var period = 2f * Duration;
        if (Loops >= 0 || played < period)
        {
            return played;
        }

        var dropped = MathF.Floor(played / period) * period;
        _elapsed -= dropped;
        return played - dropped;
    }

    private float LinearProgress(float played)
    {
        var cycles = played / Duration;
        var loop = (int)cycles;
        var fraction = cycles - loop;
        var backward = LoopType == LoopType.Yoyo && (loop & 1) == 1;
        return backward ? 1f - fraction : fraction;
    }
}
