using Zembra3D.Engine.Physics;

namespace Zembra3D.DevTools.Legacy;

/// <summary>A diamond on a sliding support; touched, it goes.</summary>
public sealed class DiamondSupportStraightMoveController : StraightMoveController
{
    public float _radiusMovePoint = 0.15f;

    public override void OnHitPlayerWithTriggerEnter(Collider other) => GameObject.SetActive(false);
}
