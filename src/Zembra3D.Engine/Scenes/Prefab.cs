using Zembra3D.Engine.Objects;

namespace Zembra3D.Engine.Scenes;

/// <summary>A template: a builder in code that creates a fresh object tree under a parent each time.</summary>
public sealed class Prefab(string path, Func<Transform?, GameObject> build)
{
    public string Path { get; } = path;

    /// <summary>Builds a new copy under <paramref name="parent"/> (or as a root of the active scene).</summary>
    public GameObject Instantiate(Transform? parent = null)
    {
        var obj = build(parent);
        if (parent is not null && obj.Transform.Parent != parent) obj.Transform.SetParent(parent, worldPositionStays: false);
        return obj;
    }

    public GameObject Instantiate(System.Numerics.Vector3 position, System.Numerics.Quaternion rotation, Transform? parent = null)
    {
        var obj = Instantiate(parent);
        obj.Transform.SetPositionAndRotation(position, rotation);
        return obj;
    }
}
