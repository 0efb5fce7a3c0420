/*
 * Runs 2D rigid body physics for one host on the Aether library and keeps library bodies and
 * engine transforms in agreement. A link pairs each body with its transform: a rigidbody shares
 * one link among its shapes, and a collider without one gets a static link of its own. Attaching a
 * collider makes a fixture tagged with it, and contacts and queries use that tag to get back to
 * the component. A step runs BeforeStep on the links, then the solver, then AfterStep, and calls
 * handlers last. Contact callbacks only queue events, so handlers run once the solver and the
 * loops over the links are done.
 */
using System.Numerics;
using nkast.Aether.Physics2D.Collision;
using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Common;
using nkast.Aether.Physics2D.Dynamics;
using nkast.Aether.Physics2D.Dynamics.Contacts;
using Zembra3D.Engine.Diagnostics;
using Zembra3D.Engine.Hosting;
using Zembra3D.Engine.Objects;
using Zembra3D.Engine.Timing;
using ATransform = nkast.Aether.Physics2D.Common.Transform;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;
using Transform = Zembra3D.Engine.Objects.Transform;
using Vector2 = System.Numerics.Vector2;

namespace Zembra3D.Engine.Physics2DWorld;

/// <summary>
/// The 2D physics of one host, in the plane z = 0, driven at the host's fixed steps. Each step:
/// transforms that game code moved carry their bodies along and kinematic moves become velocities;
/// the world is solved; dynamic bodies write their poses back; then the contacts and overlaps that
/// began or ended are reported to <see cref="ICollisionHandler2D"/> and <see cref="ITriggerHandler2D"/>.
/// Game code reaches it through <see cref="Physics2D"/>, <see cref="Rigidbody2D"/> and the colliders.
/// </summary>
public sealed class PhysicsWorld2D : IEngineSystem
{
    /// <summary>
    /// Differences up to this count as rounding, both in units and in radians. Segments shorter
    /// than this hit nothing.
    /// </summary>
    private const float MoveEpsilon = 1e-5f;

    /// <summary>Below the library's limit of 2 units a step.</summary>
    private const float MaxKinematicStep = 1.5f;

    private readonly EngineHost _host;
    private readonly World _world = new(new AVector2(0f, -9.81f));
    /// <summary>
    /// Step enumerates this list, so links may be added or removed only outside its two loops.
    /// </summary>
    private readonly List<BodyLink2D> _links = [];
    /// <summary>
    /// Holds an entry exactly while a collider is attached. Detach uses its absence to know there
    /// is nothing to undo.
    /// </summary>
    private readonly Dictionary<Collider2D, (BodyLink2D Link, Fixture Fixture)> _fixtures = [];
    private readonly List<ContactEvent2D> _events = [];
    /// <summary>
    /// The batch being reported. Handlers can detach colliders, which queues new events, so the
    /// list being walked must not be the one that grows.
    /// </summary>
    private readonly List<ContactEvent2D> _dispatching = [];
    private readonly List<Fixture> _queryScratch = [];
    private readonly List<Component> _handlerScratch = [];
    /// <summary>
    /// True only while the solver runs. ApplySettings reads it to leave a body's Enabled flag alone
    /// during that time.
    /// </summary>
    private bool _stepping;

    private PhysicsWorld2D(EngineHost host) => _host = host;

    /// <summary>The 2D physics of <paramref name="host"/>, made and registered on first use.</summary>
    public static PhysicsWorld2D For(EngineHost host) => host.GetService<PhysicsWorld2D>() ?? Create(host);

    private static PhysicsWorld2D Create(EngineHost host) => host.GetOrAddService(static h => new PhysicsWorld2D(h));

    /// <summary>Acceleration of bodies whose gravity scale is not 0. Default (0, -9.81).</summary>
    public Vector2 Gravity
    {
        get => ToEngine(_world.Gravity);
        set => _world.Gravity = ToAether(value);
    }

    void IEngineSystem.FixedStep() => Step(Time.FixedDeltaTime);

    /// <summary>One solver step of <paramref name="seconds"/>, then the contact reports.</summary>
    public void Step(float seconds)
    {
        // BeforeStep divides by the step length, so zero must not get through.
        if (seconds <= 0f) return;
        // This must come before the solver: it turns moved transforms and pending kinematic
        // targets into the poses and velocities the solver starts from.
        foreach (var link in _links) link.BeforeStep(seconds);
        _stepping = true;
        // The finally clears the flag even when the solver throws, or later changes of Simulated
        // would no longer reach the body.
        try { _world.Step(seconds); }
        finally { _stepping = false; }
        // Poses are written back before the reports, so handlers see the transforms where the step
        // left them.
        foreach (var link in _links) link.AfterStep();
        Dispatch();
    }

