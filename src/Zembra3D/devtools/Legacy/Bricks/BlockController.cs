using Zembra3D.Engine.Objects;
using Zembra3D.Engine.Physics2DWorld;

namespace Zembra3D.DevTools.Legacy.Bricks;

/// <summary>The base of every block: its kind, the child that carries its shape and body, and whether it is gone.</summary>
public class BlockController : Component
{
    public BlockType BlockType;
    public Transform? BlockTransform;
    public (int X, int Y) SettleTilesOffset;
    /// <summary>The block was knocked out in play (the object itself may still exist; the engine's own mark is on <see cref="EngineObject"/>).</summary>
    public new bool IsDestroyed;
    public bool IsObstructed;

    protected Collider2D? _collider2D;
    protected Rigidbody2D? _rigidbody2D;

    /// <summary>The shape of <see cref="BlockTransform"/> (or of the block itself).</summary>
    protected Collider2D? Collider => _collider2D ??= (BlockTransform ?? Transform).GetComponent<Collider2D>();

    /// <summary>The body of <see cref="BlockTransform"/> (or of the block itself).</summary>
    protected Rigidbody2D? Body => _rigidbody2D ??= (BlockTransform ?? Transform).GetComponent<Rigidbody2D>();

    public virtual bool IsBrick() => false;

    public void SetDestroyStatus(bool isDestroyed) => IsDestroyed = isDestroyed;

    public bool IsColliderEnabled() => Collider is { Enabled: true };

    public void SetColliderStatus(bool enabled)
    {
        if (Collider is { } collider) collider.Enabled = enabled;
    }

    protected override void Awake()
    {
        _collider2D = null;
        _rigidbody2D = null;
    }

    /// <summary>Turns the block's body by one physics step's worth of its spin: 0.5 degrees, left for −1, right for 1.</summary>
    protected void SpinStep(int rotateDirection)
    {
        if (rotateDirection == 0 || Body is not { } body) return;
        body.MoveRotation(body.Rotation - 0.5f * rotateDirection);
    }
}
