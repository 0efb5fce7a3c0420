using Zembra3D.DevTools.Legacy.Bricks;
using Zembra3D.Engine.Hosting;
using Zembra3D.Engine.Objects;
using Zembra3D.Engine.Scenes;
using Zembra3D.Engine.Timing;

namespace Zembra3D.DevTools.Legacy.Movers;

/// <summary>The firing of a course gun: one projectile every interval, the first at once when asked, all destroyed with the gun.</summary>
internal sealed class GunFire
{
    public const float ProjectileLife = 5f;
    public const float FireOffsetMultiplier = 0.35f;

    private readonly List<BaseProjectileController> _projectiles = [];

    public IReadOnlyList<BaseProjectileController> Projectiles => _projectiles;

    public float LastFireTime { get; set; }

    /// <summary>
    /// The last shot counts as made at -interval when the gun fires on start, else at 0: the first shot
    /// comes once the frame clock reaches the interval, however late the gun was made.
    /// </summary>
    public void Begin(bool fireOnStart, float interval) => LastFireTime = fireOnStart ? -interval : 0f;

    public void Tick(EngineHost host, Transform? firePoint, Prefab? template, float interval)
    {
        if (firePoint is null || template is null || Time.TimeSinceStart < LastFireTime + interval) return;
        LastFireTime = Time.TimeSinceStart;
        var at = firePoint.Position - firePoint.Right * FireOffsetMultiplier;
        var go = LegacyPool.For(host).Spawn(template, at, firePoint.Rotation);
        if (go.GetComponent<BaseProjectileController>() is not { } projectile) return;
        projectile.InitializeProjectile(ProjectileLife);
        if (!_projectiles.Contains(projectile)) _projectiles.Add(projectile);
    }

    /// <summary>Every projectile of this gun still in flight goes; those already back in the pool are left alone.</summary>
    public void DestroyAll()
    {
        foreach (var projectile in _projectiles)
            if (!projectile.IsDestroyed && projectile.IsFlying) projectile.DestroyProjectile();
        _projectiles.Clear();
    }
}