    // ---- bodies and shapes ----

    internal void AttachBody(Rigidbody2D rigidbody)
    {
        if (rigidbody.Link is not null) return;
        var link = new BodyLink2D(_world.CreateBody(), rigidbody.Transform, rigidbody);
        // Set before the shapes move over, because both ApplySettings and Attach find the body
        // through this property.
        rigidbody.Link = link;
        _links.Add(link);
        // The body type has to be in place before the velocities below, since a static body takes
        // no velocity.
        ApplySettings(rigidbody);
        link.Body.LinearVelocity = ToAether(rigidbody.InitialVelocity);
        // The engine side speaks in degrees and the library in radians: 90 degrees a second
        // becomes about 1.571.
        link.Body.AngularVelocity = rigidbody.InitialAngularVelocity * MathF.PI / 180f;
        // Shapes that stood on their own (or on an outer body) now move with this one.
        foreach (var collider in rigidbody.GetComponentsInChildren<Collider2D>())
        {
            // Colliders not attached yet are left out here; their own OnEnable attaches them and
            // finds this body then.
            if (!collider.IsAttached) continue;
            Detach(collider);
            Attach(collider);
        }
    }

    internal void DetachBody(Rigidbody2D rigidbody)
    {
        if (rigidbody.Link is not BodyLink2D link) return;
        // A copy, because Detach takes each collider out of the list being walked.
        var moved = link.Colliders.ToArray();
        foreach (var collider in moved) Detach(collider);
        // Detach drops only links without a rigidbody, so this one has to be removed here.
        RemoveLink(link);
        // Cleared before the colliders attach again, so that Attach cannot put them on the removed
        // body.
        rigidbody.Link = null;
        foreach (var collider in moved)
            if (collider.IsActiveAndEnabled) Attach(collider);
    }

    /// <summary>
    /// Puts the collider on its rigidbody's body, or on a new static body when there is no enabled
    /// rigidbody with a link. Scale, offset and pose are read once, when the shape is made, so a
    /// changed setting needs a Detach and an Attach, as Refresh does.
    /// </summary>
    internal void Attach(Collider2D collider)
    {
        if (collider.IsAttached) return;
        var owner = collider.GetComponentInParent<Rigidbody2D>();
        if (owner is { IsActiveAndEnabled: false }) owner = null;
        BodyLink2D link;
        if (owner?.Link is BodyLink2D bodyLink)
        {
            link = bodyLink;
        }
        else
        {
            link = new BodyLink2D(_world.CreateBody(bodyType: BodyType.Static), collider.Transform, null);
            _links.Add(link);
        }
        var fixture = link.Body.CreateFixture(MakeShape(collider, link));
        fixture.Tag = collider;
        fixture.IsSensor = collider.IsTrigger;
        fixture.Friction = collider.Friction;
        fixture.Restitution = collider.Bounciness;
        // One bit per layer: layer 3 gives 1 << 3 = 8. The mask keeps the shift within 0 to 31.
        // Queries do not read this category; InMask looks at the object's current layer instead.
        fixture.CollisionCategories = (Category)(1 << (collider.GameObject.Layer & 31));
        fixture.OnCollision += OnCollision;
        fixture.OnSeparation += OnSeparation;
        link.Colliders.Add(collider);
        _fixtures[collider] = (link, fixture);
        collider.AttachedRigidbody = link.Rigidbody;
        collider.IsAttached = true;
    }

    /// <summary>
    /// Undoes Attach. A second call finds no entry and does nothing.
    /// </summary>
    internal void Detach(Collider2D collider)
    {
        if (!_fixtures.Remove(collider, out var entry)) return;
        collider.IsAttached = false;
        collider.AttachedRigidbody = null;
        // Unhooked before the fixture is removed, so the removal does not call back for this side;
        // the ends of its overlaps are queued by ReportEndedContacts, which needs the contacts
        // still in place.
        entry.Fixture.OnCollision -= OnCollision;
        entry.Fixture.OnSeparation -= OnSeparation;
        // A trigger that goes away mid-overlap ends the overlap, as if the other side had left.
        ReportEndedContacts(entry.Fixture);
        entry.Link.Body.Remove(entry.Fixture);
        entry.Link.Colliders.Remove(collider);
        // A static link exists only for its collider, so it goes with it. A rigidbody's link stays
        // even without shapes, until DetachBody.
        if (entry.Link.Rigidbody is null && entry.Link.Colliders.Count == 0) RemoveLink(entry.Link);
    }

