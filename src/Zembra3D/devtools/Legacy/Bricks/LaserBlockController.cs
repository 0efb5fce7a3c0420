using Zembra3D.DevTools.Legacy.Blasts;
using Zembra3D.Engine.Objects;
using Zembra3D.Engine.Physics2DWorld;
using Zembra3D.Engine.Scenes;
using Zembra3D.Engine.Tweens;
using Zembra3D.Level.Effects;

namespace Zembra3D.DevTools.Legacy.Bricks;

/// <summary>A block the ball passes through; each pass fires its vertical and/or horizontal laser.</summary>
public sealed class LaserBlockController : BlockController, ITriggerHandler2D
{
    /// <summary>Lasers in flight above which a block fires no more.</summary>
    public const int MaxActiveLasers = 100;

    public bool Vertical;
    public bool Horizontal;
    public int RotateDirection;
    public LegacyShape? SpriteRenderer;
    public Prefab? LaserPrefab;
    public Transform? VerticalEffectSpawnTransform;
    public Transform? HorizontalEffectSpawnTransform;

    private bool _isActive;

    public bool IsActive => _isActive;

    public void SetActive(bool isActive)
    {
        _isActive = isActive;
        SetColliderStatus(isActive);
        if (isActive || SpriteRenderer is not { } body) return;
        body.DOKill();
        body.FadeTo(0f, 0.3f);
    }

    public void OnTriggerEnter2D(Collider2D other)
    {
        if (other.GameObject.CompareTag(LegacyTags.Ball))
        {
            // One test per pass: a block that fires both lasers may take the count past the cap.
            if (GameplayPoolController.ActiveLaserCount >= MaxActiveLasers) return;
            if (Vertical) Fire(VerticalEffectSpawnTransform);
            if (Horizontal) Fire(HorizontalEffectSpawnTransform);
        }
        else if (other.GameObject.CompareTag(LegacyTags.FailArea))
        {
            SetActive(false);
            SetDestroyStatus(true);
        }
    }

    protected override void Start() => SetActive(true);

    protected override void FixedUpdate()
    {
        if (_isActive) SpinStep(RotateDirection);
    }

    private void Fire(Transform? aim)
    {
        if (LaserPrefab is null) return;
        var laser = LegacyPool.For(Host).Spawn(LaserPrefab, Transform.Position, aim?.Rotation ?? System.Numerics.Quaternion.Identity);
        laser.GetComponent<Laser>()?.PlayLaserAnimation();
        GameplayPoolController.ActiveLaserCount++;
    }
}
