using Raylib_cs;
using SpokeStrike.Engine.Audio;

namespace SpokeStrike.Desktop.Audio;

/// <summary>A looping clip played as a stream: each time the device has used a chunk, the next one follows from where the last left off.</summary>
internal sealed unsafe class LoopStream : IDisposable
{
    /// <summary>About a tenth of a second: long enough to ride out a slow frame, short enough to start promptly.</summary>
    public const int ChunkFrames = 4096;

    private readonly short[] _pcm;
    private readonly short[] _chunk = new short[ChunkFrames];
    private readonly AudioStream _stream;
    private int _cursor;
    private bool _started;
    private bool _playing;

    public LoopStream(float[] samples)
    {
        _pcm = SoundSynth.ToPcm16(samples);
        _stream = Raylib.LoadAudioStream(SoundSynth.SampleRate, 16, 1);
    }

    /// <summary>Volume 0 pauses the stream where it stands; anything above starts or resumes it.</summary>
    public void Set(float volume, float pitch)
    {
        Raylib.SetAudioStreamVolume(_stream, volume);
        Raylib.SetAudioStreamPitch(_stream, pitch);
        if (volume > 0f && !_playing)
        {
            Start();
        }
        else if (volume <= 0f && _playing)
        {
            Pause();
        }
    }

    /// <summary>Refills the chunks the device has played; called once a frame.</summary>
    public void Feed()
    {
        if (!_playing || _pcm.Length == 0)
        {
            return;
        }

        while (Raylib.IsAudioStreamProcessed(_stream))
        {
            Push();
        }
    }

    public void Dispose() => Raylib.UnloadAudioStream(_stream);

    private void Start()
    {
        _playing = true;
        Feed();
        if (_started)
        {
            Raylib.ResumeAudioStream(_stream);
            return;
        }
        _started = true;
        Raylib.PlayAudioStream(_stream);
    }

    private void Pause()
    {
        _playing = false;
        Raylib.PauseAudioStream(_stream);
    }

    private void Push()
    {
        for (var i = 0; i < _chunk.Length; i++)
        {
            _chunk[i] = _pcm[_cursor];
            if (++_cursor == _pcm.Length)
            {
                _cursor = 0;
            }
        }
        fixed (short* data = _chunk)
        {
            Raylib.UpdateAudioStream(_stream, data, _chunk.Length);
        }
    }
}
