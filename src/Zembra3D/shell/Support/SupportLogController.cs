using System.Globalization;
using System.Text;
using Zembra3D.Core.Kit;
using Zembra3D.Engine.Diagnostics;
using Zembra3D.Engine.Objects;
using Zembra3D.Engine.Scenes;
using Zembra3D.Profile;

namespace Zembra3D.Shell.Support;

/// <summary>
/// Collects the engine's errors and exceptions of the run in memory and appends them to "support.log"
/// in the persistent data folder after every scene load and when the app quits, keeping the file at
/// most <see cref="MaxLines"/> lines long. Also builds the tag string that sorts a player for the help desk.
/// </summary>
public sealed class SupportLogController : Component
{
    public const string FileName = "support.log";

    /// <summary>The file keeps its newest lines up to this count.</summary>
    public const int MaxLines = 22000;

    private readonly object _gate = new();
    private UserController? _userController;
    private StringBuilder _cacheString = new();
    private Action<string>? _onUploadLogComplete;
    private bool _subscribed;

    /// <summary>Entries not yet written to the file.</summary>
    public string PendingText
    {
        get
        {
            lock (_gate) return _cacheString.ToString();
        }
    }

    /// <summary>Appends one entry to the buffer: "time type [class] message".</summary>
    public void Log(string message, Type classType, SupportLogType logType)
    {
        var entry = SupportLog.Entry(message, classType, logType);
        lock (_gate) _cacheString.Append(entry);
    }

    /// <summary>Appends the buffer to the file and trims the file; a failure keeps the buffer for the next save.</summary>
    public void SaveLog()
    {
        string pending;
        lock (_gate)
        {
            pending = _cacheString.ToString();
            if (pending.Length == 0) return;
            _cacheString = new StringBuilder();
        }
        try
        {
            var path = GetProgressDataPath();
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            File.AppendAllText(path, pending);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            lock (_gate) _cacheString.Insert(0, pending);
            EngineLog.Warning("Can't save support log!" + ex.Message);
            return;
        }
        SpliceLogFileIfNecessary();
    }

    /// <summary>Rewrites the file with its last <see cref="MaxLines"/> lines when it is longer.</summary>
    public void SpliceLogFileIfNecessary()
    {
        try
        {
            var path = GetProgressDataPath();
            if (!File.Exists(path)) return;
            var lines = File.ReadAllLines(path);
            if (lines.Length <= MaxLines) return;
            File.WriteAllLines(path, lines[^MaxLines..]);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            EngineLog.Warning("Can't splice support log!" + ex.Message);
        }
    }

    public string GetProgressDataPath() => string.Format(CultureInfo.InvariantCulture, "{0}/{1}", Host.Application.PersistentDataPath, FileName);

    /// <summary>The help-desk tags of the player: payer, big spender and level band.</summary>
    public string GetTagString()
    {
        var tags = new StringBuilder("#zembra");
        if (Users() is { } users)
        {
            if (users.GetIsPayer()) tags.Append("#g9r3u");
            if (users.GetTotalPaymentAmount() >= 10f) tags.Append("#grgrgr");
            var level = users.GetUserLevel();
            if (level > 2000) tags.Append("#h5erw");
            else if (level > 500) tags.Append("#t8ghd");
        }
        tags.Append("#a2nd3");
        return tags.ToString();
    }

    /// <summary>Keeps the callback; there is no help-desk service to upload to, so it is never called.</summary>
    public void UploadLog(Action<string>? onComplete) => _onUploadLogComplete = onComplete;

    public void OnUploadLogComplete(SendSupportLogResponseDTO res) => _onUploadLogComplete.SafeInvoke(res.downloadURL);

    public static string Base64Encode(string plainText) => "";

    public string GetBase64ProgressData() => "";

    protected override void Start()
    {
        _userController = ControllerManager.Instance?.UserController;
        EngineLog.MessageLogged += OnLogMessage;
        Host.Scenes.SceneLoaded += OnSceneLoaded;
        _subscribed = true;
    }

    protected override void OnApplicationQuit()
    {
        // Without this the errors of the last scene would be lost with the process.
        SaveLog();
        Unsubscribe();
    }

    protected override void OnDestroy()
    {
        Unsubscribe();
        SaveLog();
    }

    private UserController? Users()
    {
        var users = EngineObject.IsAlive(_userController) ? _userController : ControllerManager.Instance?.UserController;
        return users is { IsUserDataLoaded: true } ? users : null;
    }

    private void Unsubscribe()
    {
        if (!_subscribed) return;
        _subscribed = false;
        EngineLog.MessageLogged -= OnLogMessage;
        Host.Scenes.SceneLoaded -= OnSceneLoaded;
    }

    // Exceptions are recorded along with errors: they are the failures a help desk most needs to see.
    private void OnLogMessage(LogKind kind, string message, string stackTrace)
    {
        if (kind is not (LogKind.Error or LogKind.Exception)) return;
        Log(message + "\n" + stackTrace, typeof(SupportLogController), SupportLogType.ERROR);
    }

    private void OnSceneLoaded(Scene scene, bool additive) => SaveLog();
}
