/*
 * Enabling the blast arms it and starts the animation, whose signal runs a single box query and
 * reports the hits to their bricks. BrickBlast returns it to the pool when its life ends.
 */
using System.Numerics;
using Zembra3D.DevTools.Legacy.Bricks;
using Zembra3D.Engine.Objects;
using Zembra3D.Engine.Physics2DWorld;

namespace Zembra3D.DevTools.Legacy.Blasts;

/// <summary>A bomb's blast: it destroys every brick in the 1.6 x 1.6 box around it.</summary>
public sealed class AdjacentDestroyer : BrickBlast
{
    public Transform? _raycastStartPos;
    public Vector2 _raycastSize = new(1.6f, 1.6f);

    private readonly List<Collider2D> _found = [];

    protected override string AnimationState => "BombAnimation";

    public override float LifeSeconds => 0.2f;

    public override void OnAnimationVisualAppear()
    {
        if (!_shouldRaycast) return;
        // Disarmed before the query, so a repeated signal in the same life hits nothing more;
        // OnEnable arms it again for the next use.
        _shouldRaycast = false;
        var centre = (_raycastStartPos ?? Transform).Position;
        PhysicsWorld2D.For(Host).OverlapBoxAll(new Vector2(centre.X, centre.Y), _raycastSize, 0f, _brickLayerMask, _found);
        foreach (var collider in _found)
            collider.GetComponentInParent<BrickController>()?.CollideWithAdjacentDestroyer();
    }

    protected override void OnEnable()
    {
        _shouldRaycast = true;
        PlayLaserAnimation();
    }
}
