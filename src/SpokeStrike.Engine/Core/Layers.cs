namespace SpokeStrike.Engine.Core;

/// <summary>The named layers and which pairs of them collide.</summary>
public static class Layers
{
    public const string Default = "Default";
    public const int MaxLayers = 32;

    private static readonly string[] Names = new string[MaxLayers];
    private static readonly uint[] Matrix = new uint[MaxLayers];
    private static int _count;

    static Layers() => Reset();

    public static int Count => _count;

    /// <summary>Back to the stock layers, all colliding with each other.</summary>
    public static void Reset()
    {
        _count = 0;
        Array.Clear(Names);
        foreach (var name in new[] { Default, "Player", "Enemy", "None", "Road", "Obstacles", "Finish", "Death", "UI", "Ragdoll" }) Add(name);
        Array.Fill(Matrix, uint.MaxValue);
    }

    public static int Add(string name)
    {
        var existing = Array.IndexOf(Names, name, 0, _count);
        if (existing >= 0) return existing;
        if (_count == MaxLayers) throw new InvalidOperationException($"No room for layer '{name}': at most {MaxLayers} layers.");
        Names[_count] = name;
        return _count++;
    }

    public static int IndexOf(string name)
    {
        var index = Array.IndexOf(Names, name, 0, _count);
        if (index < 0) throw new ArgumentException($"Unknown layer '{name}'.", nameof(name));
        return index;
    }

    public static string NameOf(int index) => Names[index];

    public static uint Mask(params string[] names)
    {
        uint mask = 0;
        foreach (var name in names) mask |= 1u << IndexOf(name);
        return mask;
    }

    public static void SetCollision(string a, string b, bool collide)
    {
        int ia = IndexOf(a), ib = IndexOf(b);
        if (collide)
        {
            Matrix[ia] |= 1u << ib;
            Matrix[ib] |= 1u << ia;
        }
        else
        {
            Matrix[ia] &= ~(1u << ib);
            Matrix[ib] &= ~(1u << ia);
        }
    }

    public static bool Collide(int a, int b) => (Matrix[a] & (1u << b)) != 0;
}
