using System.Collections;
using Zembra3D.Core.Helpers;
using Zembra3D.Engine.Hosting;
using Zembra3D.Engine.Objects;
using Zembra3D.Engine.Routines;

namespace Zembra3D.Core.Kit;

/// <summary>
/// The framework's routine host: downloads, loads and timed steps run on its persistent
/// <see cref="GCoroutineMono"/>, so they carry on through scene changes. All waits count scaled game time.
/// </summary>
public sealed class CoroutineManager
{
    private static CoroutineManager? _instance;
    private GCoroutineMono? _host;

    private CoroutineManager()
    {
        Utility.Debug.LogFM("CoroutineManager init");
    }

    public static CoroutineManager Instance => _instance ??= new CoroutineManager();

    private GCoroutineMono Host
    {
        get
        {
            // The host object belongs to one running engine; a new engine (a restart, the next test)
            // gets its own.
            if (EngineObject.IsAlive(_host) && _host!.Host == EngineHost.Current) return _host;
            _host = new GameObject("GCoroutineMono").AddComponent<GCoroutineMono>();
            return _host;
        }
    }

    public Routine StartCoroutine(IEnumerator routine) => Host.StartTracked(routine);

    /// <summary>Starts a parameterless routine method of the host component by name; null when there is none.</summary>
    public Routine? StartCoroutine(string methodName) => Host.Named.Start(methodName);

    /// <summary>Stops the routine; an absent handle is ignored.</summary>
    public void Stop(Routine? routine) => routine?.Stop();

    /// <summary>Stops the routine running <paramref name="routine"/>; an absent or unknown one is ignored.</summary>
    public void Stop(IEnumerator? routine)
    {
        if (routine is null || !EngineObject.IsAlive(_host)) return;
        _host!.StopBody(routine);
    }

    /// <summary>Runs <paramref name="callback"/> after <paramref name="seconds"/> of scaled time.</summary>
    public Routine Delay(float seconds, Action? callback) => Host.Delay(seconds, callback);

    public GCoroutineMono GetRunObject() => Host;
}
