/*
 * Moves a body round a centre by advancing an angle and turning it into a point through MoverPath.
 * Start derives the speed and first angle from the times, overwriting values set in those fields,
 * and draws the path marker once. Subclasses that override Update must call MoveOnCircle
 * themselves, or the body stays put.
 */
using Zembra3D.Engine.Objects;
using Zembra3D.Engine.Timing;

namespace Zembra3D.DevTools.Legacy.Movers;

/// <summary>The circling movers: once round the centre in <see cref="_moveTotalTime"/>, starting <see cref="_moveStartTime"/> into the round.</summary>
public abstract class CircleMoveController : BaseCollidableController
{
    public Transform? _moveCenterTransform;
    public LegacyShape? _movePathSpriteRenderer;
    public float _moveTotalTime = 4f;
    public float _moveStartTime;
    public float _moveRadius = 1f;
    public float _moveAngle;
    public float _moveSpeed;

    /// <summary>The path marker's diameter as a share of the radius.</summary>
    protected virtual float PathScale => 2f;

    protected virtual float PathDepth => 0f;

    protected override void Start()
    {
        _moveSpeed = MoverPath.CircleSpeed(_moveTotalTime);
        // With a total time of 4 and a start time of 1, the speed is about 1.57 radians a second
        // and the angle 1.57, a quarter round.
        _moveAngle = MoverPath.CircleStartAngle(_moveStartTime, _moveTotalTime);
        var centre = Centre;
        var start = MoverPath.CirclePoint(centre, _moveRadius, _moveAngle);
        if (Body is { } body) body.Position = start;
        Transform.Position = start;
        DrawCirclePath(_movePathSpriteRenderer, centre, _moveRadius * PathScale, PathDepth);
    }

    protected override void Update() => MoveOnCircle();

    protected void MoveOnCircle()
    {
        _moveAngle += _moveSpeed * Time.DeltaTime;
        // The centre is read anew each frame, so a moving centre carries the circle with it.
        MoveRigidbodyByTargetVector(MoverPath.CirclePoint(Centre, _moveRadius, _moveAngle));
    }

    private System.Numerics.Vector3 Centre => _moveCenterTransform?.Position ?? System.Numerics.Vector3.Zero;
}