    /// <summary>
    /// Copies all settings at once, whichever one changed. Without a link there is nothing to do,
    /// as AttachBody calls this again when the body is made.
    /// </summary>
    internal void ApplySettings(Rigidbody2D rigidbody)
    {
        if (rigidbody.Link is not BodyLink2D link) return;
        var body = link.Body;
        body.BodyType = rigidbody.BodyType switch
        {
            RigidbodyType2D.Kinematic => BodyType.Kinematic,
            RigidbodyType2D.Static => BodyType.Static,
            _ => BodyType.Dynamic,
        };
        body.IgnoreGravity = rigidbody.GravityScale == 0f;
        body.IsBullet = rigidbody.IsBullet;
        if (!_stepping) body.Enabled = rigidbody.Simulated;
    }

    internal Vector2 GetVelocity(Rigidbody2D rigidbody) => ToEngine(Link(rigidbody).Body.LinearVelocity);

    internal void SetVelocity(Rigidbody2D rigidbody, Vector2 velocity)
    {
        var body = Link(rigidbody).Body;
        body.LinearVelocity = ToAether(velocity);
        // A sleeping body is skipped by the solver and would not start to move. Setting zero wakes
        // nothing.
        if (velocity != Vector2.Zero) body.Awake = true;
    }

    internal float GetAngularVelocity(Rigidbody2D rigidbody) => Link(rigidbody).Body.AngularVelocity * 180f / MathF.PI;

    internal void SetAngularVelocity(Rigidbody2D rigidbody, float degreesPerSecond) =>
        Link(rigidbody).Body.AngularVelocity = degreesPerSecond * MathF.PI / 180f;

    /// <summary>
    /// Reads the body, not the transform: a transform that game code moved shows here only after
    /// the next sync.
    /// </summary>
    internal Vector2 GetPosition(Rigidbody2D rigidbody) => ToEngine(Link(rigidbody).Body.Position);

    internal float GetRotation(Rigidbody2D rigidbody) => Link(rigidbody).Body.Rotation * 180f / MathF.PI;

    /// <summary>
    /// Syncs at once rather than at the next step, so queries and Position see the new place
    /// immediately. The caller moves the transform first.
    /// </summary>
    internal void Teleport(Rigidbody2D rigidbody) => Link(rigidbody).FollowTransform();

    // ---- queries ----

    /// <summary>Every collider on the segment from <paramref name="start"/> to <paramref name="end"/> on the masked layers, nearest first.</summary>
    public int LinecastAll(Vector2 start, Vector2 end, int layerMask, List<RaycastHit2D> results)
    {
        results.Clear();
        var length = Vector2.Distance(start, end);
        if (length < MoveEpsilon) return 0;
        // Returning 1 lets the ray go on at full length after a hit, so all hits are collected, in
        // no useful order; the sort below puts the nearest first. On a segment 10 long, a fraction
        // of 0.25 is a distance of 2.5.
        _world.RayCast((fixture, point, normal, fraction) =>
        {
            if (fixture.Tag is Collider2D collider && InMask(collider, layerMask))
                results.Add(new RaycastHit2D(collider, ToEngine(point), ToEngine(normal), fraction * length, fraction));
            return 1f;
        }, ToAether(start), ToAether(end));
        results.Sort(static (a, b) => a.Fraction.CompareTo(b.Fraction));
        return results.Count;
    }

