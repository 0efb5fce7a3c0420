using Zembra3D.Engine;

namespace Zembra3D.Level;

/// <summary>Keeps its object through scene changes.</summary>
public sealed class DontDestroy : Component
{
    protected override void Awake() => DontDestroyOnLoad(GameObject);
}
