using SpokeStrike.Engine.Core;
using SpokeStrike.Engine.Util;

namespace SpokeStrike.Engine.Animation;

/// <summary>
/// Plays animator states on the object's child nodes. Layer 0 is the base; a higher layer overrides the
/// nodes it animates, mixed in by its weight. Runs after the frame's game logic so the parameters it
/// reads are this frame's; game time drives it, so a time scale of 0 freezes it.
/// </summary>
public sealed class AnimationController : Component
{
    /// <summary>The "from" of a transition that may leave whichever state is playing.</summary>
    public const string AnyState = "Any";

    public const int MaxLayers = 8;

    private readonly List<AnimatorLayer> _layers = new();
    private readonly Dictionary<string, int> _parameters = new();
    private readonly List<float> _values = new();
    private readonly HashSet<string> _triggers = new();
    private readonly List<Node> _slotNodes = new();
    private readonly Dictionary<Node, int> _slotByNode = new();
    private readonly Dictionary<AnimationClip, int[]> _clipSlots = new();
    private readonly Dictionary<AnimatorState, StateBinding> _stateBindings = new();
    private readonly AnimationPose _rest = new();
    private readonly AnimationPose _output = new();
    private readonly AnimationPose _layerPose = new();
    private readonly AnimationPose _fadeFrom = new();
    private readonly AnimationPose _fadeTo = new();
    private readonly AnimationPose _motionFrom = new();
    private readonly AnimationPose _motionTo = new();
    private bool _bindingStale = true;

    /// <summary>Multiplies every state's speed.</summary>
    public float Speed
    {
        get;
        set => field = value >= 0f && float.IsFinite(value) ? value : throw new ArgumentOutOfRangeException(nameof(Speed), value, "Animation speed must be 0 or more.");
    } = 1f;

    /// <summary>
    /// While set, the states' clocks, transitions and events run on but the nodes keep the pose last applied;
    /// cleared, the next update shows the pose of wherever the clocks have got to.
    /// </summary>
    public bool HoldPose { get; set; }

    /// <summary>Adds a state to a layer; the first state of a layer becomes its default.</summary>
    public AnimationController AddState(AnimatorState state, int layer = 0)
    {
        ArgumentNullException.ThrowIfNull(state);
        if (layer < 0 || layer >= MaxLayers)
        {
            throw new ArgumentOutOfRangeException(nameof(layer), layer, $"Layers run from 0 to {MaxLayers - 1}.");
        }

        if (state.Name == AnyState)
        {
            throw new ArgumentException($"'{AnyState}' is reserved for transitions from any state.", nameof(state));
        }

        while (_layers.Count <= layer)
        {
            _layers.Add(new AnimatorLayer());
        }

        _layers[layer].Add(state);
        _bindingStale = true;
        return this;
    }

    public AnimationController SetDefaultState(string stateName, int layer = 0)
    {
        LayerAt(layer).DefaultState = StateOf(stateName, layer);
        return this;
    }

    public string? DefaultStateName(int layer = 0) => LayerAt(layer).DefaultState?.Name;

    /// <summary>How strongly a layer above the base overrides what is under it, 0..1.</summary>
    public AnimationController SetLayerWeight(int layer, float weight)
    {
        if (!(weight >= 0f && weight <= 1f))
        {
            throw new ArgumentOutOfRangeException(nameof(weight), weight, "Layer weight must be between 0 and 1.");
        }

        LayerAt(layer).Weight = weight;
        return this;
    }

    public float LayerWeight(int layer) => LayerAt(layer).Weight;

    /// <summary>When <paramref name="trigger"/> is set while <paramref name="from"/> (or <see cref="AnyState"/>) plays, cross-fades to <paramref name="to"/> and consumes the trigger.</summary>
    public AnimationController AddTransition(string from, string to, string trigger, float fadeDuration, int layer = 0)
    {
        ArgumentException.ThrowIfNullOrEmpty(trigger);
        return AddTransition(new AnimatorTransition(from, to, trigger, fadeDuration), layer);
    }

    /// <summary>When the one-shot clip of <paramref name="from"/> ends, cross-fades to <paramref name="to"/>.</summary>
    public AnimationController AddExitTransition(string from, string to, float fadeDuration, int layer = 0) =>
        AddTransition(new AnimatorTransition(from, to, null, fadeDuration), layer);

    public void SetFloat(string name, float value)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        if (!float.IsFinite(value))
        {
            throw new ArgumentOutOfRangeException(nameof(value), value, $"Animation parameter '{name}' must be finite.");
        }

