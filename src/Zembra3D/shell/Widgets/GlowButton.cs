using Zembra3D.Engine;

namespace Zembra3D.Shell;

/// <summary>A glow marker on a button; it does nothing by itself.</summary>
public sealed class GlowButton : Component
{
}