    /// <summary>Every collider on the masked layers that overlaps the box of <paramref name="size"/> turned by <paramref name="angle"/> degrees.</summary>
    public int OverlapBoxAll(Vector2 center, Vector2 size, float angle, int layerMask, List<Collider2D> results)
    {
        // Works in two passes: the library lists fixtures whose bounds touch a square around the
        // box, then an exact shape test drops those that only came near. Results are in no order
        // of distance.
        results.Clear();
        var half = size * 0.5f;
        if (half.X <= 0f || half.Y <= 0f) return 0;
        var box = new PolygonShape(PolygonTools.CreateRectangle(half.X, half.Y), 1f);
        var boxTransform = new ATransform(ToAether(center), angle * MathF.PI / 180f);
        // Half the diagonal, so the upright square covers the box at any angle. Size (6, 8) has
        // half size (3, 4) and reach 5.
        var reach = half.Length();
        var aabb = new AABB(ToAether(center - new Vector2(reach)), ToAether(center + new Vector2(reach)));
        _queryScratch.Clear();
        _world.QueryAABB(fixture =>
        {
            _queryScratch.Add(fixture);
            return true;
        }, ref aabb);
        foreach (var fixture in _queryScratch)
        {
            // The same collider is listed once, even if the first pass returned its fixture more
            // than once.
            if (fixture.Tag is not Collider2D collider || !InMask(collider, layerMask) || results.Contains(collider)) continue;
            fixture.Body.GetTransform(out var bodyTransform);
            for (var child = 0; child < fixture.Shape.ChildCount; child++)
            {
                if (!nkast.Aether.Physics2D.Collision.Collision.TestOverlap(box, 0, fixture.Shape, child, ref boxTransform, ref bodyTransform)) continue;
                results.Add(collider);
                break;
            }
        }
        return results.Count;
    }

    /// <summary>
    /// Layer 5 passes when bit 5 (value 32) of the mask is set.
    /// </summary>
    private static bool InMask(Collider2D collider, int layerMask) => (layerMask & (1 << (collider.GameObject.Layer & 31))) != 0;

    // ---- contacts ----

    private bool OnCollision(Fixture sender, Fixture other, Contact contact)
    {
        // Both fixtures of a pair have this hook, so each side queues an event with itself as
        // Self. One sensor is enough to make the pair a trigger pair.
        if (sender.Tag is Collider2D self && other.Tag is Collider2D them)
            _events.Add(new ContactEvent2D(self, them, true, sender.IsSensor || other.IsSensor));
        // True keeps the contact; false would cancel it and let the bodies pass through each
        // other.
        return true;
    }

    private void OnSeparation(Fixture sender, Fixture other, Contact? contact)
    {
        // Only trigger pairs are queued, as solid contacts have no exit call.
        if (sender.Tag is Collider2D self && other.Tag is Collider2D them && (sender.IsSensor || other.IsSensor))
            _events.Add(new ContactEvent2D(self, them, false, true));
    }

    /// <summary>
    /// Queues the end of the fixture's current overlaps, for both sides. The contact list belongs
    /// to the whole body, so contacts of its other fixtures are skipped, and so are solid ones.
    /// </summary>
    private void ReportEndedContacts(Fixture fixture)
    {
        if (fixture.Tag is not Collider2D self) return;
        for (var edge = fixture.Body.ContactList; edge is not null; edge = edge.Next)
        {
            var contact = edge.Contact;
            if (!contact.IsTouching || (contact.FixtureA != fixture && contact.FixtureB != fixture)) continue;
            var other = contact.FixtureA == fixture ? contact.FixtureB : contact.FixtureA;
            if (other.Tag is not Collider2D them || !(fixture.IsSensor || other.IsSensor)) continue;
            _events.Add(new ContactEvent2D(self, them, false, true));
            _events.Add(new ContactEvent2D(them, self, false, true));
        }
    }

    private void Dispatch()
    {
        if (_events.Count == 0) return;
        // Events queued by handlers from here on go to the emptied _events and wait for the next
        // step's report.
        _dispatching.Clear();
        _dispatching.AddRange(_events);
        _events.Clear();
        foreach (var e in _dispatching)
        {
            // An earlier handler may have destroyed either collider since the event was queued;
            // such an event is dropped.
            if (e.Self.IsDestroyed || e.Other.IsDestroyed) continue;
            CollectHandlers(e.Self);
            foreach (var handler in _handlerScratch)
            {
                // Checked for each call, since a handler just called may have disabled or
                // destroyed the next one.
                if (handler.IsDestroyed || !handler.IsActiveAndEnabled) continue;
                try
                {
                    if (e.IsTrigger && handler is ITriggerHandler2D trigger)
                    {
                        if (e.Began) trigger.OnTriggerEnter2D(e.Other);
                        else trigger.OnTriggerExit2D(e.Other);
                    }
                    else if (!e.IsTrigger && e.Began && handler is ICollisionHandler2D solid)
                    {
                        solid.OnCollisionEnter2D(new Collision2D(e.Other, e.Self, RelativeVelocity(e.Self, e.Other)));
                    }
                }
                catch (Exception ex) { EngineLog.Exception(ex); }
            }
        }
        _dispatching.Clear();
    }

