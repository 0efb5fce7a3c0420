using System.Numerics;
using Zembra3D.DevTools.Legacy.Bricks;
using Zembra3D.Engine.Objects;
using Zembra3D.Engine.Physics2DWorld;

namespace Zembra3D.DevTools.Legacy.Blasts;

/// <summary>
/// The screen blast: from the moment it shows until its life ends it destroys, every frame, every
/// brick inside its picture's box (scale x 1.6), so bricks that slide in are caught too.
/// </summary>
public sealed class LevelDestroyer : BrickBlast
{
    public LegacyShape? _spriteRenderer;
    public Transform? _raycastStartPos;
    public float _raycastSizeMultiplier = 1.6f;

    private readonly List<Collider2D> _found = [];

    protected override string AnimationState => "UltimateBombAnimation";

    public override float LifeSeconds => 0.6f;

    public override void OnAnimationVisualAppear() => _shouldRaycast = true;

    protected override void OnEnable()
    {
        _shouldRaycast = false;
        PlayLaserAnimation();
    }

    protected override void Update()
    {
        if (!_shouldRaycast) return;
        var centre = (_raycastStartPos ?? Transform).Position;
        var scale = (_spriteRenderer?.Transform ?? Transform).LossyScale;
        var size = new Vector2(MathF.Abs(scale.X), MathF.Abs(scale.Y)) * _raycastSizeMultiplier;
        PhysicsWorld2D.For(Host).OverlapBoxAll(new Vector2(centre.X, centre.Y), size, 0f, _brickLayerMask, _found);
        foreach (var collider in _found)
            collider.GetComponentInParent<BrickController>()?.CollideWithLevelDestroyer();
    }
}
