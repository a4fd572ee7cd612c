namespace SpokeStrike.Engine.Core;

/// <summary>Components of one kind that joined while enabled, in the order they joined; iterate by index, no allocation.</summary>
public sealed class ComponentSet<T> where T : Component
{
    private readonly List<T> _items = new();
    // Membership apart from the list: a crowd's tens of thousands of renderers join one by one as a scene loads.
    private readonly HashSet<T> _members = new(ReferenceEqualityComparer.Instance);

    public int Count => _items.Count;
    public T this[int index] => _items[index];

    public void Add(T item)
    {
        if (_members.Add(item))
        {
            _items.Add(item);
        }
    }

    public void Remove(T item)
    {
        if (_members.Remove(item))
        {
            _items.Remove(item);
        }
    }
}
