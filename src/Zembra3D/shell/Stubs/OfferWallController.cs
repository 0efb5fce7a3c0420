using Zembra3D.Engine.Objects;

namespace Zembra3D.Shell.Stubs;

/// <summary>The offer wall's hook; there is no offer wall here, so it does nothing.</summary>
public sealed class OfferWallController : Component
{
}
