using Zembra3D.Engine.Physics2DWorld;
using Zembra3D.Engine.Tweens;

namespace Zembra3D.DevTools.Legacy.Bricks;

/// <summary>A block that kicks the ball sideways (its trigger is tagged "RandomBooster") and fades out in the fail area.</summary>
public sealed class RandomBlockController : BlockController, ITriggerHandler2D
{
    public LegacyShape? SpriteRenderer;

    public void OnTriggerEnter2D(Collider2D other)
    {
        if (!other.GameObject.CompareTag(LegacyTags.FailArea)) return;
        SetColliderStatus(false);
        if (SpriteRenderer is { } body)
        {
            body.DOKill();
            body.FadeTo(0f, 0.3f);
        }
        SetDestroyStatus(true);
    }
}
