using Zembra3D.Engine.Diagnostics;
using Zembra3D.Engine.Objects;

namespace Zembra3D.Engine.Scenes;

/// <summary>Templates registered by resource path, e.g. "Prefabs/UIPanel/PausePopup".</summary>
public sealed class PrefabRegistry
{
    private readonly Dictionary<string, Prefab> _byPath = new(StringComparer.Ordinal);

    public void Register(string path, Func<Transform?, GameObject> build) => _byPath[path] = new Prefab(path, build);

    public Prefab? Get(string path) => _byPath.GetValueOrDefault(path);

    public bool Contains(string path) => _byPath.ContainsKey(path);

    public IEnumerable<string> Paths => _byPath.Keys;

    /// <summary>Builds the template at <paramref name="path"/>; null (with a warning) when none is registered.</summary>
    public GameObject? Instantiate(string path, Transform? parent = null)
    {
        if (_byPath.TryGetValue(path, out var prefab)) return prefab.Instantiate(parent);
        EngineLog.Warning($"No template at '{path}'.");
        return null;
    }
}
