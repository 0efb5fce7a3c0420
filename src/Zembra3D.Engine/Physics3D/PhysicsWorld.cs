using System.Numerics;
using Jitter2;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using Zembra3D.Engine.Hosting;
using Zembra3D.Engine.Timing;
using static Zembra3D.Engine.Physics3D.PhysicsConversions;

namespace Zembra3D.Engine.Physics3D;

/// <summary>
/// The 3D physics of one host, driven at the host's fixed steps of <see cref="GameTime.FixedDeltaTime"/>.
/// Each step: bodies whose transform game code moved jump there and kinematic move targets become
/// velocities; pairs of bodies that lie still keep their contacts untested (<see cref="ContactReuse"/>);
/// the world is solved on the calling thread; moved bodies write their poses back to their
/// transforms; then collision and trigger handlers are called. Bodies that have lain still for
/// <see cref="HoldSteps"/> steps are held (<see cref="HoldStillBodies"/>). Made on first use by
/// <see cref="For(EngineHost)"/>; game code mostly reaches it through <see cref="Physics"/>.
/// Sizes are in world units and work best with bodies about one unit across.
/// </summary>
public sealed class PhysicsWorld : IEngineSystem, IDisposable
{
    private readonly EngineHost _host;
    private readonly World _world;
    private readonly LayerCollisionFilter _layers = new();
    private readonly PhysicsQueries _queries;
    private readonly ContactTracker _contacts = new();
    private readonly TriggerTracker _triggers = new();
    private readonly List<BodyLink> _bodies = [];
    private readonly List<BodyLink> _statics = [];
    private readonly List<Arbiter> _arbiterScratch = [];
    private readonly List<RaycastHit> _hitScratch = [];
    private readonly List<Collider> _colliderScratch = [];
    private int _appliedLayerVersion;
    private int _restingSteps;
    private int _calmSteps;
    private bool _anyHeld;
    private JVector _pull;
    private bool _structureChanged;
    private int _linksMade;
    private bool _anyCollisionHandler;
    private bool _anyTrigger;
    private bool _roomReserved;
    private bool _disposed;

    public PhysicsWorld(EngineHost host)
    {
        _host = host;
        _world = new World
        {
            AllowDeactivation = true,
            // The library wants sub-steps of 1/60 s or less: two halves of the usual 0.02 s step. Sub-steps
            // settle a pile better than iterations do, so each sub-step gets fewer than the library's default:
            // three and one let dropped levels come to rest as soon as four and two did, with a third fewer passes.
            SubstepCount = 2,
            SolverIterations = MovingIterations,
            EnableAuxiliaryContactPoints = false,
        };
        _world.BroadPhaseFilter = new ContactPairFilter(_layers);
        _world.IslandActivated += OnIslandActivated;
        _queries = new PhysicsQueries(_world);
    }

    /// <summary>The physics of <paramref name="host"/>, made and registered on first use.</summary>
    public static PhysicsWorld For(EngineHost host) => host.GetOrAddService(static h => new PhysicsWorld(h));

    /// <summary>Acceleration of every body that uses gravity. Default (0, -9.81, 0).</summary>
    public Vector3 Gravity
    {
        get => ToEngine(_world.Gravity);
        set
        {
            _world.Gravity = ToJitter(value);
            _structureChanged = true;
        }
    }

    /// <summary>Solve in the library's deterministic mode (same input, same result; slower). Tests switch it on.</summary>
    public bool Deterministic
    {
        get => _world.SolveMode == SolveMode.Deterministic;
        set => _world.SolveMode = value ? SolveMode.Deterministic : SolveMode.Regular;
    }

    /// <summary>Solver sub-steps per fixed step, at least 1. Default 2.</summary>
    public int SubstepCount
    {
        get => _world.SubstepCount;
        set => _world.SubstepCount = Math.Max(1, value);
    }

    /// <summary>
    /// True when in the last step no moving body was in motion: the pile only had to be held, and the
    /// solver took <see cref="RestingIterations"/> (the contacts' impulses carried over from the step before
    /// hold it at once). Any body in motion (a drop, a tap, a throw) gives every body the full iterations.
    /// </summary>
    public bool LastStepWasResting { get; private set; }

