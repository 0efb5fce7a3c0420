using Zembra3D.Engine.Physics3D;


namespace Zembra3D.DevTools.Legacy.Movers;

/// <summary>A diamond on a sliding support; touched, it goes.</summary>
public sealed class DiamondSupportStraightMoveController : StraightMoveController
{
    public float _radiusMovePoint = 0.15f;

    public override void OnHitPlayerWithTriggerEnter(Collider other) => GameObject.SetActive(false);
}
