/*
 * Names the shot's kind; flight, hits and pooling come from BaseProjectileController.
 */
namespace Zembra3D.DevTools.Legacy.Movers;

/// <summary>The gun's laser shot.</summary>
public sealed class GunProjectileController : BaseProjectileController
{
    public override ProjectileTypes ProjectileType => ProjectileTypes.Laser;
}
