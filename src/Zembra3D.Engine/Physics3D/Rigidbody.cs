using System.Numerics;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using Zembra3D.Engine.Objects;
using static Zembra3D.Engine.Physics3D.PhysicsConversions;

namespace Zembra3D.Engine.Physics3D;

/// <summary>
/// Puts its object under physics: the colliders on the object and its children (those without a nearer
/// rigidbody) become one body. A dynamic body is moved by gravity, forces and contacts and writes its pose
/// to the transform after each fixed step; a kinematic body is moved only by game code and pushes dynamic
/// bodies out of its way. Setting the transform teleports the body at the next step;
/// <see cref="MovePosition"/> and <see cref="MoveRotation"/> move a kinematic body through the step so that
/// it carries what it touches. Settings made while the object is inactive apply when it becomes active; a
/// body whose object is deactivated comes back at rest.
/// </summary>
public sealed class Rigidbody : Component
{
    /// <summary>Speed in units per second (and turn rate in radians per second) below which a body counts as resting.</summary>
    public const float DefaultSleepThreshold = 0.3f;

    private float _mass = 1f;
    private bool _isKinematic;
    private bool _useGravity = true;
    private float _drag;
    private float _angularDrag = 0.05f;
    private RigidbodyConstraints _constraints;
    private CollisionDetectionMode _collisionDetectionMode;
    private float _sleepThreshold = DefaultSleepThreshold;
    private Vector3 _velocity;
    private Vector3 _angularVelocity;
    private float _dampingStep = -1f;
    private bool _hasTargetPosition;
    private Vector3 _targetPosition;
    private bool _hasTargetRotation;
    private Quaternion _targetRotation;
    private bool? _sleepRequest;

    /// <summary>Mass in the units of the game; must be positive and finite. Default 1.</summary>
    public float Mass
    {
        get => _mass;
        set
        {
            if (!(value > 0f) || !float.IsFinite(value)) throw new ArgumentOutOfRangeException(nameof(value), value, "Mass must be positive and finite.");
            _mass = value;
            Link?.ApplyMass(value);
        }
    }

    /// <summary>A kinematic body ignores forces, gravity and contacts and is moved by game code only.</summary>
    public bool IsKinematic
    {
        get => _isKinematic;
        set
        {
            if (_isKinematic == value) return;
            _isKinematic = value;
            if (Link is not { } link) return;
            link.MarkDisturbed();
            link.Body.MotionType = value ? MotionType.Kinematic : MotionType.Dynamic;
            if (value)
            {
                link.Body.Velocity = JVector.Zero;
                link.Body.AngularVelocity = JVector.Zero;
            }
            link.Body.SetActivationState(true);
        }
    }

    /// <summary>Whether gravity pulls the body. Default true.</summary>
    public bool UseGravity
    {
        get => _useGravity;
        set
        {
            _useGravity = value;
            if (Link is { } link)
            {
                link.MarkDisturbed();
                link.Body.AffectedByGravity = value;
                if (value) link.Body.SetActivationState(true);
            }
        }
    }

    /// <summary>Linear velocity in world units per second. Writes are ignored while kinematic.</summary>
    public Vector3 Velocity
    {
        get => Link is { } link ? ToEngine(link.Body.Velocity) : _velocity;
        set
        {
            if (Link is not { } link) { _velocity = value; return; }
            if (_isKinematic) return;
            link.MarkDisturbed();
            link.Body.Velocity = ToJitter(value);
            link.Body.SetActivationState(true);
        }
    }

    /// <summary>Angular velocity in world space, radians per second. Writes are ignored while kinematic.</summary>
    public Vector3 AngularVelocity
    {
        get => Link is { } link ? ToEngine(link.Body.AngularVelocity) : _angularVelocity;
        set
        {
            if (Link is not { } link) { _angularVelocity = value; return; }
            if (_isKinematic) return;
            link.MarkDisturbed();
            link.Body.AngularVelocity = ToJitter(value);
            link.Body.SetActivationState(true);
        }
    }

    /// <summary>Slows the body: each fixed step divides its speed by (1 + drag x step length). Zero or more; default 0.</summary>
    public float Drag
    {
        get => _drag;
        set { _drag = NonNegative(value); _dampingStep = -1f; }
    }

    /// <summary>As <see cref="Drag"/>, for turning. Default 0.05.</summary>
    public float AngularDrag
    {
        get => _angularDrag;
        set { _angularDrag = NonNegative(value); _dampingStep = -1f; }
    }

