using System.Globalization;
using Zembra3D.Core.Kit;
using Zembra3D.Core.Tables;
using Zembra3D.Engine.Diagnostics;

namespace Zembra3D.Core;

/// <summary>
/// The remote settings of the table "common" (columns parameter, classType, content). Every read
/// names its default, which it answers until the table has arrived or when the key is missing.
/// Reads before the table has arrived ask for it again, but only one download runs at a time and
/// a failed one holds further requests back for a growing pause; once loaded the table is final
/// for the run. An empty table counts as not loaded.
/// </summary>
public sealed partial class RemoteGlobeConfig
{
    /// <summary>Pause after the first failed download before a read may ask again.</summary>
    internal const double FirstRetryDelaySeconds = 15;

    /// <summary>Longest pause between downloads while the table keeps failing.</summary>
    internal const double MaxRetryDelaySeconds = 300;

    public static readonly RemoteGlobeConfig Instance = new();

    private const string DataPath = "common";

    private readonly Func<Action<string>, Action<string>, bool> _download;
    private readonly Func<double> _clock;
    private readonly Action<string> _loaded;
    private readonly Action<string> _failed;
    private readonly Dictionary<string, int> _configRemoteIntData = new(StringComparer.Ordinal);
    private readonly Dictionary<string, float> _configRemoteFloatData = new(StringComparer.Ordinal);
    private readonly Dictionary<string, IReadOnlyList<int>> _configRemoteArrayData = new(StringComparer.Ordinal);
    private List<Dictionary<string, string>> _configData = [];
    private bool _isOnlineSuccess;
    private bool _downloading;
    private bool _startupRequested;
    private Action? _onLoaded;
    private double _nextRequestAt;
    private double _retryDelay = FirstRetryDelaySeconds;

    private RemoteGlobeConfig()
        : this(DownloadCommon, static () => Environment.TickCount64 / 1000.0)
    {
    }

    /// <param name="download">Starts one download: text on success, the failure text otherwise; false when it cannot start.</param>
    /// <param name="clock">Seconds on a steady clock, for the pause after a failure.</param>
    internal RemoteGlobeConfig(Func<Action<string>, Action<string>, bool> download, Func<double> clock)
    {
        _download = download;
        _clock = clock;
        // Made once: reads may ask for the table every frame until it has arrived.
        _loaded = OnDownloaded;
        _failed = _ => OnFailed();
    }

    /// <summary>True once the table has arrived with at least one row; final for the run.</summary>
    public bool IsLoaded => _isOnlineSuccess;

    /// <summary>True once the table has arrived or the start-up request has given up, whichever came first.</summary>
    public bool IsSettled { get; private set; }

    /// <summary>
    /// Raised once, when <see cref="IsSettled"/> becomes true: those who wait for the remote settings
    /// before taking their configuration go ahead then, with the table's values or with the defaults.
    /// </summary>
    public event Action? Settled;

    /// <summary>
    /// Requests the table; <paramref name="cb"/> runs when this request (or the one already running)
    /// is the first to bring the table, and never otherwise.
    /// </summary>
    public void InitRemoteGlobeConfig(Action? cb)
    {
        if (_isOnlineSuccess) return;
        _startupRequested = true;
        _onLoaded += cb;
        if (!_downloading) StartDownload();
    }

    public int GetInt(string name, int defaultValue) =>
        Loaded() && _configRemoteIntData.TryGetValue(name, out var value) ? value : defaultValue;

    public float GetFloat(string name, float defaultValue) =>
        Loaded() && _configRemoteFloatData.TryGetValue(name, out var value) ? value : defaultValue;

    /// <summary>The stored list itself, read-only.</summary>
    public IReadOnlyList<int> GetList(string name, IReadOnlyList<int> defaultValue) =>
        Loaded() && _configRemoteArrayData.TryGetValue(name, out var value) ? value : defaultValue;

