/*
 * Records sound calls in memory in place of playing them. Load appends the clip's name to a list,
 * and Play and SetLoop look names up by id, so clips must be loaded in id order, starting at 0.
 */
using SpokeStrike.Engine.Audio;

namespace SpokeStrike.Game.Tests.Audio;

/// <summary>Counts the plays of each clip and keeps the loudest and highest each loop reached.</summary>
internal sealed class CountingSoundOutput : ISoundOutput
{
    private readonly List<string> _names = new();

    public Dictionary<string, int> Plays { get; } = new();
    public Dictionary<string, (float Volume, float Pitch)> LoopPeaks { get; } = new();

    public int PlaysOf(string name) => Plays.GetValueOrDefault(name);

    public void Load(int id, SoundClip clip) => _names.Add(clip.Name);

    public void Play(int id, float volume, float pitch) => Plays[_names[id]] = PlaysOf(_names[id]) + 1;

    public void SetLoop(int id, float volume, float pitch)
    {
        // A loop not seen before starts from (0, 0). The two peaks are kept apart and may come
        // from different calls.
        var peak = LoopPeaks.GetValueOrDefault(_names[id]);
        LoopPeaks[_names[id]] = (MathF.Max(peak.Volume, volume), MathF.Max(peak.Pitch, pitch));
    }

    public void Update() { }

    public void Dispose() { }
}
