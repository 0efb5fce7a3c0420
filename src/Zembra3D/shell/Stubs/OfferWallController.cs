using Zembra3D.Engine;

namespace Zembra3D.Shell;

/// <summary>The offer wall's hook; there is no offer wall here, so it does nothing.</summary>
public sealed class OfferWallController : Component
{
}
