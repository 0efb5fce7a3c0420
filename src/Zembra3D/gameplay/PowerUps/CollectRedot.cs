using Zembra3D.Engine.Objects;

namespace Zembra3D.Gameplay.PowerUps;

/// <summary>A marker component of the collect badge; it does nothing.</summary>
public sealed class CollectRedot : Component
{
}
