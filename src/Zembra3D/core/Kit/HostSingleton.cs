using Zembra3D.Engine.Hosting;
using Zembra3D.Engine.Objects;

namespace Zembra3D.Core.Kit;

/// <summary>
/// A component the running game holds once, on its own object kept across scene loads: made on first use, claimed
/// when it wakes (an instance left by a game that has ended is replaced) and given up when it is destroyed. A
/// subclass that adds to the wake or the destroy calls the base first when it wakes and last when it is destroyed.
/// </summary>
public abstract class HostSingleton<T> : Component where T : HostSingleton<T>, new()
{
    private static T? _current;

    /// <summary>The running game's instance; the first use makes it on the persistent object <paramref name="objectName"/>.</summary>
    protected static T GetOrCreate(string objectName)
    {
        if (IsAlive(_current) && _current!.Host == EngineHost.Current) return _current;
        var go = new GameObject(objectName);
        DontDestroyOnLoad(go);
        return go.AddComponent<T>();
    }

    protected override void Awake()
    {
        if (!IsAlive(_current) || _current!.Host != Host) _current = (T)this;
        DontDestroyOnLoad(GameObject);
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(_current, this)) _current = null;
    }
}
