using Zembra3D.Core.Helpers;
using Zembra3D.Core.Kit;
using Zembra3D.Engine.Objects;

namespace Zembra3D.Core.Clock;

/// <summary>Makes repeating timers on a scene object (the framework's routine host by default). The game itself makes none.</summary>
public sealed class TimerManager
{
    private static TimerManager? _instance;

    private TimerManager() => Utility.Debug.LogFM("TimerManager.init");

    public static TimerManager Instance => _instance ??= new TimerManager();

    /// <summary>A timer that first triggers once <paramref name="duration"/> seconds have gathered; null when there is no object to run on.</summary>
    public TimerObject? Start(Action<TimerObject>? callback, float duration, GameObject? runObject = null, object? custom = null)
    {
        var host = runObject ?? CoroutineManager.Instance.GetRunObject().GameObject;
        if (host is null || host.IsDestroyed)
        {
            Utility.Debug.LogFM("TimerManager.Create.fail runObject not exit");
            return null;
        }
        var timer = host.AddComponent<TimerObject>();
        timer.Begin(callback, duration, custom);
        return timer;
    }

    /// <summary>As <see cref="Start"/>, and the first trigger comes at once.</summary>
    public TimerObject? ImmediateStart(Action<TimerObject>? callback, float duration, GameObject? runObject = null, object? custom = null)
    {
        var timer = Start(callback, duration, runObject, custom);
        timer?.Trigger();
        return timer;
    }
}
