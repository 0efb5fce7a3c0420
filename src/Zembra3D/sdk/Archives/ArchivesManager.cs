using Zembra3D.Core;
using Zembra3D.Engine;
using Zembra3D.Engine.Storage;

namespace Zembra3D.Sdk;

/// <summary>
/// The cloud archive pool: every value written through <see cref="StoragerManager"/> waits here as a
/// typed entry until it is uploaded, one entry per key holding the last value. The pending entries are
/// kept on the device under "ArchivesManager_cache" (written straight into the preferences store), so a
/// restart loses none of them. Uploads happen only while the active adapter has archiving on.
/// </summary>
public sealed class ArchivesManager
{
    /// <summary>Pending keys at which the pool tries to upload at once.</summary>
    public static int MaxPool = 100;

    private readonly Dictionary<string, Category> _categorys = new(StringComparer.Ordinal);
    private readonly string _cacheKey = "ArchivesManager_cache";

    private ArchivesManager()
    {
        // Loaded when the pool is made rather than at start-up, so a write made before start-up adds
        // to the previous run's pending entries instead of overwriting them.
        LoadCache();
    }

    /// <summary>The one pool of the running game, made when first used.</summary>
    public static ArchivesManager Instance => EngineHost.Require().GetOrAddService(static () => new ArchivesManager());

    /// <summary>Number of keys waiting for an upload.</summary>
    public int PendingCount => _categorys.Count;

    /// <summary>The pending entry of <paramref name="key"/> (the key as written to the device store).</summary>
    public bool TryGetPending(string key, out Category entry) => _categorys.TryGetValue(key, out entry!);

    public void SetString(string key, string val) => AddToPool(key, val ?? "", KeyType.String);

    public void SetInt(string key, int val) => AddToPool(key, val, KeyType.Int);

    public void SetFloat(string key, float val) => AddToPool(key, val, KeyType.Float);

    /// <summary>
    /// Drops the pending entry of <paramref name="key"/>; a key with none is ignored. The server's copy
    /// is not told. The kept cache is rewritten too, so the dropped entry does not return after a restart.
    /// </summary>
    public void DeleteKey(string key)
    {
        if (_categorys.Remove(key)) SaveCache();
    }

    /// <summary>
    /// Uploads the pending entries now. With archiving off (or no adapter yet) it only logs and the
    /// entries stay pending.
    /// </summary>
    public void Send()
    {
        if (QV.SDK is not { } sdk || !sdk.IsArchive())
        {
            Utility.Debug.LogSDK("ArchivesManager.Send.IsArchive = false");
            return;
        }
        if (_categorys.Count == 0) return;
        // An upload is signed with the login answer, which no adapter holds yet; the entries wait for a
        // later upload, as they do whenever the login data is missing.
        Utility.Debug.LogSDK("ArchivesManager.UpLoading.loginData = null");
    }

    private void AddToPool(string key, object value, KeyType type)
    {
        if (_categorys.TryGetValue(key, out var entry))
        {
            // The entry takes the kind of the latest write, as the device store does; a kept first kind
            // would pair an int kind with a text value that no restore can read back.
            entry.t = type;
            entry.v = value;
        }
        else
        {
            _categorys[key] = new Category(type, key, value);
        }
        SaveCache();
        if (_categorys.Count >= MaxPool) Send();
    }

    private void SaveCache() => Preferences.SetString(_cacheKey, ArchivesCache.Write(_categorys.Values));

    private void LoadCache()
    {
        var text = Preferences.GetString(_cacheKey, "");
        if (text.Length == 0) return;
        if (!ArchivesCache.TryRead(text, out var cached, out var skipped))
        {
            Utility.Debug.LogSDK("ArchivesManager.Init.cache unreadable, ignored");
            return;
        }
        if (skipped > 0) Utility.Debug.LogSDK("ArchivesManager.Init.cache entries skipped: " + skipped);
        foreach (var (key, entry) in cached) _categorys[key] = entry;
    }

    private static IPreferences Preferences => GamePreferences.Store;
}
