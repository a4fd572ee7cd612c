namespace SpokeStrike.Engine.Core;

/// <summary>
/// A world's named layers and which pairs of them collide. Every world starts with <see cref="Default"/>
/// alone; the game registers its own names, and the order they are added in gives their indices.
/// </summary>
public sealed class Layers
{
    public const string Default = "Default";
    public const int MaxLayers = 32;

    private readonly string[] _names = new string[MaxLayers];
    private readonly uint[] _matrix = new uint[MaxLayers];
    private int _count;

    public Layers()
    {
        Array.Fill(_matrix, uint.MaxValue);
        Add(Default);
    }

    public int Count => _count;

    /// <summary>Changes with every added layer and every collision set, so whoever keeps answers drawn from the matrix knows to look again.</summary>
    internal int Version { get; private set; }

    /// <summary>The index of a layer, added (colliding with everything) if it is new.</summary>
    public int Add(string name)
    {
        var existing = Array.IndexOf(_names, name, 0, _count);
        if (existing >= 0)
        {
            return existing;
        }

        if (_count == MaxLayers)
        {
            throw new InvalidOperationException($"No room for layer '{name}': at most {MaxLayers} layers.");
        }

        _names[_count] = name;
        Version++;
        return _count++;
    }

    public int IndexOf(string name)
    {
        var index = Array.IndexOf(_names, name, 0, _count);
        if (index < 0)
        {
            throw new ArgumentException($"Unknown layer '{name}'.", nameof(name));
        }

        return index;
    }

    public string NameOf(int index) => _names[index];

    public uint Mask(params string[] names)
    {
        uint mask = 0;
        foreach (var name in names)
        {
            mask |= 1u << IndexOf(name);
        }

        return mask;
    }

    public void SetCollision(string a, string b, bool collide)
    {
        int ia = IndexOf(a), ib = IndexOf(b);
        if (collide)
        {
            _matrix[ia] |= 1u << ib;
            _matrix[ib] |= 1u << ia;
        }
        else
        {
            _matrix[ia] &= ~(1u << ib);
            _matrix[ib] &= ~(1u << ia);
        }

        Version++;
    }

    public bool Collide(int a, int b) => (_matrix[a] & (1u << b)) != 0;

    /// <summary>The layers reachable from <paramref name="index"/> through pairs that collide, itself included.</summary>
    internal uint GroupOf(int index)
    {
        var known = _count == MaxLayers ? uint.MaxValue : (1u << _count) - 1;
        var group = 1u << index;
        uint reached;
        do
        {
            reached = group;
            for (var i = 0; i < _count; i++)
            {
                if ((reached & (1u << i)) != 0)
                {
                    group |= _matrix[i] & known;
                }
            }
        }
        while (group != reached);

        return group;
    }
}
