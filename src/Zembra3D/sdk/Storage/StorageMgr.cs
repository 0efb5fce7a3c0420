using System.Globalization;
using Zembra3D.Core.Framework;
using Zembra3D.Core.Helpers;
using Zembra3D.Core.Http;
using Zembra3D.Core.Kit;
using Zembra3D.Core.Storage;
using Zembra3D.Engine.Diagnostics;
using Zembra3D.Engine.Hosting;
using Zembra3D.Engine.InputDevices;
using Zembra3D.Engine.Storage;
using Zembra3D.Engine.Timing;
using Zembra3D.Sdk.Archives;
using Zembra3D.Sdk.Contract;
using Zembra3D.Sdk.Manager;
using Zembra3D.Sdk.Wire;

namespace Zembra3D.Sdk.Storage;

/// <summary>
/// A second, simpler cloud-archive pool beside <see cref="ArchivesManager"/>: the form endpoints only, no pool kept
/// on the device, three download attempts, and its lines in the engine log. Writes wait in the pool (one entry per
/// key, the latest write's kind) until 100 are pending, every <see cref="MaxTime"/> seconds of frames, on pause and
/// quit; an upload takes the pool, and what a failed upload carried goes back unless written again meanwhile.
/// Nothing in the game feeds or starts it. In developer mode each upload's map is also written to the data folder
/// ("test" + number + ".json", counted from 0 each run) and logged, and downloads are logged in full; outside it
/// no stored value reaches a file or a log.
/// </summary>
public sealed class StorageMgr : IDisposable
{
    /// <summary>Pending keys at which the pool uploads at once.</summary>
    public static int MaxPool = 100;

    /// <summary>Seconds of frames between uploads.</summary>
    public static int MaxTime = 300;

    private const string LastArchivesTime = "last_archives_time";
    private const string NoOnlineData = "为获取到在线数据";
    private const string NoDownloadNeeded = "不需要读档";
    private const int DownloadAttempts = 3;

    private readonly Dictionary<string, Category> _categorys = new(StringComparer.Ordinal);
    private float _curTimer;
    private int _saveIndex;
    private bool _initialised;

    internal StorageMgr()
    {
    }

    /// <summary>The pool of the running game, made when first used.</summary>
    public static StorageMgr Instance => EngineHost.Require().GetOrAddService(static () => new StorageMgr());

    public int PendingCount => _categorys.Count;

    public bool IsPending(string key) => _categorys.ContainsKey(key);

    /// <summary>Hooks the upload timer, pause and quit.</summary>
    public void Init()
    {
        if (_initialised) return;
        _initialised = true;
        FrameworkEvent.MonoUpdate.Add(OnUpdate);
        FrameworkEvent.MonoApplicationQuit.Add(Send);
        FrameworkEvent.MonoApplicationPause.Add(OnPause);
    }

    public void SetString(string key, string text) => AddToPool(key, text ?? "", KeyType.String);

    public void SetInt(string key, int value) => AddToPool(key, value, KeyType.Int);

    public void SetFloat(string key, float value) => AddToPool(key, value, KeyType.Float);

    /// <summary>Drops the key's pending entry, so a deleted key's last value is not uploaded after all.</summary>
    public void DeleteKey(string key) => _categorys.Remove(key);

    public void Flash() => Send();

    /// <summary>Uploads the pool now; with archiving off or without login data it stays as it is.</summary>
    public void Send()
    {
        if (QV.SDK is not { } sdk || !sdk.IsArchive())
        {
            EngineLog.Info("++++++++++++IsArchive = false");
            return;
        }
        if (sdk.GetLoginData() is not { } login)
        {
            EngineLog.Info(NoOnlineData);
            return;
        }
        _curTimer = 0;
        if (_categorys.Count == 0) return;
        var upload = _categorys.Values.ToList();
        _categorys.Clear();
        UpLoading(sdk, login, upload);
    }

    /// <summary>Downloads a server archive newer than this device's and writes it into the store; the callback gets SUCCESS or FAIL with a text.</summary>
    public void GetOnlineData(Action<TovaniSDKGetArchivesStatue, string>? callback)
    {
        EngineLog.Info("StorageMgr.GetOnlineData");
        var local = Preferences.GetInt(SdkKeys.DataVersion, 0);
        if (QV.SDK is not { } sdk || sdk.GetLoginData() is not { } login)
        {
            callback.SafeInvoke(TovaniSDKGetArchivesStatue.FAIL, NoOnlineData);
            return;
        }
        EngineLog.Info("LocalVersion:" + Text(local) + " OnlineVersion:" + Text(login.archivesVersion));
        if (local >= login.archivesVersion)
        {
            callback.SafeInvoke(TovaniSDKGetArchivesStatue.FAIL, NoDownloadNeeded);
            return;
        }
        GetArchive(sdk, login.archivesVersion, callback);
    }

    public void Dispose()
    {
        if (!_initialised) return;
        _initialised = false;
        FrameworkEvent.MonoUpdate.Remove(OnUpdate);
        FrameworkEvent.MonoApplicationQuit.Remove(Send);
        FrameworkEvent.MonoApplicationPause.Remove(OnPause);
    }

