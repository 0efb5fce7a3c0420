using System.Text.Json;
using Zembra3D.Engine.Diagnostics;

namespace Zembra3D.Engine.Storage;

/// <summary>
/// A second home, outside the database, for a few text values a store must never lose (an install's id and
/// the secret that proves it): a small JSON file beside the database, replaced whole through a synced rename
/// and readable by its owner only. A database that is lost or set aside takes everything else with it; these
/// keys come back from here.
/// </summary>
internal sealed class MirroredKeysFile(string path, IReadOnlyCollection<string> keys)
{
    private readonly HashSet<string> _keys = new(keys, StringComparer.Ordinal);

    public string FilePath { get; } = path;

    public bool Covers(string key) => _keys.Contains(key);

    public bool IsEmpty => _keys.Count == 0;

    /// <summary>The kept values; empty when the file is missing or unreadable.</summary>
    public Dictionary<string, string> Read()
    {
        try
        {
            if (!File.Exists(FilePath)) return new(StringComparer.Ordinal);
            var values = JsonSerializer.Deserialize<Dictionary<string, string>>(File.ReadAllText(FilePath));
            return values is null ? new(StringComparer.Ordinal)
                : values.Where(e => _keys.Contains(e.Key) && e.Value is not null).ToDictionary(e => e.Key, e => e.Value, StringComparer.Ordinal);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or JsonException)
        {
            EngineLog.Warning($"Preferences: the kept copy '{FilePath}' cannot be read ({ex.Message}).");
            return new(StringComparer.Ordinal);
        }
    }

    /// <summary>Writes the covered keys' current values from <paramref name="store"/>; a key it lacks is left out.</summary>
    public void Write(MemoryPreferences store)
    {
        var values = new SortedDictionary<string, string>(StringComparer.Ordinal);
        foreach (var key in _keys)
        {
            if (store.HasKey(key) && store.GetString(key, null!) is { } text) values[key] = text;
        }
        try
        {
            // Synced before and after its rename: this file is what brings the identity back after a power cut.
            DurableFile.WriteAllText(FilePath, JsonSerializer.Serialize(values), UnixFileMode.UserRead | UnixFileMode.UserWrite);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            EngineLog.Warning($"Preferences: the kept copy '{FilePath}' cannot be written ({ex.Message}).");
        }
    }
}
