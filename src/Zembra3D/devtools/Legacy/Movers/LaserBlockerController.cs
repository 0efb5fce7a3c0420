using System.Numerics;
using Zembra3D.Engine.Objects;
using Zembra3D.Engine.Physics2DWorld;

namespace Zembra3D.DevTools.Legacy.Movers;

/// <summary>A wall on the blocker layer that stops lasers and projectiles; its picture and box take one size.</summary>
public sealed class LaserBlockerController : Component
{
    public LegacyShape? _laserBlockerSpriteRenderer;
    public BoxCollider2D? _laserBlockerBoxCollider;
    public Vector2 _laserBlockerSize = Vector2.One;

    public void SetLaserBlockerSize()
    {
        if (_laserBlockerSpriteRenderer is not null) _laserBlockerSpriteRenderer.Size = _laserBlockerSize;
        if (_laserBlockerBoxCollider is not null) _laserBlockerBoxCollider.Size = _laserBlockerSize;
    }
}