    private void AddToPool(string key, object value, KeyType type)
    {
        if (_categorys.TryGetValue(key, out var entry))
        {
            entry.t = type;
            entry.v = value;
        }
        else _categorys[key] = new Category(type, key, value);
        if (_categorys.Count >= MaxPool) Send();
    }

    private void UpLoading(QVSDKBase sdk, LoginData login, List<Category> upload)
    {
        var map = ArchivesCache.UploadMap(upload.Select(static c => (c.k, ArchivesCache.EntryJson(c))));
        var version = Preferences.GetInt(SdkKeys.DataVersion, 1);
        if (FrameworkConfig.DeveloperMode)
        {
            new QVFileBase().SaveText("test" + Text(_saveIndex) + ".json", map);
            _saveIndex++;
            EngineLog.Info("++++UpLoading.jsonStr = " + map);
        }
        EngineLog.Info("LocalVersion:" + Text(version) + " OnlineVersion:" + Text(login.archivesVersion));
        var body = new Dictionary<string, string>
        {
            ["archivesVersion"] = Text(version),
            ["gameVersion"] = Text(sdk.GetGameVersion()),
            ["archivesContent"] = Utility.Ecryption.Base64Encrypt(map),
        };
        HttpManager.Instance.Post1("mini/archives/saveArchives", body,
            text =>
            {
                if (!SdkJson.TryParse<SaveArchivesResponse>(text, out var answer, out var error))
                {
                    EngineLog.Info("BackupData." + error);
                    PutBack(upload);
                    return;
                }
                if (answer.code != 200)
                {
                    EngineLog.Info("BackupData.d.code = " + Text(answer.code));
                    PutBack(upload);
                    return;
                }
                Preferences.SetInt(SdkKeys.DataVersion, version + 1);
                StoragerManager.Instance.SetString(LastArchivesTime, QVSDKManager.Instance.Now().ToString(CultureInfo.InvariantCulture));
            },
            error =>
            {
                EngineLog.Info("BackupData.error" + error);
                PutBack(upload);
            },
            sdk.GetHttpHeader());
    }

    /// <summary>Returns a failed upload's entries to the pool, except those written again meanwhile.</summary>
    private void PutBack(List<Category> upload)
    {
        foreach (var entry in upload) _categorys.TryAdd(entry.k, entry);
    }

    private void GetArchive(QVSDKBase sdk, int online, Action<TovaniSDKGetArchivesStatue, string>? callback)
    {
        HttpManager.Instance.Get1("mini/archives/getArchivesCategory?gameVersion=" + Uri.EscapeDataString(Text(sdk.GetGameVersion())),
            text =>
            {
                if (FrameworkConfig.DeveloperMode) EngineLog.Info("StorageMgr.GetArchive = " + text);
                if (!SdkJson.TryParse<GetArchivesResponse>(text, out var answer, out var error))
                {
                    EngineLog.Error("StorageMgr.GetArchive.fail " + error);
                    callback.SafeInvoke(TovaniSDKGetArchivesStatue.FAIL, error);
                    return;
                }
                if (answer.code != 200 || answer.data is null)
                {
                    EngineLog.Info("StorageMgr.GetArchive.fail " + answer.msg);
                    callback.SafeInvoke(TovaniSDKGetArchivesStatue.FAIL, text);
                    return;
                }
                if (!TryCover(answer.data.archivesContent, out error))
                {
                    EngineLog.Error("StorageMgr.GetArchive.fail " + error);
                    callback.SafeInvoke(TovaniSDKGetArchivesStatue.FAIL, error);
                    return;
                }
                Preferences.SetInt(SdkKeys.DataVersion, Math.Max(online, answer.data.archivesVersion) + 1);
                callback.SafeInvoke(TovaniSDKGetArchivesStatue.SUCCESS, "suc");
            },
            error => callback.SafeInvoke(TovaniSDKGetArchivesStatue.FAIL, error),
            sdk.GetHttpHeader(), DownloadAttempts);
    }

    /// <summary>Writes a downloaded archive (Base64 of its map) into the store, all entries or none; a written key's pending entry is dropped.</summary>
    private bool TryCover(string content, out string error)
    {
        string map;
        try
        {
            map = Utility.Ecryption.Base64Decrypt(content);
        }
        catch (FormatException ex)
        {
            error = ex.Message;
            return false;
        }
        if (FrameworkConfig.DeveloperMode) EngineLog.Info("StorageMgr.GetArchive =.suc " + map);
        if (!ArchiveWriteBack.TryConvert(map, out var writeBack, out error)) return false;
        writeBack.WriteTo(Preferences);
        foreach (var write in writeBack.Writes) _categorys.Remove(write.k);
        return true;
    }

    private void OnUpdate()
    {
        _curTimer += Time.UnscaledDeltaTime;
        if (_curTimer >= MaxTime)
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

    private static IPreferences Preferences => GamePreferences.Store;

    private static string Text(int value) => value.ToString(CultureInfo.InvariantCulture);
}
