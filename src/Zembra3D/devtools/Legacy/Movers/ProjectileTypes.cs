namespace Zembra3D.DevTools.Legacy.Movers;

/// <summary>The kinds of gun projectile.</summary>
public enum ProjectileTypes : byte
{
    Laser = 1,
}
