using System.Numerics;
using Zembra3D.Engine.Hosting;
using Zembra3D.Engine.Objects;

namespace Zembra3D.Core.Kit;

/// <summary>
/// Base of a component that exists once. <see cref="Instance"/> takes an active instance already in
/// the loaded scenes, or creates the object "_" + type name and keeps it across scene loads. Only a
/// created object survives scene loads; a found one lives and dies with its scene.
/// </summary>
public abstract class VantSingleton<T> : Component where T : Component, new()
{
    private static T? _instance;

    public static T Instance
    {
        get
        {
            // A cached instance from a host that has been disposed (a finished test, a restarted game)
            // must not leak into the current one.
            if (EngineObject.IsAlive(_instance) && _instance!.Host == EngineHost.Current) return _instance;
            _instance = EngineObject.FindObjectOfType<T>() ?? CreatePersistent();
            return _instance;
        }
    }

    /// <summary>Destroys the held component (its object stays) and forgets it.</summary>
    public static void Dispose()
    {
        if (EngineObject.IsAlive(_instance)) EngineObject.Destroy(_instance);
        _instance = null;
    }

    private static T CreatePersistent()
    {
        var go = new GameObject("_" + typeof(T).Name);
        go.Transform.LocalPosition = Vector3.Zero;
        go.Transform.LocalScale = Vector3.One;
        go.Transform.LocalRotation = Quaternion.Identity;
        EngineObject.DontDestroyOnLoad(go);
        return go.AddComponent<T>();
    }
}
