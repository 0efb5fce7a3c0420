namespace Zembra3D.DevTools.Legacy;

/// <summary>The kinds of gun projectile.</summary>
public enum ProjectileTypes : byte
{
    Laser = 1,
}