    private void CollectHandlers(Collider2D collider)
    {
        _handlerScratch.Clear();
        _handlerScratch.AddRange(collider.GetComponents<Component>());
        // Only when the rigidbody sits on another object; otherwise its handlers are in the list
        // already and would be called twice.
        if (collider.AttachedRigidbody is { } body && body.GameObject != collider.GameObject)
            _handlerScratch.AddRange(body.GetComponents<Component>());
    }

    /// <summary>
    /// With this side at (1, 0) and the other at (-2, 0) the result is (-3, 0). A side that was
    /// detached in the meantime counts as standing still.
    /// </summary>
    private Vector2 RelativeVelocity(Collider2D self, Collider2D other)
    {
        var mine = _fixtures.TryGetValue(self, out var a) ? ToEngine(a.Link.Body.LinearVelocity) : Vector2.Zero;
        var theirs = _fixtures.TryGetValue(other, out var b) ? ToEngine(b.Link.Body.LinearVelocity) : Vector2.Zero;
        return theirs - mine;
    }

    private void RemoveLink(BodyLink2D link)
    {
        _links.Remove(link);
        _world.Remove(link.Body);
    }

    /// <summary>
    /// Needs an attached rigidbody. Rigidbody2D keeps to this by calling in only while its Link is
    /// set.
    /// </summary>
    private static BodyLink2D Link(Rigidbody2D rigidbody) => (BodyLink2D)rigidbody.Link!;

    /// <summary>The collider's shape in its body's frame: its offset, scale and turn relative to the body's transform.</summary>
    private static Shape MakeShape(Collider2D collider, BodyLink2D link)
    {
        collider.Describe(out var isCircle, out var halfSize, out var radius);
        var t = collider.Transform;
        var scale = t.LossyScale;
        // A mirrored scale of -2 gives the same size as 2, since half sizes and radii must be
        // positive.
        var scale2 = new Vector2(MathF.Abs(scale.X), MathF.Abs(scale.Y));
        var colliderAngle = AngleZ(t.Rotation);
        var bodyAngle = AngleZ(link.Transform.Rotation);
        var offset = Rotate(collider.Offset * scale2, colliderAngle);
        var world = new Vector2(t.Position.X, t.Position.Y) + offset;
        var body = new Vector2(link.Transform.Position.X, link.Transform.Position.Y);
        // Turns the world offset back into the body's frame. For a body at (10, 0) turned by 90
        // degrees and a shape centred at (10, 2), the difference (0, 2) becomes (2, 0).
        var local = Rotate(world - body, -bodyAngle);
        if (isCircle)
        {
            // Radius 0.5 at scale (2, 3) becomes 1.5. The floor of 0.001 keeps a zero size or
            // scale from making an empty shape. The last argument is the density.
            return new CircleShape(MathF.Max(radius * MathF.Max(scale2.X, scale2.Y), 0.001f), 1f) { Position = ToAether(local) };
        }
        // Size (1, 1) at scale (2, 3) gives half size (1, 1.5), and each side has the same floor
        // as the circle.
        var half = Vector2.Max(halfSize * scale2, new Vector2(0.001f));
        return new PolygonShape(PolygonTools.CreateRectangle(half.X, half.Y, ToAether(local), colliderAngle - bodyAngle), 1f);
    }

    private static float AngleZ(Quaternion rotation) => MathUtil.AngleZ(rotation);

    /// <summary>
    /// Positive angles turn counter-clockwise: (1, 0) by 90 degrees becomes (0, 1).
    /// </summary>
    private static Vector2 Rotate(Vector2 v, float radians)
    {
        var (sin, cos) = MathF.SinCos(radians);
        return new Vector2(v.X * cos - v.Y * sin, v.X * sin + v.Y * cos);
    }

    internal static AVector2 ToAether(Vector2 v) => new(v.X, v.Y);

    internal static Vector2 ToEngine(AVector2 v) => new(v.X, v.Y);

    /// <summary>
    /// What one side of a pair will hear. Began is false only for trigger pairs.
    /// </summary>
    private readonly record struct ContactEvent2D(Collider2D Self, Collider2D Other, bool Began, bool IsTrigger);

