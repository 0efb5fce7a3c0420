using System.Globalization;
using Zembra3D.Core.Framework;
using Zembra3D.Core.Helpers;
using Zembra3D.Core.Http;
using Zembra3D.Core.Kit;
using Zembra3D.Core.Storage;
using Zembra3D.Engine.Hosting;
using Zembra3D.Engine.InputDevices;
using Zembra3D.Engine.Storage;
using Zembra3D.Engine.Timing;
using Zembra3D.Sdk.Contract;
using Zembra3D.Sdk.Manager;
using Zembra3D.Sdk.Wire;

namespace Zembra3D.Sdk.Archives;

/// <summary>
/// The cloud archive of the device's key-value store. Every value written through <see cref="StoragerManager"/>
/// waits in a pool as a typed entry (one per key, taking the kind of its latest write; a deleted key as a deletion
/// marker) until it is uploaded: at 100 keys, every <see cref="SDKConfig.ArchivesMaxTime"/> seconds, on pause and
/// quit, after a payment delivery, and on "W" in developer mode. The pool is kept on the device, one store row
/// per pending key ("ArchivesManager_cache/" + key, so a write costs about its own size, not the whole pool's;
/// earlier builds kept the whole pool in "ArchivesManager_cache", which is read once and moved into rows), and
/// loaded before the first write, so nothing pending is lost to a restart or to a crash during an upload: an
/// entry leaves the pool (and its row) only once an upload that carried it has succeeded and no newer write has
/// replaced it. One upload runs at a time. At start-up
/// <see cref="GetOnlineData"/> downloads a newer server archive and writes it back before the game reads its state.
/// </summary>
public sealed class ArchivesManager : IDisposable
{
    /// <summary>Pending keys at which the pool uploads at once.</summary>
    public static int MaxPool = 100;

    private const string LastArchivesTime = "last_archives_time";
    private const string NoOnlineData = "未获取到在线数据";
    private const string NoDownloadNeeded = "不需要读档";

    private readonly Dictionary<string, Category> _categorys = new(StringComparer.Ordinal);
    private readonly string _cacheKey = SdkKeys.ArchivesCache;

    /// <summary>The store row of a pending key begins with this.</summary>
    public const string RowPrefix = SdkKeys.ArchivesCache + "/";
    private float _curTimer;
    private long _revision;
    private bool _initialised;
    private bool _uploading;
    private bool _sendAgain;
    private bool _disposed;

    private ArchivesManager()
    {
        // Loaded when the pool is made rather than at start-up, so a write made before start-up adds
        // to the previous run's pending entries instead of overwriting them.
        LoadCache();
    }

    /// <summary>The one pool of the running game, made when first used.</summary>
    public static ArchivesManager Instance => EngineHost.Require().GetOrAddService(static () => new ArchivesManager());

    /// <summary>Number of keys with a value waiting for an upload (deletions not counted).</summary>
    public int PendingCount => _categorys.Values.Count(static c => c.t != KeyType.Deleted);

    /// <summary>Number of deleted keys whose deletion marker waits for an upload.</summary>
    public int PendingDeletionCount => _categorys.Values.Count(static c => c.t == KeyType.Deleted);

    /// <summary>True while an upload is in flight.</summary>
    public bool IsUploading => _uploading;

    /// <summary>The pending value entry of <paramref name="key"/> (the key as written to the device store).</summary>
    public bool TryGetPending(string key, out Category entry) =>
        _categorys.TryGetValue(key, out entry!) && entry.t != KeyType.Deleted;

    /// <summary>True when the deletion of <paramref name="key"/> waits for an upload.</summary>
    public bool IsDeletionPending(string key) => _categorys.TryGetValue(key, out var entry) && entry.t == KeyType.Deleted;

    public void SetString(string key, string val) => AddToPool(key, val ?? "", KeyType.String);

    public void SetInt(string key, int val) => AddToPool(key, val, KeyType.Int);

    public void SetFloat(string key, float val) => AddToPool(key, val, KeyType.Float);

    /// <summary>
    /// Replaces the key's pending entry with a deletion marker, so the next upload removes the key from the
    /// server's archive as well and a later download cannot bring it back.
    /// </summary>
    public void DeleteKey(string key) => SaveRow(Put(key, "", KeyType.Deleted));

