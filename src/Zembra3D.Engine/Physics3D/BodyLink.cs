using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using Zembra3D.Engine.Diagnostics;
using Zembra3D.Engine.Objects;
using static Zembra3D.Engine.Physics3D.PhysicsConversions;
using JRigidBody = Jitter2.Dynamics.RigidBody;

namespace Zembra3D.Engine.Physics3D;

/// <summary>
/// Ties one physics body to the transform it moves: a <see cref="Physics.Rigidbody"/>'s object, or the
/// object of a collider that has no rigidbody (a static body). The body's frame is the transform's
/// position and rotation without scale; the shapes are shifted so that the body's own position is its
/// centre of mass, which the physics library rotates about.
/// </summary>
internal sealed class BodyLink
{
    private JSymmetricMatrix _unitInertia = JSymmetricMatrix.CreateScale(1f, 1f, 1f);
    private bool _wasActive;
    private bool _drivenThisStep;
    private bool _jumped = true;
    private JVector _restPosition;
    private JQuaternion _restOrientation = JQuaternion.Identity;
    private JVector _writtenPosition;
    private JQuaternion _writtenOrientation;
    private const int TouchingCapacity = 16;

    // Sized up front for an item lying among a crowd: grown later, it would allocate on a frame where nothing is made.
    private readonly List<BodyLink> _touching = new(TouchingCapacity);
    private bool _disturbed;

    public BodyLink(JRigidBody body, Transform transform, Rigidbody? rigidbody, float friction)
    {
        Body = body;
        Transform = transform;
        Rigidbody = rigidbody;
        body.Tag = this;
        body.Friction = friction;
        if (rigidbody is null) body.MotionType = MotionType.Static;
        Teleport(transform.Position, transform.Rotation);
    }

    public JRigidBody Body { get; }

    /// <summary>
    /// True for this step when the body rests (<see cref="IsResting"/>) and it is not its <see cref="Phase"/>'s turn:
    /// none of the pairs it keeps with other resting bodies is tested (see <see cref="RetestsAtTurn"/>). Set before
    /// each step by <see cref="UpdateSettled"/>, read by the pair filter.
    /// </summary>
    public bool IsSettled { get; private set; }

    /// <summary>True for this step when the body has stayed close to the pose its pairs were last all tested at and is slow, whether or not it is its turn.</summary>
    public bool IsResting { get; private set; }

    /// <summary>
    /// True while the world holds the body (see <see cref="PhysicsWorld.HoldStillBodies"/>): asleep in the physics
    /// library, yet awake for game code, which never asked it to sleep.
    /// </summary>
    public bool IsHeld { get; set; }

    /// <summary>True once the world has asked the physics library to wake the held body's island, until it wakes.</summary>
    public bool WakeAsked { get; set; }

    /// <summary>Whether the body counts as awake: active in the physics library, or only held there.</summary>
    public bool IsAwake => Body.IsActive || IsHeld;

    /// <summary>
    /// Steps in a row the body has been slower than <see cref="HoldSpeed"/> and <see cref="HoldTurnRate"/>, untouched by
    /// game code: a body may be held once it has been so still for <see cref="PhysicsWorld.HoldSteps"/> steps.
    /// </summary>
    public int StillSteps { get; private set; }

    /// <summary>Speed (units a second) under which a body counts as still for a hold: a hundredth of an item a second, a creep no one sees.</summary>
    public const float HoldSpeed = 0.01f;

    /// <summary>Turning rate (radians a second) under which a body counts as still for a hold.</summary>
    public const float HoldTurnRate = 0.01f;

    /// <summary>True for this step when the body is too slow to pass <see cref="ContactReuse"/>'s limits within the step.</summary>
    public bool IsSlow { get; private set; }

    /// <summary>The step at which the world last found the body's island not ready to be held, so it is checked once a step.</summary>
    public long HoldRefusedAt { get; set; } = -1;

    /// <summary>True for this step when a kinematic move target drove the body.</summary>
    public bool WasDriven => _drivenThisStep;

