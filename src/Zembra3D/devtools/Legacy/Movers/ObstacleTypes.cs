namespace Zembra3D.DevTools.Legacy.Movers;

/// <summary>The kinds of course obstacle.</summary>
public enum ObstacleTypes : byte
{
    Saw = 1,
    Spike = 2,
    Laser = 3,
    Shredder = 4,
    Projectile = 5,
}
