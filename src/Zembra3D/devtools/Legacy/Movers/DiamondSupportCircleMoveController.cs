using Zembra3D.Engine.Physics3D;


namespace Zembra3D.DevTools.Legacy.Movers;

/// <summary>A diamond on a circling support; touched, it goes.</summary>
public sealed class DiamondSupportCircleMoveController : CircleMoveController
{
    public float _radiusMovePoint = 0.15f;

    public override void OnHitPlayerWithTriggerEnter(Collider other) => GameObject.SetActive(false);
}
