using System.Numerics;
using Zembra3D.Engine.Objects;
using Zembra3D.Engine.Physics2DWorld;
using Zembra3D.Engine.Timing;

namespace Zembra3D.DevTools.Legacy.Bricks;

/// <summary>
/// The brick-breaker's ball: a 2D body that flies at a constant speed, never flat nor straight up and
/// down, comes back to the base line when it touches the bottom, and frees itself when it is stuck.
/// </summary>
public sealed class BallController : Component, ICollisionHandler2D, ITriggerHandler2D
{
    public const float BaseLineY = -4.458f;
    public const float StuckCheckInterval = 0.2f;
    public const float SlowSpeed = 0.1f;
    public const float MinVerticalSpeed = 1.4f;
    public const float FlatHorizontalSpeed = 12.924f;
    public const float MinHorizontalSpeed = 0.15f;

    public Action<BallController>? OnBallReturned;
    public int BallPower = 1;
    public LegacyShape? SpriteRenderer;
    public bool IsMoving;
    public float VelocityConstant = 13f;

    private Rigidbody2D? _rigidbody2D;
    private Collider2D? _collider2D;
    private float _lastStuckCheckTime;
    private bool _stackFlag;

    /// <summary>The source of the sideways kick that frees a stuck ball; tests give a seeded one.</summary>
    public Random Random { get; set; } = new();

    public Rigidbody2D Body => _rigidbody2D ??= GetComponent<Rigidbody2D>() ?? throw new InvalidOperationException("The ball needs a 2D body.");

    public void StartMovement(Vector2 direction)
    {
        IsMoving = true;
        Body.Velocity = Normalised(direction) * VelocityConstant;
    }

    public void SetRendererEnabled(bool enabled)
    {
        if (SpriteRenderer is not null) SpriteRenderer.Visible = enabled;
    }

    public void SetSimulated(bool isSimulated) => Body.Simulated = isSimulated;

    public bool IsSimulated() => Body.Simulated;

    /// <summary>
    /// A ball is stuck when two checks, at least 0.2 s apart, both find it slow; fast checks between
    /// them leave the first finding standing.
    /// </summary>
    public bool IsBallStucked()
    {
        if (!IsMoving || Time.TimeSinceStart <= _lastStuckCheckTime + StuckCheckInterval) return false;
        _lastStuckCheckTime = Time.TimeSinceStart;
        var slow = Body.Velocity.Length() < SlowSpeed;
        if (!_stackFlag)
        {
            _stackFlag = slow;
            return false;
        }
        if (!slow) return false;
        _stackFlag = false;
        return true;
    }

    /// <summary>A new sideways speed, the vertical kept, then back to the ball's speed.</summary>
    public void RandomizeVelocity()
    {
        var v = Body.Velocity;
        var x = (float)(Random.NextDouble() * 2 - 1) * VelocityConstant;
        Body.Velocity = Normalised(new Vector2(x, v.Y)) * VelocityConstant;
    }

    /// <summary>Back to rest on the base line, under where it touched the bottom.</summary>
    public void BottomCollided()
    {
        if (!IsMoving) return;
        IsMoving = false;
        _stackFlag = false;
        _lastStuckCheckTime = Time.TimeSinceStart;
        Body.Velocity = Vector2.Zero;
        Body.Position = new Vector2(Body.Position.X, BaseLineY);
        OnBallReturned?.Invoke(this);
    }

    /// <summary>
    /// The velocity after a bounce: never flatter than 1.4 up or down, never steeper than 0.15 sideways
    /// (pushed towards the middle), always at <paramref name="speed"/>.
    /// </summary>
    public static Vector2 LimitVelocity(Vector2 velocity, float ballX, float speed)
    {
        if (velocity.Y > -MinVerticalSpeed && velocity.Y < MinVerticalSpeed)
            velocity = new Vector2(velocity.X < 0 ? -FlatHorizontalSpeed : FlatHorizontalSpeed, velocity.Y < 0 ? -MinVerticalSpeed : MinVerticalSpeed);
        if (velocity.X > -MinHorizontalSpeed && velocity.X < MinHorizontalSpeed)
            velocity = velocity with { X = ballX > 0 ? -MinHorizontalSpeed : MinHorizontalSpeed };
        return Normalised(velocity) * speed;
    }

    public void OnCollisionEnter2D(Collision2D collision)
    {
        if (!IsMoving) return;
        if (collision.GameObject.CompareTag(LegacyTags.Bottom))
        {
            // A ball back at the base rests there; limiting its zero speed would launch it again.
            BottomCollided();
            return;
        }
        Body.Velocity = LimitVelocity(Body.Velocity, Transform.Position.X, VelocityConstant);
    }

    public void OnTriggerEnter2D(Collider2D other)
    {
        if (other.GameObject.CompareTag(LegacyTags.RandomBooster)) RandomizeVelocity();
    }

    protected override void Start()
    {
        _rigidbody2D ??= GetComponent<Rigidbody2D>();
        _collider2D = GetComponent<Collider2D>();
    }

    protected override void FixedUpdate()
    {
        if (IsBallStucked()) RandomizeVelocity();
    }

    private static Vector2 Normalised(Vector2 v) => v.Length() < 0.00001f ? Vector2.Zero : Vector2.Normalize(v);
}
