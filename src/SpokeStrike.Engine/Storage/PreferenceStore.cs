using SpokeStrike.Engine.Util;

namespace SpokeStrike.Engine.Storage;

/// <summary>
/// Integer, float and string preferences by key, saved to prefs.json on every change.
/// A key holds one value: setting it with another type replaces it. Changes that belong together go in one
/// <see cref="BeginBatch"/>. Use from one thread.
/// </summary>
public sealed class PreferenceStore
{
    public const string FileName = "prefs.json";

    private readonly PreferenceValues _values;
    private readonly string? _path;
    private readonly DataDirectoryLock? _directoryLock;
    private int _batchDepth;
    private bool _batchChanged;

    /// <summary>
    /// Loads the preferences kept in <paramref name="directory"/>, recovering from damage; never throws on IO.
    /// With <paramref name="directoryLock"/>, each save first makes sure the game still holds the folder.
    /// </summary>
    public PreferenceStore(string directory, DataDirectoryLock? directoryLock = null)
    {
        ArgumentException.ThrowIfNullOrEmpty(directory);
        _path = Path.Combine(Path.GetFullPath(directory), FileName);
        _directoryLock = directoryLock;
        _values = PreferenceFile.Load(_path);
        // A folder where not even the lock could be made will refuse saves too; say so before the first one.
        LastSave = directoryLock?.Problem ?? SaveStatus.Saved;
    }

    private PreferenceStore()
    {
        _values = new PreferenceValues();
    }

    /// <summary>A store that lives only in memory, for tests and headless runs.</summary>
    public static PreferenceStore InMemory() => new();

    /// <summary>How the last save went; a failed one keeps its change in memory.</summary>
    public SaveStatus LastSave { get; private set; }

    /// <summary>Every change until the batch is disposed goes into one save: <c>using (prefs.BeginBatch()) { ... }</c>.</summary>
    public PreferenceBatch BeginBatch()
    {
        _batchDepth++;
        return new PreferenceBatch(this);
    }

    internal void EndBatch()
    {
        if (_batchDepth == 0 || --_batchDepth > 0 || !_batchChanged)
        {
            return;
        }

        _batchChanged = false;
        Save();
    }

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
        if (_batchDepth > 0)
        {
            _batchChanged = true;
            return;
        }

        if (_path is null)
        {
            return;
        }

        LastSave = _directoryLock is null || _directoryLock.EnsureHeld()
            ? PreferenceFile.Save(_path, _values)
            : SaveStatus.FolderTaken;
    }
}
