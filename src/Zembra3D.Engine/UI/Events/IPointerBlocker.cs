using System.Numerics;

namespace Zembra3D.Engine.UI.Events;

/// <summary>Something drawn over the canvases that takes the pointer first (the debug windows).</summary>
public interface IPointerBlocker
{
    /// <summary>True when the screen point (origin bottom-left) is over it.</summary>
    bool BlocksPointer(Vector2 screenPoint);
}
