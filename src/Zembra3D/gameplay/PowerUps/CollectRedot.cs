using Zembra3D.Engine;

namespace Zembra3D.Gameplay;

/// <summary>A marker component of the collect badge; it does nothing.</summary>
public sealed class CollectRedot : Component
{
}