    /// <summary>Notes that game code changed the body (a push, a new velocity, mass or motion type), which ends any hold.</summary>
    public void MarkDisturbed() => _disturbed = true;

    /// <summary>Whether the body was disturbed (<see cref="MarkDisturbed"/>) since the last call.</summary>
    public bool TakeDisturbed()
    {
        var disturbed = _disturbed;
        _disturbed = false;
        return disturbed;
    }

    /// <summary>Which step of every <see cref="ContactReuse.RefreshSteps"/> tests the touching pairs this body keeps (<see cref="RetestsAtTurn"/>); spread over the bodies so they do not all fall on one step.</summary>
    public int Phase { get; init; }

    public Transform Transform { get; }

    /// <summary>The rigidbody that owns the body, or null for a static body.</summary>
    public Rigidbody? Rigidbody { get; }

    public bool IsStatic => Rigidbody is null;

    public List<Collider> Colliders { get; } = [];

    public List<ColliderShape> Shapes { get; } = [];

    /// <summary>Centre of mass in the body's frame (transform position and rotation, no scale).</summary>
    public Vector3 CenterOfMass { get; private set; }

    /// <summary>The body's velocity just before the current step, for the relative velocity of contacts.</summary>
    public Vector3 VelocityBeforeStep { get; private set; }

    /// <summary>Transform pose as last read or written here; a different pose means game code moved it.</summary>
    public Vector3 SyncedPosition { get; private set; }

    public Quaternion SyncedRotation { get; private set; }

    /// <summary>Finds the collider shape with a physics shape id on this body.</summary>
    public ColliderShape? FindShape(ulong shapeId)
    {
        foreach (var s in Shapes)
            if (s.ShapeId == shapeId) return s;
        return null;
    }

    /// <summary>Makes the shapes afresh from the enabled colliders, at the transforms' current scale.</summary>
    public void RebuildShapes()
    {
        _disturbed = true;
        if (Shapes.Count > 0)
        {
            Body.ClearShapes(MassInertiaUpdateMode.Preserve);
            foreach (var s in Shapes) s.Collider.Shape = null;
            Shapes.Clear();
        }

        var bodyPosition = Transform.Position;
        var bodyRotation = Transform.Rotation;
        var toBody = Quaternion.Inverse(bodyRotation);
        foreach (var collider in Colliders)
        {
            var colliderTransform = collider.Transform;
            var scale = colliderTransform.LossyScale;
            collider.BuiltScale = scale;
            RigidBodyShape? inner;
            Quaternion axisRotation;
            Vector3 residualScale;
            try
            {
                inner = collider.CreateShape(scale, out axisRotation, out residualScale);
            }
            catch (ArgumentException ex)
            {
                EngineLog.Error($"{collider}: no physics shape could be made ({ex.Message}).");
                continue;
            }
            if (inner is null) continue;

            var offset = Vector3.Transform(colliderTransform.TransformPoint(collider.LocalCenter) - bodyPosition, toBody);
            var rotation = toBody * colliderTransform.Rotation * axisRotation;
            var linear = JMatrix.Multiply(JMatrix.CreateFromQuaternion(ToJitter(Quaternion.Normalize(rotation))), JMatrix.CreateScale(ToJitter(residualScale)));
            var shape = new ColliderShape(inner, ToJitter(offset), linear, collider, this);
            collider.Shape = shape;
            Shapes.Add(shape);
        }

        CenterOfMass = IsStatic ? Vector3.Zero : ShiftToCenterOfMass();
        Teleport(bodyPosition, bodyRotation);

        // Solid shapes first so that the mass comes from them alone; triggers add no mass.
        foreach (var s in Shapes)
            if (!s.IsTrigger) Body.AddShape(s, MassInertiaUpdateMode.Preserve);
        foreach (var s in Shapes)
            if (s.IsTrigger) Body.AddShape(s, MassInertiaUpdateMode.Preserve);
        if (Rigidbody is { } rb) ApplyMass(rb.Mass);
    }