    /// <summary>Solver iterations (velocity, relaxation) per sub-step while anything moves.</summary>
    public static readonly (int Solver, int Relaxation) MovingIterations = (3, 1);

    /// <summary>Solver iterations per sub-step while everything lies still.</summary>
    public static readonly (int Solver, int Relaxation) RestingIterations = (2, 1);

    /// <summary>After this many resting steps in a row (half a second) the pile has found its impulses: one pass holds it.</summary>
    public const int LongRestSteps = 25;

    /// <summary>Solver iterations per sub-step once everything has lain still for <see cref="LongRestSteps"/>.</summary>
    public static readonly (int Solver, int Relaxation) LongRestIterations = (1, 1);

    /// <summary>After this many steps (one second) with no body faster than a creep, the bodies that have been still so long may be held (<see cref="HoldStillBodies"/>).</summary>
    public const int HoldSteps = 50;

    /// <summary>
    /// Whether bodies that have been still for <see cref="HoldSteps"/> steps (slower than a hundredth of a unit a second),
    /// while no body moved faster than a creep, are held. Default true. A group of touching dynamic bodies that have all
    /// been still so long is put to sleep in the
    /// physics library, so a still pile costs next to nothing a step, but its bodies stay awake for game code
    /// (<see cref="Rigidbody.IsSleeping"/> stays false, their contacts go on reporting) and give way at once: a body
    /// that game code moves, pushes, drives or changes, or that anything moves, wakes the held bodies it touches or
    /// lies with before the step is solved, a body meeting them wakes them as the library finds the contact, and a
    /// body or collider coming or going, or a change of layers or gravity, wakes them all. A held pile lies exactly
    /// still, where an awake one would creep by a small fraction of its resting limits.
    /// </summary>
    public bool HoldStillBodies { get; set; } = true;

    /// <summary>True while any body is held (<see cref="HoldStillBodies"/>).</summary>
    public bool IsHolding => _bodies.Exists(static link => link.IsHeld);

    /// <summary>Bodies held now (<see cref="HoldStillBodies"/>): a pile is held whole only once every one of its bodies is.</summary>
    public int HeldBodyCount
    {
        get
        {
            var held = 0;
            foreach (var link in _bodies)
            {
                if (link.IsHeld) held++;
            }
            return held;
        }
    }

    /// <summary>
    /// Spread collision detection and solving over worker threads. Off by default, so a step runs on the
    /// calling thread only; the layer filter is safe on worker threads. Either way a step is not bit-exact
    /// from one run to the next: the physics library keeps contacts and islands in sets that hash by object
    /// identity, so the same drop may settle a little differently (and be held a few seconds sooner or later).
    /// </summary>
    public bool MultiThreaded { get; set; }

    /// <summary>Friction given to bodies made from now on. Default 0.6.</summary>
    public float DefaultFriction { get; set; } = 0.6f;

    /// <summary>Whether queries hit trigger colliders. Default true.</summary>
    public bool QueriesHitTriggers { get; set; } = true;

    /// <summary>Whether queries first bring bodies up to date with transforms moved since the last step. Default true.</summary>
    public bool AutoSyncTransforms { get; set; } = true;

    /// <summary>Steps taken so far; with <see cref="TotalStepTime"/> it gives benchmarks the cost of a step inside a running game.</summary>
    public long StepCount { get; private set; }

    /// <summary>Wall-clock time spent in <see cref="Step"/> so far.</summary>
    public TimeSpan TotalStepTime { get; private set; }

    /// <summary>Bodies in the world: rigidbodies and static colliders.</summary>
    public int BodyCount => _bodies.Count + _statics.Count;

    /// <summary>Called by the host at each fixed step: advances physics by <see cref="GameTime.FixedDeltaTime"/>.</summary>
    public void FixedStep() => Step(_host.Time.FixedDeltaTime);