        if (_parameters.TryGetValue(name, out var index))
        {
            _values[index] = value;
            return;
        }
        _parameters.Add(name, _values.Count);
        _values.Add(value);
    }

    /// <summary>The parameter's value; 0 until set.</summary>
    public float GetFloat(string name) => _parameters.TryGetValue(name, out var index) ? _values[index] : 0f;

    /// <summary>Stays set until a transition consumes it or it is reset.</summary>
    public void SetTrigger(string name)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        _triggers.Add(name);
    }

    public void ResetTrigger(string name) => _triggers.Remove(name);

    public bool IsTriggerSet(string name) => _triggers.Contains(name);

    /// <summary>Jumps to a state now, with no fade.</summary>
    public void Play(string stateName, int layer = 0, float normalizedTime = 0f) =>
        LayerAt(layer).Play(StateOf(stateName, layer), CheckedTime(normalizedTime));

    /// <summary>Starts a state and fades its pose in over <paramref name="fadeDuration"/> seconds.</summary>
    public void CrossFade(string stateName, float fadeDuration, int layer = 0, float normalizedTime = 0f) =>
        LayerAt(layer).CrossFade(StateOf(stateName, layer), CheckedFade(fadeDuration), CheckedTime(normalizedTime));

    /// <summary>The state playing (or about to: the default before the first frame); null on an empty layer.</summary>
    public string? CurrentStateName(int layer = 0)
    {
        var found = LayerAt(layer);
        return (found.Current.State ?? found.DefaultState)?.Name;
    }

    /// <summary>0..1 through the current state's clip.</summary>
    public float NormalizedTime(int layer = 0) => LayerAt(layer).Current.NormalizedTime;

    public bool IsInTransition(int layer = 0) => LayerAt(layer).IsFading;

    /// <summary>Looks the animated nodes up again, for when the object's children changed.</summary>
    public void Rebind() => _bindingStale = true;

    public override void OnAfterFrame()
    {
        if (_bindingStale)
        {
            Bind();
        }

        var seconds = Time.Delta * Speed;
        for (var i = 0; i < _layers.Count; i++)
        {
            var layer = _layers[i];
            layer.Update(this, seconds);
            if (HoldPose)
            {
                continue;
            }

            if (layer.Current.State is null)
            {
                if (i == 0)
                {
                    _output.Clear();
                }

                continue;
            }

            // The base layer samples straight into the output, which that sets in full (over a cleared pose at full
            // weight it would only be copied).
            if (i == 0)
            {
                SampleLayer(layer, _output);
                continue;
            }

            SampleLayer(layer, _layerPose);
            _output.Overlay(_layerPose, layer.Weight, _rest);
        }

        if (!HoldPose)
        {
            _output.Apply(_slotNodes);
        }
    }

    internal float BlendValue(AnimatorPlayback playback)
    {
        var parameter = playback.State!.BlendParameter;
        if (parameter is null)
        {
            return 0f;
        }

        if (BindingOf(playback) is not { } binding)
        {
            return GetFloat(parameter);
        }

        // Parameters are never removed, so once found the index holds.
        if (binding.Parameter < 0)
        {
            binding.Parameter = _parameters.GetValueOrDefault(parameter, -1);
        }

        return binding.Parameter < 0 ? 0f : _values[binding.Parameter];
    }

    internal bool HasTriggers => _triggers.Count > 0;

    internal bool ConsumeTrigger(string name) => _triggers.Remove(name);

    private AnimationController AddTransition(AnimatorTransition transition, int layer)
    {
        if (transition.From != AnyState)
        {
            StateOf(transition.From, layer);
        }

        StateOf(transition.To, layer);
        CheckedFade(transition.FadeDuration);
        LayerAt(layer).AddTransition(transition);
        return this;
    }

    private void SampleLayer(AnimatorLayer layer, AnimationPose target)
    {
        if (!layer.IsFading)
        {
            SampleState(layer.Current, target);
            return;
        }
        SampleState(layer.Previous, _fadeFrom);
        SampleState(layer.Current, _fadeTo);
        target.Blend(_fadeFrom, _fadeTo, layer.FadeProgress, _rest);
    }

    private void SampleState(AnimatorPlayback playback, AnimationPose target)
    {
        var state = playback.State!;
        var binding = BindingOf(playback);
        state.Resolve(BlendValue(playback), out var from, out var to, out var weight);
        var time = playback.NormalizedTime;
        if (weight <= 0f)
        {
            SampleClip(binding, state, from, time, target);
            return;
        }
        if (weight >= 1f)
        {
            // What the blend below gives at full weight, without sampling the clip it would not show.
            SampleClip(binding, state, to, time, target);
            if (SlotsOf(binding, state, from) is { } fromSlots)
            {
                target.RestWhereUnset(state.ClipAt(from), fromSlots, _rest);
            }
            return;
        }
        SampleClip(binding, state, from, time, _motionFrom);
        SampleClip(binding, state, to, time, _motionTo);
        target.Blend(_motionFrom, _motionTo, weight, _rest);
    }

    private void SampleClip(StateBinding? binding, AnimatorState state, int motion, float normalizedTime, AnimationPose target)
    {
        if (SlotsOf(binding, state, motion) is { } slots)
        {
            var clip = state.ClipAt(motion);
            target.Sample(clip, slots, normalizedTime * clip.Length);
            return;
        }
        target.Clear();
    }

    private int[]? SlotsOf(StateBinding? binding, AnimatorState state, int motion)
    {
        if (binding?.SlotsOf(motion) is { } slots && slots.Length == state.ClipAt(motion).Tracks.Count)
        {
            return slots;
        }
        // A state added, or a track built, since the last binding: bind again next frame.
        _bindingStale = true;
        return null;
    }

    /// <summary>The binding of the playing state, looked up when the state changed or the controller bound again.</summary>
    private StateBinding? BindingOf(AnimatorPlayback playback)
    {
        var state = playback.State!;
        if (playback.Binding?.State != state)
        {
            playback.Binding = _stateBindings.GetValueOrDefault(state);
        }

        return playback.Binding;
    }

    /// <summary>Resolves every track's node once; nodes keep their slot (and their rest pose) across rebinds.</summary>
    private void Bind()
    {
        _bindingStale = false;
        _clipSlots.Clear();
        _stateBindings.Clear();
        foreach (var layer in _layers)
        {
            layer.Current.Binding = null;
            layer.Previous.Binding = null;
            foreach (var state in layer.States)
            {
                _stateBindings[state] = BindState(state);
            }
        }
        var bound = _rest.Count;
        foreach (var pose in (ReadOnlySpan<AnimationPose>)[_rest, _output, _layerPose, _fadeFrom, _fadeTo, _motionFrom, _motionTo])
        {
            pose.Resize(_slotNodes.Count);
        }
        for (var s = bound; s < _slotNodes.Count; s++)
        {
            _rest.Capture(s, _slotNodes[s]);
        }
    }

    private StateBinding BindState(AnimatorState state)
    {
        var slots = new int[state.Motions.Count][];
        for (var i = 0; i < slots.Length; i++)
        {
            var clip = state.ClipAt(i);
            if (!_clipSlots.TryGetValue(clip, out var clipSlots))
            {
                clipSlots = BindClip(clip);
                _clipSlots.Add(clip, clipSlots);
                PrepareEvents(clip);
            }
            slots[i] = clipSlots;
        }

        return new StateBinding(state, slots);
    }

    private void PrepareEvents(AnimationClip clip)
    {
        for (var i = 0; i < clip.Events.Count; i++)
        {
            AnimationEventInvoker.Prepare(Owner, clip.Events[i].Method);
        }
    }

    private int[] BindClip(AnimationClip clip)
    {
        var slots = new int[clip.Tracks.Count];
        for (var i = 0; i < slots.Length; i++)
        {
            slots[i] = SlotFor(clip, clip.Tracks[i].Path);
        }

        return slots;
    }

    private int SlotFor(AnimationClip clip, string path)
    {
        var node = FindNode(path);
        if (node is null)
        {
            Log.Warn($"Clip '{clip.Name}' on '{Name}' animates '{path}', which is not below it; that track is skipped.");
            return -1;
        }
        if (_slotByNode.TryGetValue(node, out var slot))
        {
            return slot;
        }

        slot = _slotNodes.Count;
        _slotNodes.Add(node);
        _slotByNode.Add(node, slot);
        return slot;
    }

    private Node? FindNode(string path)
    {
        if (path.Length == 0)
        {
            return Node;
        }

        if (!path.Contains('/'))
        {
            return Node.Find(path);
        }

        var node = Node;
        foreach (var part in path.Split('/'))
        {
            node = ChildNamed(node, part);
            if (node is null)
            {
                return null;
            }
        }
        return node;
    }

    private static Node? ChildNamed(Node parent, string name)
    {
        for (var i = 0; i < parent.ChildCount; i++)
        {
            if (parent.GetChild(i).Owner.Name == name)
            {
                return parent.GetChild(i);
            }
        }
        return null;
    }

    private AnimatorLayer LayerAt(int layer)
    {
        if (layer < 0 || layer >= _layers.Count)
        {
            throw new ArgumentOutOfRangeException(nameof(layer), layer, $"The controller has {_layers.Count} layer(s); add a state to a layer first.");
        }

        return _layers[layer];
    }

    private AnimatorState StateOf(string stateName, int layer)
    {
        ArgumentNullException.ThrowIfNull(stateName);
        return LayerAt(layer).Find(stateName) ?? throw new ArgumentException($"There is no state '{stateName}' on layer {layer}.", nameof(stateName));
    }

    private static float CheckedTime(float normalizedTime) =>
        float.IsFinite(normalizedTime) ? normalizedTime : throw new ArgumentOutOfRangeException(nameof(normalizedTime), normalizedTime, "Normalized time must be finite.");

    private static float CheckedFade(float fadeDuration) =>
        fadeDuration >= 0f && float.IsFinite(fadeDuration) ? fadeDuration : throw new ArgumentOutOfRangeException(nameof(fadeDuration), fadeDuration, "Fade duration must be 0 or more seconds.");
}