    /// <summary>Hooks the upload timer, pause, quit and hide; the start-up chain calls it once, after the adapter's own set-up.</summary>
    public void Init()
    {
        if (_initialised) return;
        _initialised = true;
        FrameworkEvent.MonoUpdate.Add(OnUpdate);
        FrameworkEvent.MonoApplicationQuit.Add(Send);
        FrameworkEvent.MonoApplicationPause.Add(OnPause);
        SDKEvent.WeChatHide.Add(Send);
        Utility.Debug.LogSDK("ArchivesManager.Init");
    }

    public void Flash() => Send();

    /// <summary>
    /// Uploads the pending entries now. Nothing happens with archiving off, with nothing pending, or without login
    /// data (the entries wait); while an upload is in flight the request is kept and sent when that one ends.
    /// </summary>
    public void Send()
    {
        if (_disposed) return;
        if (QV.SDK is not { } sdk || !sdk.IsArchive())
        {
            Utility.Debug.LogSDK("ArchivesManager.Send.IsArchive = false");
            return;
        }
        _curTimer = 0;
        if (_categorys.Count == 0) return;
        if (_uploading)
        {
            _sendAgain = true;
            return;
        }
        if (sdk.GetLoginData() is not { } login)
        {
            Utility.Debug.LogSDK("ArchivesManager.UpLoading.loginData = null");
            return;
        }
        // A key held back (the player record while it holds values a repair made up) stays pending for a later upload.
        var held = CloudRecordCopy.HoldUpload;
        var carried = _categorys.Values.Where(c => held?.Invoke(c.k) != true).ToList();
        if (carried.Count == 0) return;
        var sent = carried.Select(static c => (c.k, c.Revision)).ToList();
        var map = ArchivesCache.UploadMap(carried.Select(static c => (c.k, ArchivesCache.EntryJson(c))));
        var version = GamePreferences.Store.GetInt(SdkKeys.DataVersion, 1);
        switch (SDKConfig.ArchivesChannel)
        {
            case 1:
                _uploading = true;
                UpLoading(sdk, login, map, version, sent);
                break;
            case 2:
                _uploading = true;
                UpLoadingMongo(sdk, login, map, version, sent);
                break;
            default:
                Utility.Debug.LogSDK("ArchivesManager.Send.ArchivesChannel " + SDKConfig.ArchivesChannel);
                break;
        }
    }

    /// <summary>
    /// The start-up download: when the server holds a newer archive than this device has seen, fetch it and
    /// write it back. The callback gets SUCCESS or FAIL with a text; the device store is unchanged on FAIL.
    /// </summary>
    public void GetOnlineData(Action<TovaniSDKGetArchivesStatue, string>? callback)
    {
        var local = GamePreferences.Store.GetInt(SdkKeys.DataVersion, 0);
        if (QV.SDK is not { } sdk || sdk.GetLoginData() is not { } login)
        {
            callback.SafeInvoke(TovaniSDKGetArchivesStatue.FAIL, NoOnlineData);
            return;
        }
        var online = login.archivesVersion;
        Utility.Debug.LogSDK("ArchivesManager.GetOnlineData.LocalVersion:" + local + " OnlineVersion:" + online);
        if (online < local - 1) ResendWholeArchive(online, local);
        // No newer archive, but the device's player record is damaged or gone: the archive's copy is fetched for the
        // record's repair to read (it is not written back: the device may hold newer progress elsewhere).
        var copyOnly = local >= online;
        if (copyOnly && (online <= 0 || CloudRecordCopy.Wanted?.Invoke() != true))
        {
            callback.SafeInvoke(TovaniSDKGetArchivesStatue.FAIL, NoDownloadNeeded);
            return;
        }
        switch (SDKConfig.ArchivesChannel)
        {
            case 1:
                GetArchive(sdk, online, copyOnly, callback);
                break;
            case 2:
                GetArchiveMongo(sdk, online, copyOnly, callback);
                break;
            default:
                callback.SafeInvoke(TovaniSDKGetArchivesStatue.FAIL, "ArchivesChannel " + SDKConfig.ArchivesChannel);
                break;
        }
    }

    public void Dispose()
    {
        _disposed = true;
        if (!_initialised) return;
        FrameworkEvent.MonoUpdate.Remove(OnUpdate);
        FrameworkEvent.MonoApplicationQuit.Remove(Send);
        FrameworkEvent.MonoApplicationPause.Remove(OnPause);
        SDKEvent.WeChatHide.Remove(Send);
    }

