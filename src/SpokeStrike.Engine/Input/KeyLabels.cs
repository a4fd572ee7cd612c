namespace SpokeStrike.Engine.Input;

/// <summary>
/// What each key is called on the player's keyboard, for the texts that name one. Keys read by where they sit (W, A,
/// S, D) carry whatever letter the layout puts there; the host fills that in. Without a host, the key's own name.
/// </summary>
public sealed class KeyLabels
{
    private readonly string?[] _labels = new string?[Enum.GetValues<Key>().Length];

    public string this[Key key] => _labels[(int)key] ?? key.ToString();

    /// <summary>Counts the changes, so a text that names keys is rebuilt only when a name changed.</summary>
    public int Version { get; private set; }

    public void Set(Key key, string label)
    {
        if (_labels[(int)key] != label)
        {
            _labels[(int)key] = label;
            Version++;
        }
    }
}
