namespace Zembra3D.Engine.Storage;

/// <summary>
/// The device's persistent key-value store for small typed values (settings, the player record).
/// Every value keeps the type it was stored with: reading a key as another type gives the caller's
/// default, the same as a missing key. No member throws for a storage fault; faults are logged.
/// </summary>
public interface IPreferences
{
    /// <summary>Stores a text under <paramref name="key"/>, replacing any value of any type.</summary>
    void SetString(string key, string value);

    /// <summary>The text stored under <paramref name="key"/>, or <paramref name="defaultValue"/> when the key is missing or holds another type.</summary>
    string GetString(string key, string defaultValue = "");

    /// <summary>
    /// Stores several texts as one change: a value and the check written beside it are either both
    /// on disk after a crash or neither is. A store that cannot do that writes them one after another.
    /// </summary>
    void SetStrings(IReadOnlyList<KeyValuePair<string, string>> entries)
    {
        ArgumentNullException.ThrowIfNull(entries);
        foreach (var (key, value) in entries) SetString(key, value);
    }

    /// <summary>
    /// As <see cref="SetStrings(IReadOnlyList{KeyValuePair{string, string}})"/>; with <paramref name="durable"/>,
    /// everything written so far, these entries included, is also safe against power loss when it returns,
    /// as after <see cref="Flush"/>. A store that can do both in one write does (a forced save).
    /// </summary>
    void SetStrings(IReadOnlyList<KeyValuePair<string, string>> entries, bool durable)
    {
        SetStrings(entries);
        if (durable) Flush();
    }

    /// <summary>Stores an integer under <paramref name="key"/>, replacing any value of any type.</summary>
    void SetInt(string key, int value);

    /// <summary>The integer stored under <paramref name="key"/>, or <paramref name="defaultValue"/> when the key is missing or holds another type.</summary>
    int GetInt(string key, int defaultValue = 0);

    /// <summary>Stores a float under <paramref name="key"/>, replacing any value of any type.</summary>
    void SetFloat(string key, float value);

    /// <summary>The float stored under <paramref name="key"/>, or <paramref name="defaultValue"/> when the key is missing or holds another type.</summary>
    float GetFloat(string key, float defaultValue = 0f);

    /// <summary>True when a value of any type is stored under <paramref name="key"/>.</summary>
    bool HasKey(string key);

    /// <summary>Removes the value under <paramref name="key"/>; a missing key is not an error.</summary>
    void DeleteKey(string key);

    /// <summary>Removes several keys as one change where the store can (one commit, not one per key).</summary>
    void DeleteKeys(IReadOnlyList<string> keys)
    {
        ArgumentNullException.ThrowIfNull(keys);
        foreach (var key in keys) DeleteKey(key);
    }

    /// <summary>Removes every stored value.</summary>
    void DeleteAll();

    /// <summary>
    /// Why the latest write or flush did not reach the device, in a few plain words ("the disk is full",
    /// "the data folder is read-only", ...), or null when it did. A value whose write failed is still kept
    /// for the rest of the run. A store that lives only in memory never fails.
    /// </summary>
    string? WriteFault => null;

    /// <summary>Every stored entry: its key and its value (a string, int or float).</summary>
    IReadOnlyList<KeyValuePair<string, object>> Entries() => [];

    /// <summary>
    /// Makes everything written so far safe against power loss as well. Each set is already safe
    /// against the process being killed when it returns; callers use this at save points.
    /// </summary>
    void Flush();
}
