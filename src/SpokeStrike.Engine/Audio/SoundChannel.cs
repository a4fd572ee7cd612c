namespace SpokeStrike.Engine.Audio;

/// <summary>A looping clip that sounds while its volume is above 0, at its own volume and pitch (1 = as made).</summary>
public sealed class SoundChannel
{
    private readonly SoundBoard _board;

    internal SoundChannel(SoundBoard board, int id)
    {
        _board = board;
        Id = id;
    }

    public float Volume { get; private set; }
    public float Pitch { get; private set; } = 1f;

    internal int Id { get; }

    public void SetVolume(float volume)
    {
        volume = SoundBoard.Clamp01(volume);
        if (volume == Volume)
        {
            return;
        }

        Volume = volume;
        _board.Push(this);
    }

    public void SetPitch(float pitch)
    {
        pitch = SoundBoard.ClampPitch(pitch);
        if (pitch == Pitch)
        {
            return;
        }

        Pitch = pitch;
        _board.Push(this);
    }

    public void Stop() => SetVolume(0f);
}
