using Zembra3D.Engine.Objects;

namespace Zembra3D.Tests.Level;

/// <summary>An empty component to run routines on.</summary>
internal sealed class RoutineRunner : Component
{
}
