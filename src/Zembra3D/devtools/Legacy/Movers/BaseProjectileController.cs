/*
 * Flies a pooled shot and hands it back to LegacyPool when the flight ends. InitializeProjectile
 * arms it by starting the life coroutine; from then on Update moves it and tests the box of its
 * picture against the blocker mask. A flight ends when Update finds a wall, when the Live timer
 * runs out or when DestroyProjectile is called from outside. Each way clears _life, which doubles
 * as the in-flight flag that gates movement and despawning.
 */
using System.Collections;
using System.Numerics;
using Zembra3D.DevTools.Legacy.Bricks;
using Zembra3D.Engine.Objects;
using Zembra3D.Engine.Physics2DWorld;
using Zembra3D.Engine.Routines;
using Zembra3D.Engine.Scenes;
using Zembra3D.Engine.Timing;
using Zembra3D.Level.Effects;

namespace Zembra3D.DevTools.Legacy.Movers;

/// <summary>
/// A projectile of a course gun: it flies along its right direction until a wall of the blocker layer
/// stops it (a hit effect shows where its head met the wall) or its life ends; either way it goes
/// back to the pool.
/// </summary>
public abstract class BaseProjectileController : BaseCollidableController
{
    public LegacyShape? _projectileSpriteRenderer;
    public Transform? _projectileHeadTransform;
    public Prefab? _projectileHitParticle;
    public float _moveSpeed = 4f;
    public int _projectileBlockerLayerMask = LegacyTags.BlockerLayerMask;
    public float _projectileHeadPointRadius = 0.025f;

    private readonly List<Collider2D> _blockers = [];
    private Routine? _life;

    public abstract ProjectileTypes ProjectileType { get; }

    /// <summary>True while its life timer runs.</summary>
    public bool IsFlying => _life is not null;

    public virtual void InitializeProjectile(float destroyTime)
    {
        // A shot armed again drops its old timer first; otherwise that timer would cut the new
        // flight short.
        StopCoroutine(_life);
        _life = StartCoroutine(Live(destroyTime));
    }

    public virtual void DestroyProjectile()
    {
        // A null timer means the shot was never armed or has already ended, so a repeated call
        // can't despawn it twice.
        if (_life is null) return;
        StopCoroutine(_life);
        _life = null;
        LegacyPool.For(Host).Despawn(GameObject);
    }

    public virtual void ShowProjectileHitParticle(Vector3 position, Vector3 direction)
    {
        if (_projectileHitParticle is null) return;
        // Taking off a quarter turn points the effect's up axis along the direction: (0, 1) gives
        // 90 - 90 = 0 degrees.
        var angle = MathF.Atan2(direction.Y, direction.X) - MathF.PI / 2;
        var effect = LegacyPool.For(Host).Spawn(_projectileHitParticle, position, Quaternion.CreateFromAxisAngle(Vector3.UnitZ, angle));
        effect.GetComponent<ParticleSpawner>()?.PlayParticle(2f);
    }

    protected override void Update()
    {
        if (_life is null) return;
        Transform.Position += Transform.Right * _moveSpeed * Time.DeltaTime;
        var picture = (_projectileSpriteRenderer?.Transform ?? Transform);
        var scale = picture.LossyScale;
        // Absolute scales keep the box size positive when the picture is mirrored by a negative
        // scale.
        var size = (_projectileSpriteRenderer?.Size ?? Vector2.One) * new Vector2(MathF.Abs(scale.X), MathF.Abs(scale.Y));
        var p = picture.Position;
        var angle = MathUtil.AngleZ(picture.Rotation) * 180f / MathF.PI;
        PhysicsWorld2D.For(Host).OverlapBoxAll(new Vector2(p.X, p.Y), size, angle, _projectileBlockerLayerMask, _blockers);
        if (_blockers.Count == 0) return;
        var blocker = _blockers[0].Transform.Position;
        // Read before DestroyProjectile gives the object to the pool, so the effect lands where
        // the shot stopped.
        var head = (_projectileHeadTransform ?? Transform).Position;
        DestroyProjectile();
        ShowProjectileHitParticle(head, head - blocker);
    }

    private IEnumerator Live(float seconds)
    {
        yield return new WaitForSeconds(seconds);
        _life = null;
        LegacyPool.For(Host).Despawn(GameObject);
    }
}
