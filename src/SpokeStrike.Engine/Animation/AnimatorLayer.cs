/*
 * Runs one layer's state machine for the controller, which calls Update once per frame and then
 * samples Current, mixed with Previous while a fade runs. Previous holding a state is what marks a
 * fade, so clearing it ends the fade. Play and CrossFade are the two ways to change state, from
 * the controller's callers or from a transition. Names in transitions are checked by the
 * controller before they get here, so states must be added first.
 */
namespace SpokeStrike.Engine.Animation;

/// <summary>One layer of a controller: its states and transitions, the state playing and the one fading out.</summary>
internal sealed class AnimatorLayer
{
    private readonly Dictionary<string, AnimatorState> _states = new();
    private readonly List<AnimatorTransition> _transitions = new();
    private float _fadeElapsed;
    private float _fadeDuration;

    public float Weight { get; set; } = 1f;
    public AnimatorState? DefaultState { get; set; }
    public AnimatorPlayback Current { get; } = new();
    public AnimatorPlayback Previous { get; } = new();
    public bool IsFading => Previous.State is not null;
    /// <summary>
    /// Read only while IsFading: CrossFade sends zero durations to Play, so the divisor is then
    /// above 0. At 0.05 s into a 0.2 s fade this gives 0.25.
    /// </summary>
    public float FadeProgress => MathF.Min(_fadeElapsed / _fadeDuration, 1f);
    public IEnumerable<AnimatorState> States => _states.Values;

    public void Add(AnimatorState state)
    {
        if (!_states.TryAdd(state.Name, state))
        {
            throw new ArgumentException($"There is already a state named '{state.Name}' on this layer.", nameof(state));
        }

        DefaultState ??= state;
    }

    public AnimatorState? Find(string name) => _states.GetValueOrDefault(name);

    public void AddTransition(AnimatorTransition transition) => _transitions.Add(transition);

    public void Play(AnimatorState state, float normalizedTime)
    {
        Previous.Clear();
        Current.Start(state, normalizedTime);
    }

    public void CrossFade(AnimatorState state, float duration, float normalizedTime)
    {
        if (duration <= 0f || Current.State is null)
        {
            Play(state, normalizedTime);
            return;
        }
        // A fade that interrupts a fade starts from the state that was fading in.
        Previous.CopyFrom(Current);
        Current.Start(state, normalizedTime);
        _fadeElapsed = 0f;
        _fadeDuration = duration;
    }

    /// <summary>Starts the default state if nothing plays yet, takes a due transition and moves time on.</summary>
    public void Update(AnimationController controller, float seconds)
    {
        if (Current.State is null)
        {
            if (DefaultState is null)
            {
                return;
            }

            Current.Start(DefaultState, 0f);
        }
        // Triggers go first so that a state entered now also advances this frame. Exits wait until
        // time has moved, so a state entered that way is sampled at its start, with its fade at 0,
        // until the next frame.
        TakeTransition(controller, onExit: false);
        AdvanceFade(controller, seconds);
        Current.Advance(seconds, controller.BlendValue(Current), controller.Owner);
        if (Current.Ended)
        {
            TakeTransition(controller, onExit: true);
        }
    }

    private void AdvanceFade(AnimationController controller, float seconds)
    {
        if (!IsFading)
        {
            return;
        }

        _fadeElapsed += seconds;
        if (_fadeElapsed >= _fadeDuration)
        {
            Previous.Clear();
        }
        else
        {
            // The outgoing state keeps moving while it fades, but gets no owner to call events on.
            Previous.Advance(seconds, controller.BlendValue(Previous), eventTarget: null);
        }
    }

    private void TakeTransition(AnimationController controller, bool onExit)
    {
        // Mostly no trigger is set, and then no trigger transition is due.
        if (!onExit && !controller.HasTriggers)
        {
            return;
        }

        var state = Current.State!;
        for (var i = 0; i < _transitions.Count; i++)
        {
            var transition = _transitions[i];
            if (transition.OnExit != onExit || !transition.Leaves(state))
            {
                continue;
            }

            // Consumed only once the transition fits the playing state, so a trigger meant for
            // another state stays set. The first match in the order added wins.
            if (!onExit && !controller.ConsumeTrigger(transition.Trigger!))
            {
                continue;
            }

            CrossFade(_states[transition.To], transition.FadeDuration, 0f);
            return;
        }
    }
}
