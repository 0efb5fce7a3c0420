using Zembra3D.Engine;

namespace Zembra3D.Shell;

/// <summary>A reward fly-in marker; it does nothing by itself.</summary>
public sealed class RewardFly : Component
{
}
