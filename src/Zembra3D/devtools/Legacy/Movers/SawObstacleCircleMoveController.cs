/*
 * Overrides the frame step, so it calls MoveOnCircle itself, then spins the saw by _rotateSpeed
 * degrees a second.
 */
namespace Zembra3D.DevTools.Legacy.Movers;

/// <summary>A spinning saw that circles its centre.</summary>
public sealed class SawObstacleCircleMoveController : CircleMoveController
{
    public float _rotateSpeed = 360f;
    public float _radiusCenterPoint = 0.15f;

    protected override float PathDepth => 0.378f;

    protected override void Update()
    {
        MoveOnCircle();
        Spin(_rotateSpeed);
    }
}