    /// <summary>Advances physics by <paramref name="dt"/> seconds (the host calls this once per fixed step).</summary>
    public void Step(float dt)
    {
        if (_disposed || !(dt > 0f)) return;
        var started = System.Diagnostics.Stopwatch.GetTimestamp();
        PrepareStep(dt);
        _world.Step(dt, MultiThreaded);
        foreach (var link in _bodies)
        {
            link.AfterStep();
            link.Rigidbody!.ClearSleepRequest();
        }
        _contacts.Collect(_bodies, _anyCollisionHandler);
        _triggers.Collect(_world.DynamicTree, _layers, _bodies, _statics, _anyTrigger);
        _contacts.Dispatch();
        _triggers.Dispatch();
        StepCount++;
        TotalStepTime += System.Diagnostics.Stopwatch.GetElapsedTime(started);
    }

    /// <summary>Makes every body jump to its transform if game code moved it since the last step.</summary>
    public void SyncTransforms()
    {
        if (_disposed) return;
        foreach (var link in _bodies) link.SyncFromTransform();
        foreach (var link in _statics) link.SyncFromTransform();
    }

    /// <summary>Makes two layers pass through each other (or collide again). Layers are 0 to 31.</summary>
    public void IgnoreLayerCollision(int layerA, int layerB, bool ignore = true) => _layers.SetIgnore(layerA, layerB, ignore);

    /// <summary>True when the two layers pass through each other.</summary>
    public bool GetIgnoreLayerCollision(int layerA, int layerB) => _layers.IsIgnored(layerA, layerB);

