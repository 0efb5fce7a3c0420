/*
 * Combines a sliding mover with a GunFire that times the shots and remembers them. Because Update
 * is overridden, it must call MoveOnLine itself, and it does so after the firing check. Destroying
 * the gun also ends its shots still in flight.
 */
using Zembra3D.Engine.Objects;
using Zembra3D.Engine.Scenes;

namespace Zembra3D.DevTools.Legacy.Movers;

/// <summary>A gun that slides along its track (or stands, without a run time), spinning when asked, firing at intervals.</summary>
public sealed class GunObstacleStraightMoveController : StraightMoveController
{
    public Transform? _gunFireStartTransform;
    public Prefab? _gunProjectilePrefab;
    public bool _gunProjectileFireOnStart;
    public float _gunProjectileFireIntervalTime = 1.5f;
    public float _rotateSpeed;
    public float _radiusMovePoint = 0.15f;
    public float _radiusGunFirePoint = 0.05f;
    public float _gunFireOffsetMultiplier = GunFire.FireOffsetMultiplier;

    private readonly GunFire _fire = new();

    public IReadOnlyList<BaseProjectileController> _gunProjectiles => _fire.Projectiles;

    protected override bool MovesOnlyWithTime => true;

    protected override void Start()
    {
        base.Start();
        // With an interval of 1.5, firing on start sets the last shot to -1.5, so the first check
        // already passes.
        _fire.Begin(_gunProjectileFireOnStart, _gunProjectileFireIntervalTime);
    }

    protected override void Update()
    {
        _fire.Tick(Host, _gunFireStartTransform, _gunProjectilePrefab, _gunProjectileFireIntervalTime);
        MoveOnLine();
        // A speed of 0 leaves the rotation untouched instead of writing it every frame.
        if (_rotateSpeed != 0f) Spin(_rotateSpeed);
    }

    protected override void OnDestroy() => _fire.DestroyAll();
}
