using Zembra3D.Engine;

namespace Zembra3D.DevTools.Legacy;

/// <summary>An empty component left by an earlier game; it does nothing.</summary>
public sealed class TestCompression : Component
{
}
