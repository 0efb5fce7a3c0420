using Zembra3D.Engine;

namespace Zembra3D.Shell;

/// <summary>The platform's player-services hook; the desktop has no such service, so it does nothing.</summary>
public sealed class GameCenterController : Component
{
}
