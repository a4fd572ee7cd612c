using SpokeStrike.Engine.Util;

namespace SpokeStrike.Engine.Audio;

/// <summary>
/// Sounds by name: fires effects, keeps the looping channels and mixes the master, effects and music volumes and
/// mute into what it hands its output. Without a device it runs the same on a <see cref="NullSoundOutput"/>.
/// Nothing here allocates once the clips are loaded and each channel has been asked for once.
/// </summary>
public sealed class SoundBoard : IDisposable
{
    public const float MinPitch = 0.25f;
    public const float MaxPitch = 4f;

    private readonly Dictionary<string, int> _ids = new(StringComparer.Ordinal);
    private readonly List<SoundClip> _clips = new();
    private readonly Dictionary<string, SoundChannel> _channels = new(StringComparer.Ordinal);
    private readonly HashSet<string> _reportedUnknown = new(StringComparer.Ordinal);
    private float _master = 1f;
    private float _effects = 1f;
    private float _music = 1f;
    private bool _muted;

    public SoundBoard(ISoundOutput output) => Output = output;

    /// <summary>The board the game plays through; silent until the host opens a device.</summary>
    public static SoundBoard Current { get; set; } = new(new NullSoundOutput());

    public ISoundOutput Output { get; }

    public float MasterVolume { get => _master; set => SetMix(ref _master, value); }
    public float EffectsVolume { get => _effects; set => SetMix(ref _effects, value); }
    public float MusicVolume { get => _music; set => SetMix(ref _music, value); }

    public bool Muted
    {
        get => _muted;
        set
        {
            _muted = value;
            PushAll();
        }
    }

    public IReadOnlyList<SoundClip> Clips => _clips;

    /// <summary>Takes the clips in; a name already known keeps its first clip, so installing twice is harmless.</summary>
    public void Load(IEnumerable<SoundClip> clips)
    {
        foreach (var clip in clips)
        {
            if (_ids.ContainsKey(clip.Name))
            {
                continue;
            }

            _ids[clip.Name] = _clips.Count;
            Output.Load(_clips.Count, clip);
            _clips.Add(clip);
        }
    }

    public bool Has(string name) => _ids.ContainsKey(name);

    public void Play(string name) => Play(name, 1f, 1f);

    /// <summary>One more copy of an effect, <paramref name="volume"/> in [0, 1] of its group's.</summary>
    public void Play(string name, float volume, float pitch)
    {
        if (!TryFind(name, out var id))
        {
            return;
        }

        var mixed = Clamp01(volume) * Mix(_clips[id].Group);
        if (mixed > 0f)
        {
            Output.Play(id, mixed, ClampPitch(pitch));
        }
    }

    /// <summary>The looping channel of a clip, silent until its volume is raised; an unknown name gives a channel that plays nothing.</summary>
    public SoundChannel Channel(string name)
    {
        if (_channels.TryGetValue(name, out var channel))
        {
            return channel;
        }

        channel = TryFind(name, out var id) ? new SoundChannel(this, id) : new SoundChannel(this, -1);
        _channels[name] = channel;
        return channel;
    }

    public void Update() => Output.Update();

    public void Dispose() => Output.Dispose();

    internal static float Clamp01(float value) => float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);

    internal static float ClampPitch(float value) => float.IsNaN(value) ? 1f : Math.Clamp(value, MinPitch, MaxPitch);

    internal void Push(SoundChannel channel)
    {
        if (channel.Id < 0)
        {
            return;
        }

        Output.SetLoop(channel.Id, channel.Volume * Mix(_clips[channel.Id].Group), channel.Pitch);
    }

    private float Mix(SoundGroup group) => _muted ? 0f : _master * (group == SoundGroup.Music ? _music : _effects);

    private void SetMix(ref float field, float value)
    {
        field = Clamp01(value);
        PushAll();
    }

    private void PushAll()
    {
        foreach (var channel in _channels.Values)
        {
            Push(channel);
        }
    }

    private bool TryFind(string name, out int id)
    {
        if (_ids.TryGetValue(name, out id))
        {
            return true;
        }

        if (_reportedUnknown.Add(name))
        {
            Log.Warn($"No sound named '{name}'; it stays silent.");
        }

        return false;
    }
}
