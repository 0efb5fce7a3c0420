using Zembra3D.Engine.Objects;

namespace Zembra3D.Shell.Widgets;

/// <summary>A glow marker on a button; it does nothing by itself.</summary>
public sealed class GlowButton : Component
{
}
