using Zembra3D.DevTools.Legacy.Bricks;
using Zembra3D.Level.Effects;

namespace Zembra3D.DevTools.Legacy.Blasts;

/// <summary>A laser block's laser: one damage to every brick its segment crosses, not through a lock.</summary>
public sealed class Laser : LineDestroyer
{
    protected override void HitBrick(BrickController brick) => brick.CollideWithLaser();

    /// <summary>The laser block starts the animation after it takes the laser from the pool.</summary>
    protected override void OnEnable() => _shouldRaycast = true;

    protected override void OnLifeEnded() => GameplayPoolController.ActiveLaserCount--;
}
