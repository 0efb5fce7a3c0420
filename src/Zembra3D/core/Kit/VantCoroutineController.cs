using System.Collections;
using Zembra3D.Engine.Routines;
using Zembra3D.Engine.Timing;

namespace Zembra3D.Core.Kit;

/// <summary>
/// The game layer's routine host: one persistent object, so routines and their callbacks outlive the
/// scene that started them. Callers that must not be called back after their scene has gone stop
/// their routine themselves or check their own state in the callback. Waits count scaled game time.
/// </summary>
public sealed class VantCoroutineController : VantSingleton<VantCoroutineController>
{
    private RoutineByName? _named;

    private RoutineByName Named => _named ??= new RoutineByName(this);

    public static Routine StartChildCoroutine(IEnumerator routine) => Instance.StartCoroutine(routine);

    /// <summary>Starts a parameterless routine method of the host by name.</summary>
    public static void StartChildCoroutine(string methodName) => Instance.Named.Start(methodName);

    /// <summary>Stops the routine of <paramref name="handle"/> when it is set, and clears the caller's handle.</summary>
    public static void StopChildCoroutine(ref Routine? handle)
    {
        if (handle is null) return;
        handle.Stop();
        handle = null;
    }

    public static void StopChildCoroutine(string methodName) => Instance.Named.Stop(methodName);

    /// <summary>Runs the action after <paramref name="waitTime"/> seconds of scaled time; always on a later frame, even for 0. Not cancellable.</summary>
    public static void DoAfterGivenTime(float waitTime, Action? actionToInvoke) =>
        Instance.StartCoroutine(WaitCoroutine(waitTime, actionToInvoke));

    /// <summary>Runs the action after one physics step length of scaled time. Not cancellable.</summary>
    public static void DoAfterFixedUpdate(Action? actionToInvoke) =>
        Instance.StartCoroutine(WaitCoroutine(Time.FixedDeltaTime, actionToInvoke));

    /// <summary>Runs the routine, then the action.</summary>
    public static void ProcessChildCoroutine(IEnumerator routine, Action? actionToInvoke)
    {
        var host = Instance;
        host.StartCoroutine(host.ProcessCoroutine(routine, actionToInvoke));
    }

    /// <summary>Runs the routines one after another (never side by side), then the action; an empty list runs the action at once.</summary>
    public static void ProcessMultipleChildCoroutines(IEnumerable<IEnumerator> routines, Action? actionToInvoke)
    {
        var host = Instance;
        host.StartCoroutine(host.ProcessMultipleCoroutines(routines, actionToInvoke));
    }

    private static IEnumerator WaitCoroutine(float waitTime, Action? actionToInvoke)
    {
        yield return new WaitForSeconds(waitTime);
        actionToInvoke.SafeInvoke();
    }

    private IEnumerator ProcessCoroutine(IEnumerator routine, Action? actionToInvoke)
    {
        var running = StartCoroutine(routine);
        if (running.IsRunning) yield return running;
        actionToInvoke.SafeInvoke();
    }

    private IEnumerator ProcessMultipleCoroutines(IEnumerable<IEnumerator> routines, Action? actionToInvoke)
    {
        using (var each = routines.GetEnumerator())
        {
            while (each.MoveNext())
            {
                var running = StartCoroutine(each.Current);
                if (running.IsRunning) yield return running;
            }
        }
        actionToInvoke.SafeInvoke();
    }
}
