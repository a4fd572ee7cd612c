using SpokeStrike.Engine.Util;

namespace SpokeStrike.Engine.Storage;

/// <summary>
/// Integer, float and string preferences by key, saved to prefs.json on every change.
/// A key holds one value: setting it with another type replaces it. Use from one thread.
/// </summary>
public sealed class PreferenceStore
{
    public const string FileName = "prefs.json";

    private readonly PreferenceValues _values;
    private readonly string? _path;

    /// <summary>Loads the preferences kept in <paramref name="directory"/>, recovering from damage; never throws on IO.</summary>
    public PreferenceStore(string directory)
    {
        ArgumentException.ThrowIfNullOrEmpty(directory);
        _path = Path.Combine(Path.GetFullPath(directory), FileName);
        _values = PreferenceFile.Load(_path);
    }

    private PreferenceStore()
    {
        _values = new PreferenceValues();
    }

    /// <summary>A store that lives only in memory, for tests and headless runs.</summary>
    public static PreferenceStore InMemory() => new();

    public int GetInt(string key, int defaultValue = 0) =>
        _values.Ints.TryGetValue(key, out var value) ? value : defaultValue;

    public float GetFloat(string key, float defaultValue = 0) =>
        _values.Floats.TryGetValue(key, out var value) ? value : defaultValue;

    public string GetString(string key, string defaultValue = "") =>
        _values.Strings.TryGetValue(key, out var value) ? value : defaultValue;

    public void SetInt(string key, int value) => Set(_values.Ints, key, value);

    /// <summary>Stores a finite value; NaN and infinities are refused with a log line, as JSON cannot hold them.</summary>
    public void SetFloat(string key, float value)
    {
        if (!float.IsFinite(value))
        {
            Log.Warn($"Preference \"{key}\" not set: {value} is not a finite number.");
            return;
        }

        Set(_values.Floats, key, value);
    }

    public void SetString(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(value);
        Set(_values.Strings, key, value);
    }

    public bool HasKey(string key) => _values.Contains(key);

    public void DeleteKey(string key)
    {
        if (_values.Remove(key))
        {
            Save();
        }
    }

    public void DeleteAll()
    {
        _values.Clear();
        Save();
    }

    private void Set<T>(Dictionary<string, T> map, string key, T value)
    {
        _values.Remove(key);
        map[key] = value;
        Save();
    }

    private void Save()
    {
        if (_path is not null)
        {
            PreferenceFile.Save(_path, _values);
        }
    }
}
