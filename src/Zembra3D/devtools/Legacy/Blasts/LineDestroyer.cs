/*
 * Enabling arms the blast and plays its animation, whose signal casts one line between two
 * transforms and passes the bricks found to HitBrick. Laser reuses the cast with its own HitBrick
 * and an OnEnable that leaves starting the animation to its caller.
 */
using System.Numerics;
using Zembra3D.DevTools.Legacy.Bricks;
using Zembra3D.Engine.Objects;
using Zembra3D.Engine.Physics2DWorld;

namespace Zembra3D.DevTools.Legacy.Blasts;

/// <summary>The line blast of a line brick: it destroys every brick on its segment.</summary>
public class LineDestroyer : BrickBlast
{
    public Transform? RaycastStartPos;
    public Transform? RaycastEndPos;

    private readonly List<RaycastHit2D> _hits = [];

    protected override string AnimationState => "LaserAnimation";

    public override float LifeSeconds => 0.2f;

    public override void OnAnimationVisualAppear()
    {
        // With either end unset nothing is cast and the blast stays armed until its life ends.
        if (!_shouldRaycast || RaycastStartPos is null || RaycastEndPos is null) return;
        _shouldRaycast = false;
        var start = RaycastStartPos.Position;
        var end = RaycastEndPos.Position;
        PhysicsWorld2D.For(Host).LinecastAll(new Vector2(start.X, start.Y), new Vector2(end.X, end.Y), _brickLayerMask, _hits);
        foreach (var hit in _hits)
            if (hit.Collider.GetComponentInParent<BrickController>() is { } brick) HitBrick(brick);
    }

    /// <summary>
    /// Runs once per hit, so a brick with two colliders on the line gets two calls.
    /// </summary>
    protected virtual void HitBrick(BrickController brick) => brick.CollideWithLineDestroyer();

    protected override void OnEnable()
    {
        _shouldRaycast = true;
        PlayLaserAnimation();
    }
}