    /// <summary>
    /// Rebuilds the typed maps from the table rows. The first row of a key wins within each type;
    /// STRING, DIC and BOOL rows are accepted and ignored; a row whose type or value is not readable
    /// is skipped with a warning and the rest of the table still counts.
    /// </summary>
    public void InitData()
    {
        _configRemoteIntData.Clear();
        _configRemoteFloatData.Clear();
        _configRemoteArrayData.Clear();
        for (var i = 0; i < _configData.Count; i++)
        {
            var row = _configData[i];
            var key = row.GetValueOrDefault("parameter", "");
            var type = row.GetValueOrDefault("classType", "");
            var content = row.GetValueOrDefault("content", "");
            if (!TryParseType(type, out var classType))
            {
                SkipRow(i, key, $"unknown classType \"{type}\"");
                continue;
            }
            switch (classType)
            {
                case CLASSTYPE.INT when !_configRemoteIntData.ContainsKey(key):
                    if (TryParseInt(content, out var number)) _configRemoteIntData.Add(key, number);
                    else SkipRow(i, key, $"\"{content}\" is no integer");
                    break;
                case CLASSTYPE.FLOAT when !_configRemoteFloatData.ContainsKey(key):
                    _configRemoteFloatData.Add(key, RecordBinder.ParseFloat(content.Trim()));
                    break;
                case CLASSTYPE.ARRAY when !_configRemoteArrayData.ContainsKey(key):
                    if (TryParseList(content, out var list)) _configRemoteArrayData.Add(key, list);
                    else SkipRow(i, key, $"\"{content}\" is no list of integers");
                    break;
            }
        }
    }

    /// <summary>True when the table is here; otherwise asks for it when allowed and answers false.</summary>
    private bool Loaded()
    {
        if (_isOnlineSuccess) return true;
        if (!_downloading && _clock() >= _nextRequestAt) StartDownload();
        return false;
    }

    private void StartDownload()
    {
        _downloading = true;
        if (_download(_loaded, _failed)) return;
        // Nothing could start (no platform adapter yet): nothing is in flight, and asking again is free.
        _downloading = false;
        if (_startupRequested) Settle();
    }

    private void OnDownloaded(string text)
    {
        _downloading = false;
        if (_isOnlineSuccess) return;
        var rows = ConfigReader.Instance.ParseToList(text, DataPath);
        if (rows.Count == 0)
        {
            EngineLog.Warning("Remote settings table \"common\" arrived without rows; the defaults stay");
            OnFailed();
            return;
        }
        _isOnlineSuccess = true;
        EngineLog.Info($"dataString: {rows.Count} rows");
        _configData = rows;
        InitData();
        var loaded = _onLoaded;
        _onLoaded = null;
        loaded.SafeInvoke();
        Settle();
    }

    private void OnFailed()
    {
        _downloading = false;
        _nextRequestAt = _clock() + _retryDelay;
        _retryDelay = Math.Min(_retryDelay * 2, MaxRetryDelaySeconds);
        if (_startupRequested) Settle();
    }

    private void Settle()
    {
        if (IsSettled) return;
        IsSettled = true;
        Settled.SafeInvoke();
    }

    internal static bool DownloadCommon(Action<string> loaded, Action<string> failed) =>
        AssetLoder.Instance.TryDownloadWithoutFallback(DataPath, loaded, failed);

    /// <summary>A CLASSTYPE name (case-sensitive) or the number of a defined value.</summary>
    private static bool TryParseType(string text, out CLASSTYPE type) =>
        Enum.TryParse(text.Trim(), ignoreCase: false, out type) && Enum.IsDefined(type);

    private static bool TryParseInt(string text, out int value) =>
        int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out value);

    /// <summary>Integers separated by "#"; the empty text is the empty list.</summary>
    private static bool TryParseList(string text, out IReadOnlyList<int> list)
    {
        list = Array.Empty<int>();
        if (text.Trim().Length == 0) return true;
        var pieces = text.Split('#');
        var values = new int[pieces.Length];
        for (var k = 0; k < pieces.Length; k++)
        {
            if (!TryParseInt(pieces[k], out values[k])) return false;
        }
        list = Array.AsReadOnly(values);
        return true;
    }

    private static void SkipRow(int index, string key, string why) =>
        EngineLog.Warning($"Remote settings row {index + 1} (\"{key}\") skipped: {why}");
}
