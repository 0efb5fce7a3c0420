namespace Zembra3D.DevTools.Legacy.Movers;

/// <summary>A spinning saw that slides along its track.</summary>
public sealed class SawObstacleStraightMoveController : StraightMoveController
{
    public float _rotateSpeed = 360f;
    public float _radiusMovePoint = 0.15f;

    protected override float PathDepth => 0.378f;

    protected override void Update()
    {
        MoveOnLine();
        Spin(_rotateSpeed);
    }
}
