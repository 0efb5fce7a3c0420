using Zembra3D.Engine.Objects;

namespace Zembra3D.Shell.Widgets;

/// <summary>A reward fly-in marker; it does nothing by itself.</summary>
public sealed class RewardFly : Component
{
}
