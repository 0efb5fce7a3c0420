using Zembra3D.Engine.Objects;

namespace Zembra3D.Level.Board;

/// <summary>Keeps its object through scene changes.</summary>
public sealed class DontDestroy : Component
{
    protected override void Awake() => DontDestroyOnLoad(GameObject);
}
