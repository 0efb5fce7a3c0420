using Zembra3D.Engine.Objects;

namespace Zembra3D.Shell.Stubs;

/// <summary>The platform's player-services hook; the desktop has no such service, so it does nothing.</summary>
public sealed class GameCenterController : Component
{
}