    /// <summary>The nearest collider along a ray on the layers of <paramref name="layerMask"/>.</summary>
    public bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity, int layerMask = Physics.AllLayers)
    {
        BeforeQuery();
        return _queries.Raycast(origin, direction, out hit, maxDistance, layerMask, QueriesHitTriggers);
    }

    /// <summary>Every collider along a ray, nearest first, into <paramref name="results"/> (cleared first); returns the count.</summary>
    public int RaycastAll(Vector3 origin, Vector3 direction, List<RaycastHit> results, float maxDistance = float.PositiveInfinity, int layerMask = Physics.AllLayers)
    {
        BeforeQuery();
        return _queries.RaycastAll(origin, direction, maxDistance, layerMask, QueriesHitTriggers, results);
    }

    /// <summary>Every collider along a ray, nearest first.</summary>
    public RaycastHit[] RaycastAll(Vector3 origin, Vector3 direction, float maxDistance = float.PositiveInfinity, int layerMask = Physics.AllLayers)
    {
        RaycastAll(origin, direction, _hitScratch, maxDistance, layerMask);
        var hits = _hitScratch.ToArray();
        _hitScratch.Clear();
        return hits;
    }

    /// <summary>The first collider a sphere meets when swept along a ray; colliders it starts inside are skipped.</summary>
    public bool SphereCast(Vector3 origin, float radius, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity, int layerMask = Physics.AllLayers)
    {
        BeforeQuery();
        return _queries.SphereCast(origin, radius, direction, out hit, maxDistance, layerMask, QueriesHitTriggers);
    }

    /// <summary>Colliders touching or inside a sphere, into <paramref name="results"/> (cleared first); returns the count.</summary>
    public int OverlapSphere(Vector3 center, float radius, List<Collider> results, int layerMask = Physics.AllLayers)
    {
        BeforeQuery();
        return _queries.OverlapSphere(center, radius, layerMask, QueriesHitTriggers, results);
    }

    /// <summary>Colliders touching or inside a sphere.</summary>
    public Collider[] OverlapSphere(Vector3 center, float radius, int layerMask = Physics.AllLayers)
    {
        OverlapSphere(center, radius, _colliderScratch, layerMask);
        return TakeColliders();
    }

    /// <summary>Colliders touching or inside a turned box, into <paramref name="results"/> (cleared first); returns the count.</summary>
    public int OverlapBox(Vector3 center, Vector3 halfExtents, Quaternion orientation, List<Collider> results, int layerMask = Physics.AllLayers)
    {
        BeforeQuery();
        return _queries.OverlapBox(center, halfExtents, orientation, layerMask, QueriesHitTriggers, results);
    }

    /// <summary>Colliders touching or inside a turned box.</summary>
    public Collider[] OverlapBox(Vector3 center, Vector3 halfExtents, Quaternion orientation, int layerMask = Physics.AllLayers)
    {
        OverlapBox(center, halfExtents, orientation, _colliderScratch, layerMask);
        return TakeColliders();
    }

    /// <summary>Frees the physics world; the host does this when it is disposed.</summary>
    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        _contacts.Clear();
        _triggers.Clear();
        // Components outlive the world: cut their links so none reads a freed body.
        foreach (var link in _bodies.Concat(_statics))
        {
            if (link.Rigidbody is { } rb) rb.Link = null;
            foreach (var c in link.Colliders)
            {
                c.Link = null;
                c.Shape = null;
            }
        }
        _bodies.Clear();
        _statics.Clear();
        _world.Dispose();
    }

    internal void AddRigidbody(Rigidbody rigidbody)
    {
        if (_disposed || rigidbody.Link is not null) return;
        _structureChanged = true;
        ReserveRoom();
        var link = new BodyLink(_world.CreateRigidBody(), rigidbody.Transform, rigidbody, DefaultFriction) { Phase = _linksMade++ };
        LibraryCapacity.Reserve(_world, link.Body, isStatic: false);
        rigidbody.Link = link;
        _bodies.Add(link);
        rigidbody.ApplyTo(link);

        // Colliders that were already in the world (as static bodies, or under a farther rigidbody) move over.
        foreach (var collider in rigidbody.GetComponentsInChildren<Collider>())
        {
            if (collider.Link is not { } old || old == link || FindOwner(collider) != rigidbody) continue;
            Detach(collider);
            link.Colliders.Add(collider);
            collider.Link = link;
            if (!old.IsStatic) old.RebuildShapes();
        }
        link.RebuildShapes();
    }

    internal void RemoveRigidbody(Rigidbody rigidbody)
    {
        if (rigidbody.Link is not { } link) return;
        rigidbody.Link = null;
        if (_disposed) return;
        _structureChanged = true;
        rigidbody.Forget();
        _bodies.Remove(link);
        var colliders = link.Colliders.ToArray();
        foreach (var c in colliders)
        {
            c.Link = null;
            c.Shape = null;
        }
        _world.Remove(link.Body);
        // Colliders that stay active carry on without this body: static, or under a rigidbody further up.
        // Not those whose object is being destroyed with the rigidbody: they are about to go as well.
        foreach (var c in colliders)
            if (c.IsActiveAndEnabled && !c.GameObject.IsPendingDestroy) AddCollider(c);
    }

    internal void AddCollider(Collider collider)
    {
        if (_disposed || collider.Link is not null) return;
        _structureChanged = true;
        if (FindOwner(collider) is { Link: { } owner })
        {
            owner.Colliders.Add(collider);
            collider.Link = owner;
            owner.RebuildShapes();
            return;
        }
        ReserveRoom();
        var link = new BodyLink(_world.CreateRigidBody(), collider.Transform, null, DefaultFriction) { Phase = _linksMade++ };
        LibraryCapacity.Reserve(_world, link.Body, isStatic: true);
        link.Colliders.Add(collider);
        collider.Link = link;
        _statics.Add(link);
        link.RebuildShapes();
    }

    internal void RemoveCollider(Collider collider)
    {
        if (_disposed)
        {
            collider.Link = null;
            collider.Shape = null;
            return;
        }
        _structureChanged = true;
        var link = Detach(collider);
        if (link is not null && !link.IsStatic) link.RebuildShapes();
    }

    internal void Rebuild(BodyLink link)
    {
        if (!_disposed) link.RebuildShapes();
    }

    /// <summary>
    /// Before the first body: room in the physics library for a level's pairs and groups (<see cref="LibraryCapacity"/>).
    /// Not when the world is made, which may be at start-up: the first body comes with a level, on a frame that loads it.
    /// </summary>
    private void ReserveRoom()
    {
        if (_roomReserved) return;
        _roomReserved = true;
        LibraryCapacity.ReserveWorld(_world);
    }

    private void PrepareStep(float dt)
    {
        var matrixChanged = _layers.Version != _appliedLayerVersion;
        _appliedLayerVersion = _layers.Version;
        _anyCollisionHandler = false;
        _anyTrigger = false;
        var changed = _structureChanged | matrixChanged;
        _structureChanged = false;
        _pull = _world.Gravity * (dt / _world.SubstepCount);
        var moving = PrepareLinks(_bodies, dt, matrixChanged, ref changed, out var fast);
        PrepareLinks(_statics, dt, matrixChanged, ref changed, out _);
        if (changed && _anyHeld) ReleaseAll();
        var resting = _bodies.Count > 0 && moving == 0;
        _restingSteps = resting ? _restingSteps + 1 : 0;
        _calmSteps = fast == 0 ? _calmSteps + 1 : 0;
        _world.SolverIterations = !resting ? MovingIterations : _restingSteps > LongRestSteps ? LongRestIterations : RestingIterations;
        LastStepWasResting = resting;
        // Not while anything moves faster than a creep: a pile still being dropped on would be held and woken over and over.
        if (HoldStillBodies && _calmSteps >= HoldSteps) Hold();
    }

    /// <summary>
    /// Brings the links up to date for the step; returns how many of their bodies are in motion. A body that game code
    /// moved, drove or changed, or that left its resting limits, wakes whatever held bodies it touches or belongs with;
    /// <paramref name="changed"/> is set when a layer changed, which wakes every held body.
    /// </summary>
    private int PrepareLinks(List<BodyLink> links, float dt, bool matrixChanged, ref bool changed, out int fast)
    {
        var moving = 0;
        fast = 0;
        foreach (var link in links)
        {
            if (link.HasStaleScale()) link.RebuildShapes();
            if (link.RefreshCachedState() | matrixChanged)
            {
                DropRejectedContacts(link);
                changed = true;
            }
            _anyCollisionHandler |= link.HasCollisionHandler;
            _anyTrigger |= link.HasTrigger;
            link.BeforeStep(dt);
            link.UpdateSettled(dt, StepCount);
            // The library's waking clears the flag (OnIslandActivated); should a wake ever pass by it, the flag still goes.
            if (link.IsHeld && link.Body.IsActive) link.IsHeld = link.WakeAsked = false;
            if (!link.IsResting && link.IsAwake && link.Body.MotionType == MotionType.Dynamic)
            {
                moving++;
                if (!link.IsSlow) fast++;
            }
            if ((link.TakeDisturbed() | !link.IsResting | link.WasDriven) && _anyHeld) WakeAround(link);
        }
        return moving;
    }

    /// <summary>
    /// Holds every group of touching bodies (an island, as the physics library keeps them) made only of dynamic bodies
    /// that have each been still (<see cref="BodyLink.StillSteps"/>), untouched by game code, for <see cref="HoldSteps"/>
    /// steps, so that a slow, steady slide is never stopped: the library puts the island to sleep at once, and its
    /// bodies are marked held. An island with a kinematic member is left awake.
    /// </summary>
    private void Hold()
    {
        foreach (var link in _bodies)
        {
            if (link.IsHeld || link.StillSteps < HoldSteps || link.HoldRefusedAt == StepCount || !link.Body.IsActive) continue;
            var island = link.Body.Island;
            var holdable = CanHold(island);
            foreach (var body in island.Bodies)
            {
                if (body.Tag is not BodyLink member) continue;
                if (holdable) member.IsHeld = true;
                else member.HoldRefusedAt = StepCount;
            }
            if (!holdable) continue;
            _world.ForceSleepIsland(island);
            _anyHeld = true;
        }
    }

    private static bool CanHold(Jitter2.Collision.Island island)
    {
        foreach (var body in island.Bodies)
        {
            if (body.Tag is not BodyLink { Rigidbody: { IsKinematic: false } } link || link.StillSteps < HoldSteps) return false;
        }
        return true;
    }

    /// <summary>
    /// Wakes the held island of <paramref name="link"/> and those of the held bodies it touches: a static or kinematic
    /// body belongs to no island but may lie against a held one.
    /// </summary>
    private static void WakeAround(BodyLink link)
    {
        WakeIsland(link);
        foreach (var arbiter in link.Body.Contacts)
        {
            var other = arbiter.Body1 == link.Body ? arbiter.Body2 : arbiter.Body1;
            if (other.Tag is BodyLink held) WakeIsland(held);
        }
    }

    /// <summary>Wakes every held body (a body or collider came or went, or the layers or gravity changed).</summary>
    private void ReleaseAll()
    {
        foreach (var link in _bodies) WakeIsland(link);
        _anyHeld = false;
    }

    /// <summary>Asks the physics library to wake the island of a held body in this step (see <see cref="OnIslandActivated"/>).</summary>
    private static void WakeIsland(BodyLink link)
    {
        if (!link.IsHeld || link.WakeAsked) return;
        foreach (var body in link.Body.Island.Bodies)
            if (body.Tag is BodyLink member) member.WakeAsked = true;
        link.Body.SetActivationState(true);
    }

    /// <summary>
    /// Called by the physics library as it wakes an island, for whatever reason (asked to above, or a body met it),
    /// before the step is solved: its held bodies count as awake bodies again. Going to sleep cleared what gravity
    /// adds at the next sub-step; an awake body would have it, so it is put back.
    /// </summary>
    private void OnIslandActivated(Jitter2.Collision.Island island)
    {
        foreach (var body in island.Bodies)
        {
            if (body.Tag is not BodyLink { IsHeld: true } link) continue;
            link.IsHeld = false;
            link.WakeAsked = false;
            if (body.MotionType == MotionType.Dynamic && body.AffectedByGravity) body.Data.DeltaVelocity = Masked(_pull, body.AllowedMotion);
        }
    }

    private static JVector Masked(JVector v, MotionAxes axes) => new(
        (axes & MotionAxes.LinearX) != 0 ? v.X : 0f,
        (axes & MotionAxes.LinearY) != 0 ? v.Y : 0f,
        (axes & MotionAxes.LinearZ) != 0 ? v.Z : 0f);

    /// <summary>
    /// The filter only vets pairs that are not yet touching; a pair touching before its layers stopped
    /// colliding would otherwise keep its contact.
    /// </summary>
    private void DropRejectedContacts(BodyLink link)
    {
        _arbiterScratch.Clear();
        foreach (var arbiter in link.Body.Contacts) _arbiterScratch.Add(arbiter);
        foreach (var arbiter in _arbiterScratch)
        {
            ref var data = ref arbiter.Handle.Data;
            if (arbiter.Body1.Tag is not BodyLink a || arbiter.Body2.Tag is not BodyLink b) continue;
            var first = a.FindShape(data.Key.Key1) ?? a.FindShape(data.Key.Key2);
            var second = b.FindShape(data.Key.Key2) ?? b.FindShape(data.Key.Key1);
            if (first is not null && second is not null && !_layers.Accepts(first, second)) _world.Remove(arbiter);
        }
        _arbiterScratch.Clear();
    }

    /// <summary>Takes a collider out of its body; a static body left with no collider leaves the world.</summary>
    private BodyLink? Detach(Collider collider)
    {
        if (collider.Link is not { } link) return null;
        link.Colliders.Remove(collider);
        collider.Link = null;
        collider.Shape = null;
        if (link.IsStatic && link.Colliders.Count == 0)
        {
            _statics.Remove(link);
            _world.Remove(link.Body);
        }
        return link;
    }

    /// <summary>The nearest rigidbody in the world on the collider's object or a parent.</summary>
    private static Rigidbody? FindOwner(Collider collider)
    {
        for (var t = collider.Transform; t is not null; t = t.Parent)
            if (t.GameObject.GetComponent<Rigidbody>() is { Link: not null } rb) return rb;
        return null;
    }

    private void BeforeQuery()
    {
        if (AutoSyncTransforms) SyncTransforms();
    }

    private Collider[] TakeColliders()
    {
        var result = _colliderScratch.ToArray();
        _colliderScratch.Clear();
        return result;
    }
}