    /// <summary>World axes the body may not move along or turn about.</summary>
    public RigidbodyConstraints Constraints
    {
        get => _constraints;
        set
        {
            _constraints = value;
            if (Link is not { } link) return;
            link.MarkDisturbed();
            link.Body.AllowedMotion = ToAllowedMotion(value);
        }
    }

    /// <summary>Whether the body's motion is swept over each step so that it does not pass through thin colliders at speed.</summary>
    public CollisionDetectionMode CollisionDetectionMode
    {
        get => _collisionDetectionMode;
        set
        {
            _collisionDetectionMode = value;
            if (Link is { } link) link.Body.EnableCcd = value != CollisionDetectionMode.Discrete;
        }
    }

    /// <summary>
    /// Speed (units per second, and radians per second for turning) below which the body counts as resting;
    /// a body and all it touches fall asleep after resting for a second. 0 keeps it awake unless fully still.
    /// </summary>
    public float SleepThreshold
    {
        get => _sleepThreshold;
        set
        {
            _sleepThreshold = NonNegative(value);
            if (Link is { } link) link.Body.DeactivationThreshold = (_sleepThreshold, _sleepThreshold);
        }
    }

    /// <summary>True while the body rests and is left out of the simulation (or has been asked to since the last step).</summary>
    public bool IsSleeping => _sleepRequest ?? (Link is { } link && !link.IsAwake);

    /// <summary>The body's position: its transform's, which physics keeps up to date.</summary>
    public Vector3 Position
    {
        get => Transform.Position;
        set => Transform.Position = value;
    }

    /// <summary>The body's rotation: its transform's, which physics keeps up to date.</summary>
    public Quaternion Rotation
    {
        get => Transform.Rotation;
        set => Transform.Rotation = value;
    }

    internal BodyLink? Link { get; set; }

    /// <summary>Puts the body (with everything it rests on or against) to sleep at the next step.</summary>
    public void Sleep()
    {
        _sleepRequest = true;
        if (Link is not { } link) return;
        // Asked for, so no longer only held: it reports asleep from now on.
        link.IsHeld = link.WakeAsked = false;
        link.Body.SetActivationState(false);
    }

    /// <summary>Takes the body (with everything it rests on or against) back into the simulation at the next step.</summary>
    public void WakeUp()
    {
        _sleepRequest = false;
        Link?.MarkDisturbed();
        Link?.Body.SetActivationState(true);
    }

    /// <summary>Pushes the body through its centre of mass. Has no effect while kinematic or not in the world.</summary>
    public void AddForce(Vector3 force, ForceMode mode = ForceMode.Force)
    {
        if (Link is not { } link || _isKinematic) return;
        link.MarkDisturbed();
        link.Body.ApplyImpulse(ToJitter(ToImpulse(force, mode)));
    }

    /// <summary>Pushes the body at a world point, which also turns it.</summary>
    public void AddForceAtPosition(Vector3 force, Vector3 position, ForceMode mode = ForceMode.Force)
    {
        if (Link is not { } link || _isKinematic) return;
        link.MarkDisturbed();
        link.Body.ApplyImpulse(ToJitter(ToImpulse(force, mode)), ToJitter(position));
    }

    /// <summary>Turns the body about a world axis (the vector's direction) by an amount read as <paramref name="mode"/> says.</summary>
    public void AddTorque(Vector3 torque, ForceMode mode = ForceMode.Force)
    {
        if (Link is not { } link || _isKinematic) return;
        var body = link.Body;
        var dt = Host.Time.FixedDeltaTime;
        JVector change;
        if (mode is ForceMode.Force or ForceMode.Impulse)
        {
            // Angular impulse to velocity: through the inverse inertia, which is kept in the body's frame.
            var angularImpulse = ToJitter(mode == ForceMode.Force ? torque * dt : torque);
            var orientation = body.Orientation;
            var local = JVector.ConjugatedTransform(angularImpulse, orientation);
            change = JVector.Transform(JVector.Transform(local, body.InverseInertia), orientation);
        }
        else
        {
            change = ToJitter(mode == ForceMode.Acceleration ? torque * dt : torque);
        }
        body.AngularVelocity += change;
        link.MarkDisturbed();
        body.SetActivationState(true);
    }

    /// <summary>
    /// Moves the body to <paramref name="position"/> in the next fixed step. A kinematic body travels there,
    /// pushing what is in the way; a dynamic body jumps there.
    /// </summary>
    public void MovePosition(Vector3 position)
    {
        if (_isKinematic && Link is not null)
        {
            _targetPosition = position;
            _hasTargetPosition = true;
        }
        else
        {
            Transform.Position = position;
        }
    }