    /// <summary>Sets the mass, keeping the shapes' distribution of it.</summary>
    public void ApplyMass(float mass)
    {
        if (IsStatic) return;
        _disturbed = true;
        Body.SetMassInertia(JSymmetricMatrix.Multiply(_unitInertia, mass), mass);
    }

    /// <summary>Pose of the transform the body stands for, from the body's own pose.</summary>
    public void GetTransformPose(out Vector3 position, out Quaternion rotation)
    {
        rotation = ToEngine(Body.Orientation);
        position = ToEngine(Body.Position) - Vector3.Transform(CenterOfMass, rotation);
    }

    /// <summary>Moves the body at once to a transform pose, with no sweep in between.</summary>
    public void Teleport(Vector3 position, Quaternion rotation)
    {
        // Remember the pose exactly as given: the transform's next reading must compare equal.
        SyncedPosition = position;
        SyncedRotation = rotation;
        // The library drops a body's contacts when it is moved by hand, so they must be found afresh.
        _jumped = true;
        var unit = Quaternion.Normalize(rotation);
        Body.Orientation = ToJitter(unit);
        Body.Position = ToJitter(position + Vector3.Transform(CenterOfMass, unit));
        _writtenPosition = Body.Position;
        _writtenOrientation = Body.Orientation;
    }

    /// <summary>Makes the body jump to its transform when game code moved the transform since the last sync.</summary>
    public void SyncFromTransform()
    {
        var position = Transform.Position;
        var rotation = Transform.Rotation;
        if (position != SyncedPosition || rotation != SyncedRotation) Teleport(position, rotation);
    }

    /// <summary>
    /// Brings the body up to date before a step: a kinematic body with a move target gets the velocity that
    /// reaches it in one step; any body whose transform game code moved jumps to it.
    /// </summary>
    public void BeforeStep(float dt)
    {
        _wasActive = Body.IsActive;
        _drivenThisStep = false;
        if (Rigidbody is { } rb)
        {
            rb.RefreshDamping(dt);
            if (rb.IsKinematic && rb.TakeMoveTarget(out var targetPosition, out var targetRotation))
            {
                DriveToward(targetPosition, targetRotation, dt);
                return;
            }
        }

        SyncFromTransform();
        if (Rigidbody is { IsKinematic: true } && (Body.Velocity != JVector.Zero || Body.AngularVelocity != JVector.Zero))
        {
            Body.Velocity = JVector.Zero;
            Body.AngularVelocity = JVector.Zero;
        }
        VelocityBeforeStep = IsStatic ? Vector3.Zero : ToEngine(Body.Velocity);
    }

    /// <summary>
    /// Decides <see cref="IsResting"/> and <see cref="IsSettled"/> for step number <paramref name="step"/> (after
    /// <see cref="BeforeStep"/>). The body rests while it lies within <see cref="ContactReuse"/>'s limits of the pose
    /// its pairs were last all tested at, moves too slowly to pass them in this step and was not moved by hand;
    /// otherwise all its pairs are tested and the pose is renewed. A resting body is settled unless it is its
    /// <see cref="Phase"/>'s turn, when the touching pairs it keeps are tested again (<see cref="RetestsAtTurn"/>).
    /// The pose is not renewed then: its other pairs were not tested.
    /// </summary>
    public void UpdateSettled(float dt, long step)
    {
        ref var data = ref Body.Data;
        var limit = ContactReuse.Distance * ContactReuse.Distance;
        var turnLimit = ContactReuse.Turn * ContactReuse.Turn;
        var speed = data.Velocity.LengthSquared();
        var turnRate = data.AngularVelocity.LengthSquared();
        IsSlow = speed * dt * dt < limit && turnRate * dt * dt < turnLimit;
        var resting = !_jumped
            && IsSlow
            && (data.Position - _restPosition).LengthSquared() < limit
            && TurnBetween(data.Orientation, _restOrientation) < ContactReuse.Turn;
        // Anything game code did to the body since (a move by hand, a push, a new velocity, a drive) starts its stillness afresh.
        var still = !_jumped && !_disturbed && !_drivenThisStep && speed < HoldSpeed * HoldSpeed && turnRate < HoldTurnRate * HoldTurnRate;
        StillSteps = still ? StillSteps + 1 : 0;
        _jumped = false;
        IsResting = resting;
        IsSettled = resting && (step + Phase) % ContactReuse.RefreshSteps != 0;
        _touching.Clear();
        if (resting)
        {
            if (!IsSettled && !IsStatic) NoteTouching();
            return;
        }
        _restPosition = data.Position;
        _restOrientation = data.Orientation;
    }

