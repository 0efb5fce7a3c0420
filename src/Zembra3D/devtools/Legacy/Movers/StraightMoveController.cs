using Zembra3D.Engine.Objects;
using Zembra3D.Engine.Timing;

namespace Zembra3D.DevTools.Legacy.Movers;

/// <summary>
/// The sliding movers: from start to end in <see cref="_moveTotalTime"/> and back, starting
/// <see cref="_moveStartTime"/> into the run. With no time to run in they stand still.
/// </summary>
public abstract class StraightMoveController : BaseCollidableController
{
    public Transform? _moveStartTransform;
    public Transform? _moveEndTransform;
    public LegacyShape? _movePathSpriteRenderer;
    public float _moveTotalTime = 2f;
    public float _moveStartTime;
    public float _moveStartTimeOffset;
    public float _movePathSpriteHeight = 0.03f;

    /// <summary>Guns and lasers hide their path and stay put without a run time; diamonds and saws draw theirs regardless.</summary>
    protected virtual bool MovesOnlyWithTime => false;

    protected virtual float PathDepth => 0f;

    /// <summary>True when the mover runs along its path.</summary>
    public bool IsMoving => _moveTotalTime > 0f;

    protected override void Start()
    {
        _moveStartTimeOffset = Time.TimeSinceStart;
        if (MovesOnlyWithTime && !IsMoving)
        {
            if (_movePathSpriteRenderer is not null) _movePathSpriteRenderer.Visible = false;
            return;
        }
        if (MoverPath.StraightProgress(0f, _moveStartTime, _moveTotalTime) is { } p0)
        {
            var start = MoverPath.StraightPoint(Start3, End3, p0);
            if (Body is { } body) body.Position = start;
            Transform.Position = start;
        }
        DrawStraightPath(_movePathSpriteRenderer, Start3, End3, _movePathSpriteHeight, PathDepth);
    }

    protected override void Update() => MoveOnLine();

    protected void MoveOnLine()
    {
        if (MoverPath.StraightProgress(Time.TimeSinceStart - _moveStartTimeOffset, _moveStartTime, _moveTotalTime) is not { } p) return;
        MoveRigidbodyByTargetVector(MoverPath.StraightPoint(Start3, End3, p));
    }

    private System.Numerics.Vector3 Start3 => _moveStartTransform?.Position ?? Transform.Position;

    private System.Numerics.Vector3 End3 => _moveEndTransform?.Position ?? Transform.Position;
}
