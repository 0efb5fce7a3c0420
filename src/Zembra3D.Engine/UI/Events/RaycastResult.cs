using System.Numerics;

namespace Zembra3D.Engine.UI;

/// <summary>A UI hit: the graphic under a screen point, its object and canvas.</summary>
public readonly record struct RaycastResult(GameObject? GameObject, Graphic? Graphic, Canvas? Canvas, Vector2 ScreenPosition)
{
    public bool IsValid => GameObject is not null;
}
