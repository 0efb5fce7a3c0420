namespace Zembra3D.Engine.Storage;

/// <summary>
/// An <see cref="IPreferences"/> that lives only in memory: the headless twin for tests, and the
/// stand-in when the database on disk cannot be used at all.
/// </summary>
public sealed class MemoryPreferences : IPreferences
{
    private readonly Dictionary<string, (PreferenceKind Kind, object Value)> _values = new(StringComparer.Ordinal);
    private readonly object _gate = new();

    public void SetString(string key, string value) => Set(key, PreferenceKind.String, value ?? "");

    public string GetString(string key, string defaultValue = "") =>
        TryGet(key, PreferenceKind.String, out var value) ? (string)value : defaultValue;

    /// <summary>Stores every entry under one lock, so no reader sees only some of them.</summary>
    public void SetStrings(IReadOnlyList<KeyValuePair<string, string>> entries)
    {
        ArgumentNullException.ThrowIfNull(entries);
        foreach (var entry in entries) ArgumentNullException.ThrowIfNull(entry.Key);
        lock (_gate)
        {
            foreach (var (key, value) in entries) _values[key] = (PreferenceKind.String, value ?? "");
        }
    }

    public void SetInt(string key, int value) => Set(key, PreferenceKind.Int, value);

    public int GetInt(string key, int defaultValue = 0) =>
        TryGet(key, PreferenceKind.Int, out var value) ? (int)value : defaultValue;

    public void SetFloat(string key, float value) => Set(key, PreferenceKind.Float, value);

    public float GetFloat(string key, float defaultValue = 0f) =>
        TryGet(key, PreferenceKind.Float, out var value) ? (float)value : defaultValue;

    public bool HasKey(string key)
    {
        lock (_gate) return _values.ContainsKey(key);
    }

    public void DeleteKey(string key)
    {
        lock (_gate) _values.Remove(key);
    }

    public void DeleteAll()
    {
        lock (_gate) _values.Clear();
    }

    /// <summary>Nothing to write: memory is all there is.</summary>
    public void Flush()
    {
        // Nothing to do: memory is all there is.
    }

    public IReadOnlyList<KeyValuePair<string, object>> Entries()
    {
        lock (_gate) return _values.Select(e => new KeyValuePair<string, object>(e.Key, e.Value.Value)).ToList();
    }

    /// <summary>A copy of every entry with its kind, for writing the whole store out at once.</summary>
    internal List<(string Key, PreferenceKind Kind, object Value)> Snapshot()
    {
        lock (_gate) return _values.Select(e => (e.Key, e.Value.Kind, e.Value.Value)).ToList();
    }

    /// <summary>Puts an entry read back from disk; the value must be a string, int or float matching its kind.</summary>
    internal void Load(string key, PreferenceKind kind, object value) => Set(key, kind, value);

    private void Set(string key, PreferenceKind kind, object value)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (_gate) _values[key] = (kind, value);
    }

    private bool TryGet(string key, PreferenceKind kind, out object value)
    {
        lock (_gate)
        {
            if (_values.TryGetValue(key, out var entry) && entry.Kind == kind)
            {
                value = entry.Value;
                return true;
            }
        }
        value = null!;
        return false;
    }
}
