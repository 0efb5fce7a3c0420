/*
 * Joins the circling of CircleMoveController to a GunFire that owns the shot timing and the list
 * of shots. Start arms the timer after the base has set the speed, Update fires, moves and spins,
 * and OnDestroy ends the shots still in flight.
 */
using Zembra3D.Engine.Objects;
using Zembra3D.Engine.Scenes;

namespace Zembra3D.DevTools.Legacy.Movers;

/// <summary>A gun that circles its centre, turned to face along its way, firing at intervals.</summary>
public sealed class GunObstacleCircleMoveController : CircleMoveController
{
    public Transform? _gunFireStartTransform;
    public Prefab? _gunProjectilePrefab;
    public bool _gunProjectileFireOnStart;
    public float _gunProjectileFireIntervalTime = 1.5f;
    public float _rotateSpeed;
    public float _radiusCenterPoint = 0.15f;
    public float _radiusGunFirePoint = 0.05f;
    public float _gunFireOffsetMultiplier = GunFire.FireOffsetMultiplier;

    private readonly GunFire _fire = new();

    public IReadOnlyList<BaseProjectileController> _gunProjectiles => _fire.Projectiles;

    public float _gunProjectileLastFireTime => _fire.LastFireTime;

    protected override float PathScale => 2f;

    protected override void Start()
    {
        base.Start();
        // Needs the _moveSpeed set by base.Start, and replaces a value given beforehand. The
        // factor turns radians into degrees and reverses the sense: a round of 4 seconds gives -90
        // degrees a second.
        _rotateSpeed = _moveSpeed * -57.29578f;
        _fire.Begin(_gunProjectileFireOnStart, _gunProjectileFireIntervalTime);
    }

    protected override void Update()
    {
        _fire.Tick(Host, _gunFireStartTransform, _gunProjectilePrefab, _gunProjectileFireIntervalTime);
        MoveOnCircle();
        Spin(_rotateSpeed);
    }

    protected override void OnDestroy() => _fire.DestroyAll();
}
