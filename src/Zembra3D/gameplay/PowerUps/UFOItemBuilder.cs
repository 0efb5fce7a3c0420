using System.Numerics;
using Zembra3D.Engine.Objects;

namespace Zembra3D.Gameplay.PowerUps;

/// <summary>The saucer's placing values on a template; it has no behaviour of its own.</summary>
public sealed class UFOItemBuilder : Component
{
    public float UfoPosX { get; set; }

    public float UfoShowOffsetY { get; set; } = 10f;

    public Vector3 UfoShowRotation { get; set; } = new(45f, 0f, 0f);
}