    /// <summary>Turns the body to <paramref name="rotation"/> in the next fixed step, as <see cref="MovePosition"/> moves it.</summary>
    public void MoveRotation(Quaternion rotation)
    {
        if (_isKinematic && Link is not null)
        {
            _targetRotation = rotation;
            _hasTargetRotation = true;
        }
        else
        {
            Transform.Rotation = rotation;
        }
    }

    protected internal override void OnEnable() => PhysicsWorld.For(Host).AddRigidbody(this);

    protected internal override void OnDisable() => PhysicsWorld.For(Host).RemoveRigidbody(this);

    /// <summary>Copies every setting onto a newly made body.</summary>
    internal void ApplyTo(BodyLink link)
    {
        var body = link.Body;
        body.MotionType = _isKinematic ? MotionType.Kinematic : MotionType.Dynamic;
        body.AffectedByGravity = _useGravity;
        body.AllowedMotion = ToAllowedMotion(_constraints);
        body.EnableCcd = _collisionDetectionMode != CollisionDetectionMode.Discrete;
        body.DeactivationThreshold = (_sleepThreshold, _sleepThreshold);
        link.ApplyMass(_mass);
        if (!_isKinematic)
        {
            body.Velocity = ToJitter(_velocity);
            body.AngularVelocity = ToJitter(_angularVelocity);
        }
        _dampingStep = -1f;
        _hasTargetPosition = _hasTargetRotation = false;
    }

    /// <summary>The body left the world: it comes back at rest, with no move or sleep request pending.</summary>
    internal void Forget()
    {
        _velocity = Vector3.Zero;
        _angularVelocity = Vector3.Zero;
        _hasTargetPosition = _hasTargetRotation = false;
        _sleepRequest = null;
    }

    /// <summary>Sets the per-step damping that gives the drags at this step length.</summary>
    internal void RefreshDamping(float dt)
    {
        if (_dampingStep == dt || Link is not { } link) return;
        _dampingStep = dt;
        link.Body.Damping = (DampingPerStep(_drag, dt), DampingPerStep(_angularDrag, dt));
    }

    /// <summary>Hands over a pending kinematic move: the targets, with the current pose for a part not asked for.</summary>
    internal bool TakeMoveTarget(out Vector3 position, out Quaternion rotation)
    {
        position = _hasTargetPosition ? _targetPosition : Transform.Position;
        rotation = _hasTargetRotation ? _targetRotation : Transform.Rotation;
        var any = _hasTargetPosition || _hasTargetRotation;
        _hasTargetPosition = _hasTargetRotation = false;
        return any;
    }

    internal void ClearSleepRequest() => _sleepRequest = null;

    private Vector3 ToImpulse(Vector3 force, ForceMode mode) => mode switch
    {
        // A force or acceleration acts over one fixed step; applying it now as an impulse gives that step the same push.
        ForceMode.Force => force * Host.Time.FixedDeltaTime,
        ForceMode.Acceleration => force * (Host.Time.FixedDeltaTime * _mass),
        ForceMode.VelocityChange => force * _mass,
        _ => force,
    };

    private static float DampingPerStep(float drag, float dt) => Math.Clamp(drag * dt / (1f + drag * dt), 0f, 1f);

    private static float NonNegative(float value) =>
        value >= 0f && float.IsFinite(value) ? value : throw new ArgumentOutOfRangeException(nameof(value), value, "Must be zero or more and finite.");

    private static MotionAxes ToAllowedMotion(RigidbodyConstraints constraints)
    {
        var axes = MotionAxes.All;
        if ((constraints & RigidbodyConstraints.FreezePositionX) != 0) axes &= ~MotionAxes.LinearX;
        if ((constraints & RigidbodyConstraints.FreezePositionY) != 0) axes &= ~MotionAxes.LinearY;
        if ((constraints & RigidbodyConstraints.FreezePositionZ) != 0) axes &= ~MotionAxes.LinearZ;
        if ((constraints & RigidbodyConstraints.FreezeRotationX) != 0) axes &= ~MotionAxes.AngularX;
        if ((constraints & RigidbodyConstraints.FreezeRotationY) != 0) axes &= ~MotionAxes.AngularY;
        if ((constraints & RigidbodyConstraints.FreezeRotationZ) != 0) axes &= ~MotionAxes.AngularZ;
        return axes;
    }
}