    /// <summary>
    /// Whether the pair of this body and <paramref name="other"/>, both resting, is tested in this step: on the turn of
    /// the body that keeps the pair (the moving one of a pair with a static body, so that a floor's many pairs do not
    /// all fall on the floor's turn; otherwise the one made first), and only when the two touch. A touching pair is
    /// tested so that its contact points follow the bodies' creep; a pair found apart needs no turn, since neither
    /// body has left the pose it was tested at by more than <see cref="ContactReuse.Distance"/>.
    /// </summary>
    public bool RetestsAtTurn(BodyLink other)
    {
        var keeper = other.IsStatic || (!IsStatic && Phase < other.Phase) ? this : other;
        return !keeper.IsSettled && keeper._touching.Contains(keeper == this ? other : this);
    }

    /// <summary>Lists the bodies this one has contacts with, for <see cref="RetestsAtTurn"/>.</summary>
    private void NoteTouching()
    {
        foreach (var arbiter in Body.Contacts)
        {
            var other = arbiter.Body1 == Body ? arbiter.Body2 : arbiter.Body1;
            if (other.Tag is BodyLink link && !_touching.Contains(link)) _touching.Add(link);
        }
    }

    /// <summary>About the angle in radians between two unit orientations (exact for small angles).</summary>
    private static float TurnBetween(in JQuaternion a, in JQuaternion b) => 2f * MathF.Sqrt(MathF.Max(0f, 1f - Sqr(JQuaternion.Dot(a, b))));

    private static float Sqr(float x) => x * x;

    /// <summary>
    /// Writes the body's new pose to its transform when the body moved in the step. A move too small to see
    /// (under <see cref="UnseenMove"/>) waits until the moves add up to more: a pile lying still spares its
    /// transforms the rewrite every step.
    /// </summary>
    public void AfterStep()
    {
        if (IsStatic) return;
        if (!_wasActive && !Body.IsActive && !_drivenThisStep) return;
        ref var data = ref Body.Data;
        if (!_drivenThisStep && Near(data.Position, _writtenPosition) && Near(data.Orientation, _writtenOrientation)) return;
        _writtenPosition = data.Position;
        _writtenOrientation = data.Orientation;
        GetTransformPose(out var position, out var rotation);
        Transform.SetPositionAndRotation(position, rotation);
        // Read back: a parent's inverse can round, and the next comparison must see exactly this pose.
        SyncedPosition = Transform.Position;
        SyncedRotation = Transform.Rotation;
    }

    /// <summary>Largest change of a coordinate (units) or of a rotation's component (about two millionths of a radian) left unwritten: far below a pixel.</summary>
    private const float UnseenMove = 1e-6f;

    private static bool Near(in JVector a, in JVector b) =>
        MathF.Abs(a.X - b.X) < UnseenMove && MathF.Abs(a.Y - b.Y) < UnseenMove && MathF.Abs(a.Z - b.Z) < UnseenMove;

    private static bool Near(in JQuaternion a, in JQuaternion b) =>
        MathF.Abs(a.X - b.X) < UnseenMove && MathF.Abs(a.Y - b.Y) < UnseenMove && MathF.Abs(a.Z - b.Z) < UnseenMove && MathF.Abs(a.W - b.W) < UnseenMove;

    /// <summary>True when a collider's scale changed since its shape was made.</summary>
    public bool HasStaleScale()
    {
        foreach (var c in Colliders)
            if (c.Transform.LossyScale != c.BuiltScale) return true;
        return false;
    }

