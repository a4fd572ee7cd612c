using System.Collections;

namespace SpokeStrike.Services;

/// <summary>The parameters of one analytics event, kept in the order they were added.</summary>
public sealed class AnalyticsParams : IEnumerable<KeyValuePair<string, AnalyticsValue>>
{
    private readonly List<KeyValuePair<string, AnalyticsValue>> _entries = new();

    public int Count => _entries.Count;

    /// <exception cref="ArgumentException">The key is already there.</exception>
    public void Add(string key, AnalyticsValue value)
    {
        foreach (var entry in _entries)
        {
            if (entry.Key == key)
            {
                throw new ArgumentException($"The event already has a parameter '{key}'.", nameof(key));
            }
        }
        _entries.Add(new KeyValuePair<string, AnalyticsValue>(key, value));
    }

    public IEnumerator<KeyValuePair<string, AnalyticsValue>> GetEnumerator() => _entries.GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();
}
