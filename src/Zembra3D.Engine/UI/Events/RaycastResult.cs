using System.Numerics;
using Zembra3D.Engine.Objects;
using Zembra3D.Engine.UI.Core;
using Zembra3D.Engine.UI.Graphics;

namespace Zembra3D.Engine.UI.Events;

/// <summary>A UI hit: the graphic under a screen point, its object and canvas.</summary>
public readonly record struct RaycastResult(GameObject? GameObject, Graphic? Graphic, Canvas? Canvas, Vector2 ScreenPosition)
{
    public bool IsValid => GameObject is not null;
}