    /// <summary>One body of the library and the transform it follows or drives.</summary>
    private sealed class BodyLink2D(Body body, Transform transform, Rigidbody2D? rigidbody)
    {
        /// <summary>
        /// The position last exchanged between transform and body. A transform that differs from it
        /// was moved by game code. NaN means nothing has been exchanged yet.
        /// </summary>
        private Vector2 _written = new(float.NaN);
        private float _writtenAngle = float.NaN;
        /// <summary>
        /// Whether a move or turn target set this step's velocity, which AfterStep must then clear.
        /// </summary>
        private bool _driven;

        public Body Body { get; } = Placed(body, transform);
        public Transform Transform { get; } = transform;
        public Rigidbody2D? Rigidbody { get; } = rigidbody;

        // A new body starts where its transform is, so queries before the first step see it there.
        private static Body Placed(Body body, Transform transform)
        {
            body.SetTransform(ToAether(new Vector2(transform.Position.X, transform.Position.Y)), AngleZ(transform.Rotation));
            return body;
        }
        public List<Collider2D> Colliders { get; } = [];

        /// <summary>Puts the body where the transform is.</summary>
        public void FollowTransform()
        {
            var p = Transform.Position;
            _written = new Vector2(p.X, p.Y);
            _writtenAngle = AngleZ(Transform.Rotation);
            Body.SetTransform(ToAether(_written), _writtenAngle);
            // A body asleep at its old place would otherwise hang at the new one. Its velocity is
            // kept.
            Body.Awake = true;
        }

        public void BeforeStep(float seconds)
        {
            var p = Transform.Position;
            var angle = AngleZ(Transform.Rotation);
            // Comparisons with NaN are false, so the first sync needs the explicit NaN test. The
            // tolerance absorbs rounding when a pose written to the transform is read back.
            if (MathF.Abs(p.X - _written.X) > MoveEpsilon || MathF.Abs(p.Y - _written.Y) > MoveEpsilon
                || float.IsNaN(_written.X) || MathF.Abs(angle - _writtenAngle) > MoveEpsilon)
                FollowTransform();
            _driven = false;
            if (Rigidbody is not { BodyType: RigidbodyType2D.Kinematic } rb) return;
            // From x = 0 a target at 2 is a jump, while a target at 1 is travelled. The transform
            // moves first because FollowTransform reads it, and clearing the target skips the
            // travel branch below.
            if (rb.PendingMove is { } far && Vector2.Distance(far, _written) > MaxKinematicStep)
            {
                // The solver caps how far a body goes in one step; a longer move is a jump.
                Transform.Position = new System.Numerics.Vector3(far, Transform.Position.Z);
                FollowTransform();
                rb.PendingMove = null;
            }
            if (rb.PendingMove is { } near)
            {
                var target = near;
                // The speed that arrives in exactly one step: 0.3 units in 0.02 seconds is 15
                // units a second. _written is the body's current place, as the sync above has run.
                Body.LinearVelocity = ToAether((target - _written) / seconds);
                rb.PendingMove = null;
                _driven = true;
            }
            if (rb.PendingRotation is { } degrees)
            {
                // Turning from 0 to 9 degrees in 0.02 seconds needs about 7.85 radians a second. A
                // move and a turn can drive the same step.
                Body.AngularVelocity = (degrees * MathF.PI / 180f - _writtenAngle) / seconds;
                rb.PendingRotation = null;
                _driven = true;
            }
        }

        public void AfterStep()
        {
            // Static bodies only follow their transforms, so nothing is written back for them.
            if (Rigidbody is null || Rigidbody.BodyType == RigidbodyType2D.Static || Rigidbody.IsDestroyed) return;
            var position = ToEngine(Body.Position);
            var z = Transform.Position.Z;
            // The solver knows only the plane, so the object keeps its own z.
            Transform.Position = new System.Numerics.Vector3(position.X, position.Y, z);
            Transform.Rotation = Quaternion.CreateFromAxisAngle(System.Numerics.Vector3.UnitZ, Body.Rotation);
            // Remembered so that the next BeforeStep does not take the solver's own motion for a
            // move by game code.
            _written = position;
            _writtenAngle = Body.Rotation;
            // Without this the body would coast on past its target. A kinematic body moved by a
            // set Velocity is not driven and keeps that velocity from step to step.
            if (_driven)
            {
                // A kinematic move lasts one step, as asked.
                Body.LinearVelocity = AVector2.Zero;
                Body.AngularVelocity = 0f;
            }
        }
    }
}