    /// <summary>
    /// Puts several texts in the pool and writes their pool rows into <paramref name="rows"/>, for the caller to
    /// store in the same transaction as the texts themselves: a record save then costs one transaction. The
    /// caller calls <see cref="UploadIfFull"/> once the write is done.
    /// </summary>
    public void PoolStrings(ReadOnlySpan<KeyValuePair<string, string>> entries, Span<KeyValuePair<string, string>> rows)
    {
        for (var i = 0; i < entries.Length; i++) rows[i] = Row(Put(entries[i].Key, entries[i].Value ?? "", KeyType.String));
    }

    /// <summary>Uploads at once when the pool holds <see cref="MaxPool"/> keys or more.</summary>
    public void UploadIfFull()
    {
        if (_categorys.Count >= MaxPool) Send();
    }

    private void AddToPool(string key, object value, KeyType type)
    {
        SaveRow(Put(key, value, type));
        UploadIfFull();
    }

    private Category Put(string key, object value, KeyType type)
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
            entry = new Category(type, key, value);
            _categorys[key] = entry;
        }
        entry.Revision = ++_revision;
        return entry;
    }

    // ---- upload ----

    private void UpLoading(QVSDKBase sdk, LoginData login, string map, int version, List<(string Key, long Revision)> sent)
    {
        var body = new Dictionary<string, string>
        {
            ["archivesVersion"] = Text(version),
            ["gameVersion"] = Text(sdk.GetGameVersion()),
            ["archivesContent"] = Utility.Ecryption.Base64Encrypt(map),
        };
        Utility.Debug.LogSDK("ArchivesManager.UpLoading.LocalVersion:" + version + " OnlineVersion:" + login.archivesVersion);
        HttpManager.Instance.Post1("mini/archives/saveArchives", body,
            text => OnUploadAnswer(text, version, sent, "ArchivesManager.UpLoading.error."),
            error => OnUploadFailed("ArchivesManager.UpLoading.error1." + error),
            sdk.GetHttpHeader());
    }

    private void UpLoadingMongo(QVSDKBase sdk, LoginData login, string map, int version, List<(string Key, long Revision)> sent)
    {
        var headers = sdk.GetHttpHeader();
        headers["archivesVersion"] = Text(version);
        headers["gameVersion"] = Text(sdk.GetGameVersion());
        headers["Content-Type"] = "application/octet-stream";
        Utility.Debug.LogSDK("ArchivesManager.UpLoading.LocalVersion:" + version + " OnlineVersion:" + login.archivesVersion);
        HttpManager.Instance.Post5("mini/archives/mongoSaveArchives", Utility.Ecryption.GzipEncryptByte(map),
            text => OnUploadAnswer(text, version, sent, "ArchivesManager.UpLoading.error2."),
            error => OnUploadFailed("ArchivesManager.UpLoading.error1." + error),
            headers);
    }

    private void OnUploadAnswer(string text, int version, List<(string Key, long Revision)> sent, string parseErrorLog)
    {
        if (_disposed) return;
        if (!SdkJson.TryParse<SaveArchivesResponse>(text, out var answer, out var error))
        {
            OnUploadFailed(parseErrorLog + error);
            return;
        }
        if (answer.code != 200)
        {
            OnUploadFailed("ArchivesManager.UpLoading.code " + answer.code + " " + answer.msg);
            return;
        }
        // Only now do the carried entries leave the pool; one written again meanwhile stays for the next upload.
        var uploaded = new List<string>();
        foreach (var (key, revision) in sent)
        {
            if (!_categorys.TryGetValue(key, out var entry) || entry.Revision != revision) continue;
            _categorys.Remove(key);
            uploaded.Add(RowPrefix + key);
        }
        Preferences.DeleteKeys(uploaded);
        GamePreferences.Store.SetInt(SdkKeys.DataVersion, version + 1);
        _uploading = false;
        StoragerManager.Instance.SetString(LastArchivesTime, QVSDKManager.Instance.Now().ToString(CultureInfo.InvariantCulture));
        SendAgainIfAsked();
    }

    private void OnUploadFailed(string log)
    {
        if (_disposed) return;
        // Nothing left the pool, so nothing needs putting back.
        Utility.Debug.LogSDK(log);
        _uploading = false;
        SendAgainIfAsked();
    }

    private void SendAgainIfAsked()
    {
        if (!_sendAgain) return;
        _sendAgain = false;
        Send();
    }

    // ---- download ----

    private void GetArchive(QVSDKBase sdk, int online, bool copyOnly, Action<TovaniSDKGetArchivesStatue, string>? callback)
    {
        HttpManager.Instance.Get1("mini/archives/getArchivesCategory?gameVersion=" + Uri.EscapeDataString(Text(sdk.GetGameVersion())),
            text =>
            {
                if (!SdkJson.TryParse<GetArchivesResponse>(text, out var answer, out var error))
                {
                    callback.SafeInvoke(TovaniSDKGetArchivesStatue.FAIL, error);
                    return;
                }
                if (answer.code != 200 || answer.data is null)
                {
                    callback.SafeInvoke(TovaniSDKGetArchivesStatue.FAIL, text);
                    return;
                }
                string map;
                try
                {
                    map = Utility.Ecryption.Base64Decrypt(answer.data.archivesContent);
                }
                catch (FormatException ex)
                {
                    callback.SafeInvoke(TovaniSDKGetArchivesStatue.FAIL, ex.Message);
                    return;
                }
                Finish(map, Math.Max(online, answer.data.archivesVersion), copyOnly, callback);
            },
            error => callback.SafeInvoke(TovaniSDKGetArchivesStatue.FAIL, error),
            sdk.GetHttpHeader());
    }

    private void GetArchiveMongo(QVSDKBase sdk, int online, bool copyOnly, Action<TovaniSDKGetArchivesStatue, string>? callback)
    {
        var url = FrameworkConfig.BaseUrl + "mini/archives/mongoGetArchives?gameVersion=" + Uri.EscapeDataString(Text(sdk.GetGameVersion()));
        HttpManager.Instance.Get(url,
            (byte[] bytes) =>
            {
                var json = Utility.Ecryption.GzipDecrypt(bytes);
                if (json.Length == 0)
                {
                    Fail(callback, "ArchivesManager.GetArchiveMongo.fail jsonStr = null");
                    return;
                }
                if (!SdkJson.TryParse<ArchivesData>(json, out var data, out var error))
                {
                    callback.SafeInvoke(TovaniSDKGetArchivesStatue.FAIL, error);
                    return;
                }
                if (data.archivesContent.Length == 0)
                {
                    Fail(callback, "ArchivesManager.GetArchiveMongo.fail archivesContent = null");
                    return;
                }
                Finish(data.archivesContent, Math.Max(online, data.archivesVersion), copyOnly, callback);
            },
            error => callback.SafeInvoke(TovaniSDKGetArchivesStatue.FAIL, error),
            sdk.GetHttpHeader());
    }

    private void Finish(string map, int serverVersion, bool copyOnly, Action<TovaniSDKGetArchivesStatue, string>? callback)
    {
        if (_disposed) return;
        if (copyOnly)
        {
            KeepRecordCopy(map);
            callback.SafeInvoke(TovaniSDKGetArchivesStatue.FAIL, NoDownloadNeeded);
            return;
        }
        if (!Cover(map, out var error))
        {
            callback.SafeInvoke(TovaniSDKGetArchivesStatue.FAIL, error);
            return;
        }
        // Raised only now: a failed or partial download must be tried again at the next start.
        GamePreferences.Store.SetInt(SdkKeys.DataVersion, serverVersion + 1);
        callback.SafeInvoke(TovaniSDKGetArchivesStatue.SUCCESS, "suc");
    }

    /// <summary>
    /// Writes a downloaded map back into the device store, straight into the preferences (so nothing is prefixed
    /// again or pooled), all entries or none. A pending local entry of a written key is dropped: the store now
    /// holds the archive's value, and uploading the older local one later would undo the restore.
    /// </summary>
    private bool Cover(string map, out string error)
    {
        if (!ArchiveWriteBack.TryConvert(map, out var writeBack, out error))
        {
            Utility.Debug.LogSDK("ArchivesManager.Cover.refused " + error);
            return false;
        }
        writeBack.WriteTo(GamePreferences.Store);
        Preferences.DeleteKeys([.. writeBack.Writes.Where(w => _categorys.Remove(w.k)).Select(static w => RowPrefix + w.k)]);
        if (writeBack.Skipped > 0) Utility.Debug.LogSDK("ArchivesManager.Cover.skipped " + writeBack.Skipped);
        return true;
    }

    /// <summary>Keeps the archive's player record and its hash for the record's repair; the device store is not touched.</summary>
    private static void KeepRecordCopy(string map)
    {
        if (!ArchiveWriteBack.TryConvert(map, out var writeBack, out var error))
        {
            Utility.Debug.LogSDK("ArchivesManager.KeepRecordCopy.refused " + error);
            return;
        }
        var (recordKey, hashKey) = CloudRecordCopy.Keys;
        var prefix = SDKConfig.ArchivesAddPrefix ? SDKConfig.GameName : "";
        string? text = null, hash = null;
        foreach (var write in writeBack.Writes)
        {
            if (write.t != KeyType.String) continue;
            if (write.k == prefix + recordKey) text = (string)write.v;
            else if (write.k == prefix + hashKey) hash = (string)write.v;
        }
        if (text is not null) CloudRecordCopy.Current.Record = (text, hash ?? "");
    }

    /// <summary>
    /// The server holds an older version than this device last uploaded (local − 1): it lost the archive, or
    /// part of it. An upload of only the keys changed since would leave it with a fragment under a newer
    /// version, so every game key of the device store goes into the pool and is uploaded at once.
    /// </summary>
    private void ResendWholeArchive(int online, int local)
    {
        var rows = new List<KeyValuePair<string, string>>();
        foreach (var (key, value) in GamePreferences.Store.Entries())
        {
            if (!ArchiveKeyFamilies.IsGameKey(key) || _categorys.ContainsKey(key)) continue;
            switch (value)
            {
                case string text:
                    rows.Add(Row(Put(key, text, KeyType.String)));
                    break;
                case int number:
                    rows.Add(Row(Put(key, number, KeyType.Int)));
                    break;
                case float real:
                    rows.Add(Row(Put(key, real, KeyType.Float)));
                    break;
            }
        }
        var count = rows.Count;
        Preferences.SetStrings(rows);
        Utility.Debug.LogSDK($"ArchivesManager.GetOnlineData.server behind (online {online}, uploaded {local - 1}): the whole archive of {count} more keys is uploaded");
        Send();
    }

    // ---- timer and cache ----

    private void OnUpdate()
    {
        if (QV.SDK is not { } sdk || !sdk.IsArchive()) return;
        _curTimer += Time.UnscaledDeltaTime;
        if (_curTimer >= SDKConfig.ArchivesMaxTime)
        {
            Send();
            _curTimer = 0;
        }
        // A developer's shortcut only: a player's keyboard must not drive uploads.
        if (FrameworkConfig.DeveloperMode && Input.GetKeyDown(KeyCode.W)) Send();
    }

    private void OnPause(bool paused)
    {
        if (paused) Send();
    }

    private static void Fail(Action<TovaniSDKGetArchivesStatue, string>? callback, string text)
    {
        Utility.Debug.LogSDK(text);
        callback.SafeInvoke(TovaniSDKGetArchivesStatue.FAIL, text);
    }

    private static void SaveRow(Category entry)
    {
        var (key, text) = Row(entry);
        Preferences.SetString(key, text);
    }

    /// <summary>An entry's store row: its key, and the entry as a one-entry pool text.</summary>
    private static KeyValuePair<string, string> Row(Category entry) => new(RowPrefix + entry.k, ArchivesCache.Write([entry]));

    /// <summary>
    /// Loads the pending entries: the whole-pool text of earlier builds first (moved into rows, then removed), then
    /// the rows, which are newer. A row or text that does not read is left out.
    /// </summary>
    private void LoadCache()
    {
        var legacy = Preferences.GetString(_cacheKey, "");
        var moved = new List<KeyValuePair<string, string>>();
        if (legacy.Length > 0)
        {
            if (ArchivesCache.TryRead(legacy, out var cached, out var skipped))
            {
                if (skipped > 0) Utility.Debug.LogSDK("ArchivesManager.Init.cache entries skipped: " + skipped);
                foreach (var (key, entry) in cached) Load(key, entry);
                moved.AddRange(cached.Values.Select(Row));
            }
            else Utility.Debug.LogSDK("ArchivesManager.Init.cache unreadable, ignored");
        }
        foreach (var (key, value) in Preferences.Entries())
        {
            if (!key.StartsWith(RowPrefix, StringComparison.Ordinal) || value is not string row) continue;
            if (ArchivesCache.TryRead(row, out var entries, out _) && entries.Count == 1 && entries.Values.First() is { } entry && RowPrefix + entry.k == key) Load(entry.k, entry);
            else Utility.Debug.LogSDK("ArchivesManager.Init.row unreadable, ignored: " + key);
        }
        if (legacy.Length == 0) return;
        // Rows first, then the old text goes: a kill between the two leaves both, which read the same.
        Preferences.SetStrings(moved);
        Preferences.DeleteKey(_cacheKey);
    }

    private void Load(string key, Category entry)
    {
        entry.Revision = ++_revision;
        _categorys[key] = entry;
    }

    private static string Text(int value) => value.ToString(CultureInfo.InvariantCulture);

    private static IPreferences Preferences => GamePreferences.Store;
}
