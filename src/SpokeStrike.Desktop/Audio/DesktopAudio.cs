using Raylib_cs;
using SpokeStrike.Desktop.Platform;
using SpokeStrike.Engine.Audio;
using SpokeStrike.Engine.Util;

namespace SpokeStrike.Desktop.Audio;

/// <summary>
/// The sound board's output on the machine's sound device: effects as loaded sounds with a few voices each, loops
/// as streams fed from their clips. Opened once by the host; without a device the game plays silently.
/// </summary>
internal sealed class DesktopAudio : ISoundOutput
{
    // Enough copies of one effect for a burst of coins or blows to overlap.
    private const int VoicesPerEffect = 4;

    private readonly List<EffectVoices?> _effects = new();
    private readonly List<LoopStream?> _loops = new();
    private bool _closed;

    private DesktopAudio() { }

    /// <summary>Opens the sound device and makes it the current board; without one the board stays silent and the log says so once.</summary>
    public static SoundBoard TryOpen()
    {
        Platforms.Current.QuietSoundLibrary();
        Raylib.InitAudioDevice();
        if (!Raylib.IsAudioDeviceReady())
        {
            Log.Info("No sound device could be opened; the game plays without sound.");
            return SoundBoard.Current = new SoundBoard(new NullSoundOutput());
        }
        Raylib.SetAudioStreamBufferSizeDefault(LoopStream.ChunkFrames);
        return SoundBoard.Current = new SoundBoard(new DesktopAudio());
    }

    public void Load(int id, SoundClip clip)
    {
        if (_closed)
        {
            return;
        }

        while (_effects.Count <= id)
        {
            _effects.Add(null);
            _loops.Add(null);
        }
        if (clip.Loops)
        {
            _loops[id] = new LoopStream(clip.Samples);
        }
        else
        {
            _effects[id] = new EffectVoices(clip.Samples, VoicesPerEffect);
        }
    }

    public void Play(int id, float volume, float pitch)
    {
        if (!_closed && id < _effects.Count)
        {
            _effects[id]?.Play(volume, pitch);
        }
    }

    public void SetLoop(int id, float volume, float pitch)
    {
        if (!_closed && id < _loops.Count)
        {
            _loops[id]?.Set(volume, pitch);
        }
    }

    public void Update()
    {
        if (_closed)
        {
            return;
        }

        foreach (var loop in _loops)
        {
            loop?.Feed();
        }
    }

    public void Dispose()
    {
        if (_closed)
        {
            return;
        }

        _closed = true;
        foreach (var effect in _effects)
        {
            effect?.Dispose();
        }

        foreach (var loop in _loops)
        {
            loop?.Dispose();
        }

        Raylib.CloseAudioDevice();
    }
}
