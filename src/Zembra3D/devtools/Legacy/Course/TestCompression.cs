using Zembra3D.Engine.Objects;

namespace Zembra3D.DevTools.Legacy.Course;

/// <summary>An empty component left by an earlier game; it does nothing.</summary>
public sealed class TestCompression : Component
{
}
