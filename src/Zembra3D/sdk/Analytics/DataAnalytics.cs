using System.Globalization;
using System.Text.Json;
using Zembra3D.Core.Clock;
using Zembra3D.Core.Framework;
using Zembra3D.Core.Helpers;
using Zembra3D.Core.Http;
using Zembra3D.Engine.Hosting;
using Zembra3D.Sdk.Manager;

namespace Zembra3D.Sdk.Analytics;

/// <summary>
/// The analytics sender of the SDK layer, reached as <see cref="QV.Analytics"/>: builds and posts the reports of
/// the web API, level records (a level started, was won, was lost, was continued) and economy events, plus custom,
/// share, invitee and advert events and a batch queue. The server switches them: level records only while the
/// login answer's "trackNum" is "100", economy and custom events only while its "tovani_reportFlag" is 1; without
/// login data nothing is reported. Reports are sent once and forgotten: a failure is logged and never reaches the game.
/// </summary>
public sealed partial class DataAnalytics : IDisposable
{
    public const string LevelRecordPath = "mini/events/levelRecord";

    private readonly List<Dictionary<string, object>> _dataDicList = [];
    private readonly int _sendCount = 1;
    private int _reviveTimes;
    private long _gameStartTime;
    private bool _disposed;

    private DataAnalytics()
    {
        FrameworkEvent.MonoApplicationPause.Add(OnApplicationPause);
        FrameworkEvent.MonoApplicationQuit.Add(OnApplicationQuit);
    }

    /// <summary>The sender of the running game, made when first used and dropped with its engine.</summary>
    public static DataAnalytics Instance => EngineHost.Require().GetOrAddService(static () => new DataAnalytics());

    /// <summary>Continues reported in the current level.</summary>
    public int ReviveTimes => _reviveTimes;

    /// <summary>Events waiting in the batch queue.</summary>
    public int QueuedEvents => _dataDicList.Count;

    /// <summary>A level's play begins: its record of type 0, and the level and mode kept for order extras.</summary>
    public void GameStart(int level, string mode)
    {
        _reviveTimes = 0;
        QVSDKManager.Instance.SetLevel(level, mode);
        SetLevelTrack(0, level, mode, null);
    }

    /// <summary>The level was won: type 1 with the whole seconds played since its start.</summary>
    public void GameWin(int level, string mode) => SetLevelTrack(1, level, mode, null);

    /// <summary>The level was given up, restarted or lost: type 2 with the share of items cleared (0 to 1).</summary>
    public void GameFail(int level, string mode, float progress) => SetLevelTrack(2, level, mode, progress);

    /// <summary>The level was continued: types 3, 4 and 5 for the first three continues; later ones are not reported.</summary>
    public void GameRevive(int level, string mode, float progress)
    {
        if (_reviveTimes >= 3)
        {
            Utility.Debug.LogSDK("DataAnalytics.GameRevive.fail action = " + (_reviveTimes + 3));
            return;
        }
        SetLevelTrack(3 + _reviveTimes, level, mode, progress);
        _reviveTimes++;
    }

    /// <summary>The "device" header of a level record: the progress in whole percent, rounded down.</summary>
    public static string ProgressDevice(float progress)
    {
        // Through decimal so that 0.29 gives 29 and not the 28 of its nearest float times 100.
        var percent = float.IsFinite(progress) ? (int)Math.Floor((decimal)progress * 100m) : 0;
        return JsonSerializer.Serialize(new Dictionary<string, int> { ["progress"] = percent });
    }

    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        FrameworkEvent.MonoApplicationPause.Remove(OnApplicationPause);
        FrameworkEvent.MonoApplicationQuit.Remove(OnApplicationQuit);
    }

    private void SetLevelTrack(int type, int level, string mode, float? progress)
    {
        var sdk = QV.SDK;
        if (sdk is null || !sdk.LevelTrack())
        {
            Utility.Debug.LogSDK("DataAnalytics.SetLevelTrack.fail LevelTrack = false");
            return;
        }
        long time = 0;
        var now = Utility.DateTime.GetTimeStamp(DeviceClock.UtcNow);
        if (type == 0)
        {
            _gameStartTime = now;
        }
        else if (type is 1 or 2)
        {
            // A win or a loss ends the play that its start began; a second one has no start to measure from.
            if (_gameStartTime == 0)
            {
                Utility.Debug.LogSDK("game time error");
                return;
            }
            time = Math.Max(0, (now - _gameStartTime) / 1000);
            _gameStartTime = 0;
        }
        var body = new Dictionary<string, string>
        {
            ["gameVersion"] = Text(sdk.GetGameVersion()),
            ["level"] = Text(level),
            ["model"] = mode ?? "",
            ["time"] = Text(time),
            ["type"] = Text(type),
        };
        var header = sdk.GetHttpHeader();
        if (progress is { } p) header["device"] = ProgressDevice(p);
        HttpManager.Instance.Post1(LevelRecordPath, body,
            answer => Utility.Debug.LogSDK("DataAnalytics.SetLevelTrack.suc = " + answer),
            error => Utility.Debug.LogSDK("DataAnalytics.SetLevelTrack.fail error = " + error),
            header, 1, 0);
    }

    private void OnApplicationPause(bool paused)
    {
        if (paused && IsCurrent) Send();
    }

    private void OnApplicationQuit()
    {
        if (IsCurrent) Send();
    }

    /// <summary>The framework's callbacks are static; only the sender of the running engine answers them.</summary>
    private bool IsCurrent => !_disposed && EngineHost.Current?.GetService<DataAnalytics>() == this;

    private static string Text(long value) => value.ToString(CultureInfo.InvariantCulture);
}
