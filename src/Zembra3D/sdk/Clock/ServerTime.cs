using System.Globalization;
using Zembra3D.Core.Clock;
using Zembra3D.Core.Framework;
using Zembra3D.Core.Helpers;
using Zembra3D.Core.Http;
using Zembra3D.Core.Kit;
using Zembra3D.Engine.Hosting;
using Zembra3D.Engine.Timing;
using Zembra3D.Sdk.Contract;

namespace Zembra3D.Sdk.Clock;

/// <summary>
/// The SDK clock: the time of the last sync advanced by the whole seconds of real time passed since. A sync asks
/// the web API's "tool/time" at creation and every 300 seconds. When a sync fails the clock keeps the last good
/// server time and goes on advancing it; only while no sync has ever succeeded does it take the device's time (at
/// every request and every failure). The time since a sync is the engine's real elapsed time, a monotonic count,
/// so the clock keeps pace with the wall clock through a frozen time scale and long frames, and a device clock
/// set forward or back changes nothing once the server has answered.
/// </summary>
public sealed class ServerTime : IDisposable
{
    /// <summary>Seconds of running time between two time requests.</summary>
    public const float RequestInterval = 300f;

    private const string TimePath = "tool/time";

    private readonly GameTime _time;
    private DateTime _nowTime;
    private double _getTimeTime;
    private double _fixtime;
    private double _lastRealtime;
    private int _request;
    private bool _disposed;

    private ServerTime(EngineHost host)
    {
        _time = host.Time;
        _nowTime = DeviceClock.LocalNow;
        _lastRealtime = _time.RealtimeSinceStartup;
        FrameworkEvent.MonoUpdate.Add(OnUpdate);
        RequestTime();
    }

    /// <summary>The clock of the running game, made (and first synced) when first used.</summary>
    public static ServerTime Instance => EngineHost.Require().GetOrAddService(static () => new ServerTime(EngineHost.Require()));

    /// <summary>True once the clock has been set at least once (to the server, or to the device while the server never answered).</summary>
    public bool IsSynced { get; private set; }

    /// <summary>True once the server's time has been taken at least once.</summary>
    public bool HasServerTime { get; private set; }

    /// <summary>Raised after every sync that set the clock, with the clock already set.</summary>
    public event Action? Synced;

    /// <summary>Makes the clock; the start-up chain calls it right after making the frame pump.</summary>
    public static void Init()
    {
        Utility.Debug.LogSDK("ServerTime.Init");
        _ = Instance;
    }

    /// <summary>
    /// The SDK clock in the device's local time (the device's own time when <see cref="SDKConfig.UseServerTime"/> is off),
    /// plus the lead the game clock was steered by (<see cref="GameClockOffset"/>).
    /// </summary>
    public DateTime Now() =>
        (SDKConfig.UseServerTime ? _nowTime.AddSeconds(Math.Truncate(_fixtime)) : DeviceClock.LocalNow) + GameClockOffset.CurrentOffset;

    /// <summary>Sends one time request. Only the answer of the latest request is taken.</summary>
    public void RequestTime()
    {
        var request = ++_request;
        if (!HasServerTime) SetTo(DeviceClock.LocalNow);
        HttpManager.Instance.Get1(TimePath, text => OnAnswer(request, text), _ => OnFailure(request));
    }

    public void Dispose()
    {
        _disposed = true;
        FrameworkEvent.MonoUpdate.Remove(OnUpdate);
    }

    private void OnAnswer(int request, string text)
    {
        if (_disposed || request != _request) return;
        if (!SdkJson.TryParse<TimeStampData>(text, out var answer, out var error))
        {
            Utility.Debug.LogSDK("RequestTime.error " + error);
            OnFailure(request);
            return;
        }
        if (answer.code != 200)
        {
            OnFailure(request);
            return;
        }
        var utc = DateTime.UnixEpoch.AddMilliseconds(answer.data);
        HasServerTime = true;
        SetTo(TimeZoneInfo.ConvertTimeFromUtc(utc, DeviceClock.Current.LocalZone));
        Utility.Debug.LogFM("DataAnalytics.RequestTime.suc:" + text + " Now:" + _nowTime.ToString("yyyy-MM-dd HH:mm:ss", CultureInfo.InvariantCulture));
    }

    private void OnFailure(int request)
    {
        if (_disposed || request != _request) return;
        // A server time once known stays the best estimate: it runs on by the monotonic count until the next sync.
        if (HasServerTime) return;
        SetTo(DeviceClock.LocalNow);
    }

    private void SetTo(DateTime localTime)
    {
        _nowTime = localTime;
        _fixtime = 0;
        IsSynced = true;
        Synced.SafeInvoke();
    }

    private void OnUpdate()
    {
        var realtime = _time.RealtimeSinceStartup;
        var elapsed = Math.Max(0, realtime - _lastRealtime);
        _lastRealtime = realtime;
        _fixtime += elapsed;
        _getTimeTime += elapsed;
        if (_getTimeTime < RequestInterval) return;
        RequestTime();
        _getTimeTime = 0;
    }
}
