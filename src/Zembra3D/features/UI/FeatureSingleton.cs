using Zembra3D.Engine;
using Zembra3D.Engine.Hosting;
using Zembra3D.Engine.Objects;

namespace Zembra3D.Features.UI;

/// <summary>The persistent one-per-game components of the features: the running game's instance, made on its own object (kept across scene loads) on first use.</summary>
public static class FeatureSingleton
{
    public static T Get<T>(T? current, string objectName) where T : Component, new()
    {
        if (EngineObject.IsAlive(current) && current!.Host == EngineHost.Current) return current;
        var go = new GameObject(objectName);
        EngineObject.DontDestroyOnLoad(go);
        return go.AddComponent<T>();
    }
}
