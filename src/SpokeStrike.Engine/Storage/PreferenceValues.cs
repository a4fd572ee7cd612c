namespace SpokeStrike.Engine.Storage;

/// <summary>The three typed preference maps; a key normally lives in just one of them.</summary>
internal sealed class PreferenceValues
{
    // Room for every key the game keeps, so a key first set during play does not grow a map then.
    private const int Room = 32;

    public Dictionary<string, int> Ints { get; } = new(Room, StringComparer.Ordinal);

    public Dictionary<string, float> Floats { get; } = new(Room, StringComparer.Ordinal);

    public Dictionary<string, string> Strings { get; } = new(Room, StringComparer.Ordinal);

    public bool Contains(string key) =>
        Ints.ContainsKey(key) || Floats.ContainsKey(key) || Strings.ContainsKey(key);

    public bool Remove(string key) => Ints.Remove(key) | Floats.Remove(key) | Strings.Remove(key);

    public void Clear()
    {
        Ints.Clear();
        Floats.Clear();
        Strings.Clear();
    }
}
