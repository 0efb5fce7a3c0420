using Zembra3D.Engine.Storage;

namespace Zembra3D.Tests.Profile;

/// <summary>
/// An in-memory preferences store that records every write call (the keys it touched, one entry per
/// call, so a batch shows as one) and every flush.
/// </summary>
internal sealed class RecordingPreferences : IPreferences
{
    private readonly MemoryPreferences _inner = new();

    public List<string[]> Writes { get; } = [];

    /// <summary>Set to make every write report this fault (the values still land in memory, as a real store keeps them for the run).</summary>
    public string? FailWritesWith { get; set; }

    public string? WriteFault => FailWritesWith;

    public IReadOnlyList<KeyValuePair<string, object>> Entries() => _inner.Entries();
    public int Flushes { get; private set; }

    /// <summary>Index of the first write call that touched <paramref name="key"/> at or after <paramref name="from"/>, or −1.</summary>
    public int FirstWriteOf(string key, int from = 0)
    {
        for (var i = from; i < Writes.Count; i++)
        {
            if (Writes[i].Contains(key)) return i;
        }
        return -1;
    }

    public void ClearLog()
    {
        Writes.Clear();
        Flushes = 0;
    }

    public void SetString(string key, string value)
    {
        Writes.Add([key]);
        _inner.SetString(key, value);
    }

    public void SetStrings(IReadOnlyList<KeyValuePair<string, string>> entries)
    {
        Writes.Add(entries.Select(e => e.Key).ToArray());
        _inner.SetStrings(entries);
    }

    public string GetString(string key, string defaultValue = "") => _inner.GetString(key, defaultValue);

    public void SetInt(string key, int value)
    {
        Writes.Add([key]);
        _inner.SetInt(key, value);
    }

    public int GetInt(string key, int defaultValue = 0) => _inner.GetInt(key, defaultValue);

    public void SetFloat(string key, float value)
    {
        Writes.Add([key]);
        _inner.SetFloat(key, value);
    }

    public float GetFloat(string key, float defaultValue = 0) => _inner.GetFloat(key, defaultValue);

    public bool HasKey(string key) => _inner.HasKey(key);

    public void DeleteKey(string key)
    {
        Writes.Add([key]);
        _inner.DeleteKey(key);
    }

    public void DeleteAll() => _inner.DeleteAll();

    public void Flush() => Flushes++;
}