    /// <summary>Whether a component on one of the colliders' objects (or the rigidbody's) handles collisions; refreshed each step.</summary>
    public bool HasCollisionHandler { get; private set; }

    /// <summary>As <see cref="HasCollisionHandler"/>, for trigger handlers.</summary>
    public bool HasTriggerHandler { get; private set; }

    /// <summary>Whether one of the shapes is a trigger; refreshed each step.</summary>
    public bool HasTrigger { get; private set; }

    /// <summary>
    /// Copies what the filters and trackers read from the scene: the colliders' layers into their shapes, and
    /// whether any trigger or handler is present. Returns true when a layer changed.
    /// </summary>
    public bool RefreshCachedState()
    {
        var layerChanged = false;
        var hasTrigger = false;
        foreach (var s in Shapes)
        {
            hasTrigger |= s.IsTrigger;
            var layer = LayerCollisionFilter.Normalize(s.Collider.GameObject.Layer);
            if (layer == s.Layer) continue;
            s.Layer = layer;
            layerChanged = true;
        }
        HasTrigger = hasTrigger;

        var collision = false;
        var trigger = false;
        if (Rigidbody is { } rb) Scan(rb.GameObject, ref collision, ref trigger);
        foreach (var c in Colliders)
            if (c.GameObject != Rigidbody?.GameObject) Scan(c.GameObject, ref collision, ref trigger);
        HasCollisionHandler = collision;
        HasTriggerHandler = trigger;
        return layerChanged;
    }

    private static void Scan(GameObject go, ref bool collision, ref bool trigger)
    {
        var components = go.Components;
        for (var i = 0; i < components.Count; i++)
        {
            collision |= components[i] is ICollisionHandler;
            trigger |= components[i] is ITriggerHandler;
        }
    }

    private void DriveToward(Vector3 targetPosition, Quaternion targetRotation, float dt)
    {
        GetTransformPose(out var position, out var rotation);
        var velocity = (targetPosition - position) / dt;
        var angular = AngularVelocityBetween(rotation, Quaternion.Normalize(targetRotation), dt);
        Body.Velocity = ToJitter(velocity);
        Body.AngularVelocity = ToJitter(angular);
        Body.SetActivationState(true);
        _drivenThisStep = true;
        VelocityBeforeStep = velocity;
    }

    /// <summary>The world-space angular velocity that turns <paramref name="from"/> into <paramref name="to"/> in <paramref name="dt"/>.</summary>
    private static Vector3 AngularVelocityBetween(Quaternion from, Quaternion to, float dt)
    {
        var delta = to * Quaternion.Inverse(from);
        if (delta.W < 0) delta = -delta;
        var axis = new Vector3(delta.X, delta.Y, delta.Z);
        var sinHalf = axis.Length();
        if (sinHalf < 1e-7f) return Vector3.Zero;
        var angle = 2f * MathF.Atan2(sinHalf, delta.W);
        return axis / sinHalf * (angle / dt);
    }

    /// <summary>Moves every shape so the solid shapes' centre of mass sits at the body origin; returns where it was.</summary>
    private Vector3 ShiftToCenterOfMass()
    {
        var weighted = Vector3.Zero;
        var total = 0f;
        foreach (var s in Shapes)
        {
            if (s.IsTrigger) continue;
            s.CalculateMassInertia(out _, out var com, out var mass);
            weighted += ToEngine(com) * mass;
            total += mass;
        }
        var center = total > 0f ? weighted / total : Vector3.Zero;
        var shift = ToJitter(center);
        foreach (var s in Shapes) s.Translation -= shift;

        var inertia = new JSymmetricMatrix();
        foreach (var s in Shapes)
        {
            if (s.IsTrigger) continue;
            s.CalculateMassInertia(out var shapeInertia, out _, out _);
            inertia = JSymmetricMatrix.Add(inertia, shapeInertia);
        }
        _unitInertia = total > 0f ? JSymmetricMatrix.Multiply(inertia, 1f / total) : JSymmetricMatrix.CreateScale(1f, 1f, 1f);
        return center;
    }
}
