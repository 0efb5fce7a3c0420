using Zembra3D.Core;
using Zembra3D.Engine;

namespace Zembra3D.Sdk;

/// <summary>
/// The SDK clock: the time of the last sync, advanced by the whole seconds that have passed since.
/// A sync sets it to the server's time, or to the device's local time when the server cannot tell; it
/// is asked again every 300 seconds. The time since a sync is the engine's real elapsed time, so the
/// clock keeps pace with the wall clock through a frozen time scale and through long frames.
/// </summary>
public sealed class ServerTime : IDisposable
{
    /// <summary>Seconds of running time between two time requests.</summary>
    public const float RequestInterval = 300f;

    private readonly GameTime _time;
    private DateTime _nowTime;
    private double _getTimeTime;
    private double _fixtime;
    private double _lastRealtime;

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

    /// <summary>True once the clock has been synced at least once (to the server or the device).</summary>
    public bool IsSynced { get; private set; }

    /// <summary>Raised after every sync, with the clock already set.</summary>
    public event Action? Synced;

    /// <summary>Makes the clock; the start-up chain calls it right after making the frame pump.</summary>
    public static void Init()
    {
        Utility.Debug.LogSDK("ServerTime.Init");
        _ = Instance;
    }

    /// <summary>The SDK clock in the device's local time.</summary>
    public DateTime Now() =>
        SDKConfig.UseServerTime ? _nowTime.AddSeconds(Math.Truncate(_fixtime)) : DeviceClock.LocalNow;

    /// <summary>
    /// Asks for the current time. Until the SDK layer's web API answers it, every request ends as a
    /// failed one does: the clock takes the device's local time.
    /// </summary>
    public void RequestTime() => ApplySync(DeviceClock.LocalNow);

    public void Dispose() => FrameworkEvent.MonoUpdate.Remove(OnUpdate);

    private void ApplySync(DateTime localTime)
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
