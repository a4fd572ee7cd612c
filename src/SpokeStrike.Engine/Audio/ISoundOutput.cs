namespace SpokeStrike.Engine.Audio;

/// <summary>
/// A sound device as the <see cref="SoundBoard"/> drives it. Volumes arrive already mixed (master, group, mute);
/// clips are known by the index the board gave them. Play and SetLoop run every frame and must not allocate.
/// </summary>
public interface ISoundOutput : IDisposable
{
    /// <summary>Takes a clip in, once, before it is played.</summary>
    void Load(int id, SoundClip clip);

    /// <summary>Starts one more copy of a clip; a copy already sounding goes on.</summary>
    void Play(int id, float volume, float pitch);

    /// <summary>Sets a looping clip's volume and pitch; at volume 0 it stands still.</summary>
    void SetLoop(int id, float volume, float pitch);

    /// <summary>Once a frame: keeps the loops fed.</summary>
    void Update();
}
