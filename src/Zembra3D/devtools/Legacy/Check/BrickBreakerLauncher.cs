using System.Numerics;
using Zembra3D.DevTools.Legacy.Bricks;
using Zembra3D.Engine.InputDevices;
using Zembra3D.Engine.Objects;
using Zembra3D.Engine.Timing;
using Zembra3D.Engine.Tweens;

namespace Zembra3D.DevTools.Legacy.Check;

/// <summary>
/// What shoots the ball on the brick-breaker check screen: press and drag to aim (the aiming line
/// follows), release to shoot. When the ball is back on the base line the field steps one row down
/// and the lockable bricks switch their locks. In auto mode it aims and shoots by itself.
/// </summary>
public sealed class BrickBreakerLauncher : Component
{
    public BallController Ball = null!;
    public TargetLineDisplayer Line = null!;
    public Transform Field = null!;
    public bool Auto;
    public float StepDown = 0.45f;

    private float _autoAt = 1.2f;
    private int _shots;

    public int Shots => _shots;

    protected override void Start() => Ball.OnBallReturned += OnReturned;

    protected override void OnDestroy() => Ball.OnBallReturned -= OnReturned;

    protected override void Update()
    {
        if (Ball.IsMoving) return;
        var stage = LegacyStage.For(Host);
        var ballAt = Ball.Transform.Position;
        if (Auto)
        {
            _autoAt -= Time.DeltaTime;
            var target = new Vector3(_shots % 2 == 0 ? 1.6f : -2.1f, 3.2f, 0);
            Line.ShowTarget(ballAt, target);
            if (_autoAt <= 0f) Shoot(target);
            return;
        }
        if (Input.GetMouseButton(0))
        {
            var world = stage.ToWorld(Input.MousePosition);
            if (world.Y > ballAt.Y + 0.3f) Line.ShowTarget(ballAt, new Vector3(world, 0));
            else Line.HideTarget();
        }
        else if (Input.GetMouseButtonUp(0) && Line.IsShowing)
        {
            Shoot(Line.ShowingTargetPosition);
        }
    }

    private void Shoot(Vector3 target)
    {
        Line.HideTarget();
        var from = Ball.Transform.Position;
        Ball.StartMovement(new Vector2(target.X - from.X, target.Y - from.Y));
        _shots++;
        _autoAt = 2.5f;
    }

    private void OnReturned(BallController ball)
    {
        Field.DOKill();
        Field.DOMoveY(Field.Position.Y - StepDown, 0.3f).SetTarget(Field);
        foreach (var brick in Field.GetComponentsInChildren<BrickController>()) brick.StartStep();
    }
}
