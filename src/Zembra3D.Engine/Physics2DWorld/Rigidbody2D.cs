using System.Numerics;
using Zembra3D.Engine.Objects;

namespace Zembra3D.Engine.Physics2DWorld;

/// <summary>
/// A body of the 2D physics in the plane z = 0; the colliders on its object and children move with
/// it. Dynamic bodies are moved by the solver and write their pose back to the transform after each
/// fixed step; kinematic bodies go where <see cref="MovePosition"/> and <see cref="MoveRotation"/>
/// send them (pushing dynamic bodies on the way); a transform moved by game code moves its body there.
/// </summary>
public sealed class Rigidbody2D : Component
{
    private RigidbodyType2D _bodyType = RigidbodyType2D.Dynamic;
    private Vector2 _velocity;
    private float _angularVelocity;
    private float _gravityScale = 1f;
    private bool _simulated = true;
    private bool _isBullet;

    internal object? Link { get; set; }

    internal Vector2? PendingMove { get; set; }

    internal float? PendingRotation { get; set; }

    public RigidbodyType2D BodyType
    {
        get => _bodyType;
        set { _bodyType = value; World?.ApplySettings(this); }
    }

    /// <summary>Units per second.</summary>
    public Vector2 Velocity
    {
        get => World?.GetVelocity(this) ?? _velocity;
        set { _velocity = value; World?.SetVelocity(this, value); }
    }

    /// <summary>Degrees per second, counter-clockwise.</summary>
    public float AngularVelocity
    {
        get => World?.GetAngularVelocity(this) ?? _angularVelocity;
        set { _angularVelocity = value; World?.SetAngularVelocity(this, value); }
    }

    /// <summary>0 switches gravity off for this body; any other value leaves it on.</summary>
    public float GravityScale
    {
        get => _gravityScale;
        set { _gravityScale = value; World?.ApplySettings(this); }
    }

    /// <summary>False: the body takes no part in the physics (no motion, no contacts) until it is switched on again.</summary>
    public bool Simulated
    {
        get => _simulated;
        set { _simulated = value; World?.ApplySettings(this); }
    }

    /// <summary>Continuous collision against other moving bodies, for small fast bodies such as a ball.</summary>
    public bool IsBullet
    {
        get => _isBullet;
        set { _isBullet = value; World?.ApplySettings(this); }
    }

    /// <summary>The body's position in the plane.</summary>
    public Vector2 Position
    {
        get => World?.GetPosition(this) ?? new Vector2(Transform.Position.X, Transform.Position.Y);
        set
        {
            var p = Transform.Position;
            Transform.Position = new Vector3(value.X, value.Y, p.Z);
            World?.Teleport(this);
        }
    }

    /// <summary>The body's angle in degrees about the view axis.</summary>
    public float Rotation => World?.GetRotation(this) ?? Transform.EulerAngles.Z;

    /// <summary>Moves a kinematic body to <paramref name="position"/> over the next fixed step; other bodies jump there.</summary>
    public void MovePosition(Vector2 position)
    {
        if (_bodyType == RigidbodyType2D.Kinematic && World is not null) PendingMove = position;
        else Position = position;
    }

    /// <summary>Turns a kinematic body to <paramref name="degrees"/> over the next fixed step; other bodies jump there.</summary>
    public void MoveRotation(float degrees)
    {
        if (_bodyType == RigidbodyType2D.Kinematic && World is not null)
        {
            PendingRotation = degrees;
            return;
        }
        var e = Transform.EulerAngles;
        Transform.EulerAngles = new Vector3(e.X, e.Y, degrees);
        World?.Teleport(this);
    }

    internal Vector2 InitialVelocity => _velocity;

    internal float InitialAngularVelocity => _angularVelocity;

    private PhysicsWorld2D? World => Link is null ? null : PhysicsWorld2D.For(Host);

    protected internal override void OnEnable() => PhysicsWorld2D.For(Host).AttachBody(this);

    protected internal override void OnDisable() => PhysicsWorld2D.For(Host).DetachBody(this);
}
