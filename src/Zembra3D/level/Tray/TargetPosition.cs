using System.Numerics;

namespace Zembra3D.Level.Tray;

/// <summary>The target of one item of a slide in the tray.</summary>
public sealed class TargetPosition
{
    public Vector3 Position { get; set; }
}
