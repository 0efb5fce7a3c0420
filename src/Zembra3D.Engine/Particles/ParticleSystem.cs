using System.Numerics;
using Zembra3D.Engine.Diagnostics;
using Zembra3D.Engine.Objects;
using Zembra3D.Engine.Rendering;

namespace Zembra3D.Engine.Particles;

/// <summary>
/// Emits and simulates particles in the component Update phase (scaled time unless the main module
/// says otherwise). A playing system emits through its cycle (<see cref="ParticleMainModule.Duration"/>),
/// again and again when looping; stopping ends emission while live particles run out their lives.
/// Random choices come from a seeded generator (<see cref="RandomSeed"/>), so a run repeats exactly.
/// World-space systems are listed in <see cref="ParticleRegistry"/> for the renderer; overlay ones draw
/// themselves as 2D quads. Deactivating the object stops and clears the system.
/// </summary>
public sealed class ParticleSystem : Component
{
    private static readonly Vector3 Gravity = new(0f, -9.81f, 0f);

    private readonly ParticleBuffer _particles = new();
    private readonly ParticleOverlayDrawer _overlay;
    private ParticleRenderSpace _renderSpace;
    private Random? _random;
    private int? _seed;
    private bool _playing;
    private bool _emitting;
    private bool _paused;
    private bool _aliveReported;
    private bool _freshCycle;
    private float _time;
    private float _delayLeft;
    private float _rateCarry;
    private float _stopAfter = float.PositiveInfinity;
    private bool _registered;
    private bool _overlayRegistered;

    public ParticleSystem() => _overlay = new ParticleOverlayDrawer(this);

    public ParticleMainModule Main { get; } = new();
    public EmissionModule Emission { get; } = new();
    public ShapeModule Shape { get; } = new();
    public ColorOverLifetimeModule ColorOverLifetime { get; } = new();
    public SizeOverLifetimeModule SizeOverLifetime { get; } = new();
    public VelocityOverLifetimeModule VelocityOverLifetime { get; } = new();
    public RotationOverLifetimeModule RotationOverLifetime { get; } = new();

    public ParticleRenderSpace RenderSpace
    {
        get => _renderSpace;
        set
        {
            _renderSpace = value;
            SyncOverlay();
        }
    }

    /// <summary>Texture of every particle quad (plain colour when null).</summary>
    public Texture2D? Texture { get; set; }

    /// <summary>Draw order among overlays (for <see cref="ParticleRenderSpace.Overlay"/>).</summary>
    public int OverlaySortingOrder { get; set; }

    /// <summary>
    /// Turns a simulation point (made world-space) into window pixels (origin top-left) for overlay drawing;
    /// when null the point's x and y are screen pixels with the origin at the bottom-left.
    /// </summary>
    public Func<Vector3, Vector2>? OverlayProjection { get; set; }

    /// <summary>Seed of the random generator; set it before the first emission to pick another pattern.</summary>
    public int RandomSeed
    {
        get => _seed ??= ParticleRegistry.For(Host).NextSeed();
        set
        {
            _seed = value;
            _random = null;
        }
    }

    public IReadOnlyList<Particle> Particles => _particles;

    public ParticleBuffer ParticleBuffer => _particles;

    public int ParticleCount => _particles.Count;

    /// <summary>Seconds into the current cycle.</summary>
    public float Time => _time;

    public bool IsPlaying => _playing && !_paused;

    public bool IsEmitting => _playing && _emitting && !_paused;

    public bool IsPaused => _paused;

    public bool IsStopped => !_playing && !_paused;

    /// <summary>Raised once each time the system goes from alive to done: no particles left and nothing more to emit.</summary>
    public event Action<ParticleSystem>? Finished;

    /// <summary>Starts (or resumes after a pause) this system and, with <paramref name="withChildren"/>, the ones below it.</summary>
    public void Play(bool withChildren = true) => ForAffected(withChildren, 0f, static (s, _) => s.PlaySelf());

    /// <summary>Plays, then stops emitting after <paramref name="seconds"/> of simulated time.</summary>
    public void PlayFor(float seconds, bool withChildren = true) =>
        ForAffected(withChildren, seconds, static (s, after) =>
        {
            s.PlaySelf();
            s._stopAfter = Math.Max(0f, after);
        });

    /// <summary>Stops emitting; with <paramref name="clear"/> the live particles vanish too.</summary>
    public void Stop(bool withChildren = true, bool clear = false) => ForAffected(withChildren, clear, static (s, c) => s.StopSelf(c));

    public void Pause(bool withChildren = true) =>
        ForAffected(withChildren, 0f, static (s, _) =>
        {
            if (s._playing || s._particles.Count > 0) s._paused = true;
        });

    /// <summary>Removes every live particle (emission goes on if playing).</summary>
    public void Clear(bool withChildren = true) => ForAffected(withChildren, 0f, static (s, _) => s._particles.Clear());

    /// <summary>True while particles live or more will be emitted.</summary>
    public bool IsAlive(bool withChildren = true)
    {
        if (!withChildren || IsDestroyed || GameObject.IsDestroyed) return IsAliveSelf;
        foreach (var s in GameObject.GetComponentsInChildren<ParticleSystem>())
            if (s.IsAliveSelf) return true;
        return false;
    }

    /// <summary>Emits <paramref name="count"/> particles at once, playing or not (up to the maximum).</summary>
    public void Emit(int count)
    {
        for (var i = 0; i < count; i++) EmitOne();
        if (_particles.Count > 0) _aliveReported = true;
    }

    /// <summary>Advances this system by <paramref name="deltaTime"/> seconds now (besides the per-frame update).</summary>
    public void Simulate(float deltaTime) => Step(deltaTime);

    /// <summary>A particle's position in world space.</summary>
    public Vector3 GetWorldPosition(in Particle particle) =>
        Main.SimulationSpace == ParticleSimulationSpace.World ? particle.Position : Transform.TransformPoint(particle.Position);

    protected internal override void OnEnable()
    {
        ParticleRegistry.For(Host).Add(this);
        _registered = true;
        SyncOverlay();
        if (Main.PlayOnAwake) PlaySelf();
    }

    protected internal override void OnDisable()
    {
        StopSelf(clear: true);
        _paused = false;
        if (_registered) ParticleRegistry.For(Host).Remove(this);
        _registered = false;
        SyncOverlay();
    }

    protected internal override void Update()
    {
        var time = Host.Time;
        Step((Main.UseUnscaledTime ? time.UnscaledDeltaTime : time.FrameDelta) * Main.SimulationSpeed);
    }

    private bool IsAliveSelf => _particles.Count > 0 || (_playing && _emitting);

    // This system alone goes without a list (and without garbage, with a static call); with children, the systems below it too.
    private void ForAffected<TState>(bool withChildren, TState state, Action<ParticleSystem, TState> call)
    {
        if (!withChildren || IsDestroyed || GameObject.IsDestroyed)
        {
            call(this, state);
            return;
        }
        foreach (var s in GameObject.GetComponentsInChildren<ParticleSystem>()) call(s, state);
    }

    private void PlaySelf()
    {
        if (_paused)
        {
            _paused = false;
            if (_playing) return;
        }
        if (_playing) return;
        _playing = true;
        _emitting = true;
        _aliveReported = true;
        _time = 0f;
        _freshCycle = true;
        _delayLeft = Math.Max(0f, Main.StartDelay);
        _rateCarry = 0f;
        _stopAfter = float.PositiveInfinity;
        // What emission will need is made now: a burst after a start delay makes no garbage on its frame.
        _ = Rng;
        _particles.Reserve(ExpectedPeak());
    }

    /// <summary>About the most particles alive at once: a cycle's bursts (over the cycles a particle outlives when looping) and a lifetime of steady emission.</summary>
    private int ExpectedPeak()
    {
        var lifetime = Math.Max(Main.StartLifetime.Min, Main.StartLifetime.Max);
        var perCycle = 0f;
        if (Emission.Enabled)
        {
            var bursts = Emission.Bursts;
            for (var b = 0; b < bursts.Count; b++)
                perCycle += MathF.Ceiling(Math.Max(bursts[b].Count.Min, bursts[b].Count.Max)) * Math.Max(1, bursts[b].Cycles);
        }
        var cycles = Main.Looping ? MathF.Ceiling(lifetime / Math.Max(1e-4f, Main.Duration)) + 1f : 1f;
        var steady = Emission.Enabled ? MathF.Ceiling(Math.Max(0f, Emission.RateOverTime) * lifetime) + 1f : 0f;
        var peak = perCycle * cycles + steady;
        return (int)Math.Min(Math.Max(0, Main.MaxParticles), Math.Min(peak, 100_000f));
    }

    private void StopSelf(bool clear)
    {
        _playing = false;
        _emitting = false;
        _stopAfter = float.PositiveInfinity;
        if (clear) _particles.Clear();
    }

    private void Step(float dt)
    {
        if (_paused || dt <= 0f) return;
        if (_playing || _particles.Count > 0)
        {
            UpdateParticles(dt);
            if (_playing && _emitting) EmitOverTime(dt);
            if (_playing && !float.IsPositiveInfinity(_stopAfter))
            {
                _stopAfter -= dt;
                if (_stopAfter <= 0f) StopSelf(clear: false);
            }
            if (_playing && !_emitting && _particles.Count == 0) _playing = false;
        }
        if (_aliveReported && !_playing && _particles.Count == 0)
        {
            _aliveReported = false;
            try
            {
                Finished?.Invoke(this);
            }
            catch (Exception ex)
            {
                EngineLog.Exception(ex);
            }
        }
    }

    private void UpdateParticles(float dt)
    {
        var gravity = Gravity * Main.GravityModifier;
        if (Main.SimulationSpace == ParticleSimulationSpace.Local && gravity != Vector3.Zero) gravity = Transform.InverseTransformDirection(gravity);
        var drift = VelocityOverLifetime.Enabled ? VelocityOverLifetime.Linear : Vector3.Zero;
        var keep = VelocityOverLifetime.Enabled ? Math.Max(0f, 1f - VelocityOverLifetime.Drag * dt) : 1f;
        for (var i = _particles.Count - 1; i >= 0; i--)
        {
            ref var p = ref _particles.At(i);
            p.Age += dt;
            if (p.Age >= p.Lifetime)
            {
                _particles.RemoveAt(i);
                continue;
            }
            p.Velocity = (p.Velocity + gravity * dt) * keep;
            p.Position += (p.Velocity + drift) * dt;
            p.Rotation += p.AngularVelocity * dt;
            var t = p.Age / p.Lifetime;
            p.Color = ColorOverLifetime.Enabled ? p.StartColor * ColorOverLifetime.Color.Evaluate(t) : p.StartColor;
            p.Size = SizeOverLifetime.Enabled ? p.StartSize * SizeOverLifetime.Size.Evaluate(t) : p.StartSize;
        }
    }

    private void EmitOverTime(float dt)
    {
        if (_delayLeft > 0f)
        {
            _delayLeft -= dt;
            if (_delayLeft > 0f) return;
            dt = -_delayLeft;
            _delayLeft = 0f;
        }
        var duration = Math.Max(1e-4f, Main.Duration);
        while (_emitting)
        {
            var from = _time;
            var to = Math.Min(from + dt, duration);
            EmitBetween(from, to, _freshCycle);
            _freshCycle = false;
            dt -= to - from;
            _time = to;
            if (to < duration) return;
            if (!Main.Looping)
            {
                _emitting = false;
                return;
            }
            _time = 0f;
            _freshCycle = true;
            if (dt <= 0f) return;
        }
    }

    private void EmitBetween(float from, float to, bool fresh)
    {
        if (!Emission.Enabled) return;
        _rateCarry += Math.Max(0f, Emission.RateOverTime) * (to - from);
        var steady = (int)_rateCarry;
        _rateCarry -= steady;
        for (var i = 0; i < steady; i++) EmitOne();
        var bursts = Emission.Bursts;
        for (var b = 0; b < bursts.Count; b++)
        {
            var burst = bursts[b];
            for (var c = 0; c < Math.Max(1, burst.Cycles); c++)
            {
                var at = burst.Time + c * burst.Interval;
                if (at > to || at < from || (at == from && !fresh)) continue;
                if (burst.Probability < 1f && Rng.NextSingle() >= burst.Probability) continue;
                var count = (int)MathF.Round(burst.Count.Pick(Rng));
                for (var i = 0; i < count; i++) EmitOne();
            }
        }
    }

    private Random Rng => _random ??= new Random(RandomSeed);

    private void EmitOne()
    {
        if (_particles.Count >= Math.Max(0, Main.MaxParticles)) return;
        var rng = Rng;
        var (position, direction) = SampleShape(rng);
        var speed = Main.StartSpeed.Pick(rng);
        var size = Main.StartSize.Pick(rng);
        var palette = Main.StartColorPalette;
        var color = palette.Count > 0 ? palette[rng.Next(palette.Count)] : Main.StartColor.Pick(rng);
        var startSize = new Vector2(size, size * Main.StartSizeAspect);
        var particle = new Particle
        {
            Lifetime = Math.Max(1e-3f, Main.StartLifetime.Pick(rng)),
            StartSize = startSize,
            Size = SizeOverLifetime.Enabled ? startSize * SizeOverLifetime.Size.Evaluate(0f) : startSize,
            StartColor = color,
            Color = ColorOverLifetime.Enabled ? color * ColorOverLifetime.Color.Evaluate(0f) : color,
            Rotation = Main.StartRotation.Pick(rng),
            AngularVelocity = RotationOverLifetime.Enabled ? RotationOverLifetime.AngularVelocity.Pick(rng) : 0f,
        };
        if (Main.SimulationSpace == ParticleSimulationSpace.World)
        {
            particle.Position = Transform.TransformPoint(position);
            particle.Velocity = Transform.TransformDirection(direction) * speed;
        }
        else
        {
            particle.Position = position;
            particle.Velocity = direction * speed;
        }
        _particles.Add(particle);
    }

    /// <summary>A start point and unit direction in the emitter's local space.</summary>
    private (Vector3 Position, Vector3 Direction) SampleShape(Random rng)
    {
        if (!Shape.Enabled) return (Vector3.Zero, Vector3.UnitZ);
        Vector3 position, direction;
        switch (Shape.ShapeType)
        {
            case ParticleShapeType.Sphere:
                direction = RandomUnit(rng);
                position = direction * Shape.Radius * (Shape.EmitFromShell ? 1f : MathF.Cbrt(rng.NextSingle()));
                break;
            case ParticleShapeType.Cone:
                {
                    var disc = RandomInDisc(rng);
                    position = new Vector3(disc * Shape.Radius, 0f);
                    var tilt = Math.Clamp(Shape.Angle, 0f, 90f) * MathUtil.Deg2Rad * disc.Length();
                    var radial = disc.LengthSquared() > 1e-12f ? Vector2.Normalize(disc) : Vector2.Zero;
                    direction = new Vector3(radial * MathF.Sin(tilt), MathF.Cos(tilt));
                    break;
                }
            case ParticleShapeType.Box:
                var b = Shape.BoxSize;
                position = new Vector3((rng.NextSingle() - 0.5f) * b.X, (rng.NextSingle() - 0.5f) * b.Y, (rng.NextSingle() - 0.5f) * b.Z);
                direction = Vector3.UnitZ;
                break;
            case ParticleShapeType.Circle:
                {
                    var angle = rng.NextSingle() * MathF.PI * 2f;
                    var radius = Shape.Radius * (Shape.EmitFromShell ? 1f : MathF.Sqrt(rng.NextSingle()));
                    direction = new Vector3(MathF.Cos(angle), MathF.Sin(angle), 0f);
                    position = direction * radius;
                    break;
                }
            default:
                position = Vector3.Zero;
                direction = Vector3.UnitZ;
                break;
        }
        if (Shape.RandomDirectionAmount > 0f)
        {
            var blended = Vector3.Lerp(direction, RandomUnit(rng), Math.Clamp(Shape.RandomDirectionAmount, 0f, 1f));
            direction = blended.LengthSquared() > 1e-12f ? Vector3.Normalize(blended) : direction;
        }
        if (Shape.Rotation != Vector3.Zero)
        {
            var turn = MathUtil.FromEulerDegrees(Shape.Rotation);
            position = Vector3.Transform(position, turn);
            direction = Vector3.Transform(direction, turn);
        }
        return (position + Shape.Position, direction);
    }

    private static Vector3 RandomUnit(Random rng)
    {
        var z = rng.NextSingle() * 2f - 1f;
        var angle = rng.NextSingle() * MathF.PI * 2f;
        var r = MathF.Sqrt(Math.Max(0f, 1f - z * z));
        return new Vector3(r * MathF.Cos(angle), r * MathF.Sin(angle), z);
    }

    private static Vector2 RandomInDisc(Random rng)
    {
        var angle = rng.NextSingle() * MathF.PI * 2f;
        var r = MathF.Sqrt(rng.NextSingle());
        return new Vector2(MathF.Cos(angle) * r, MathF.Sin(angle) * r);
    }

    private void SyncOverlay()
    {
        if (!IsAwake && !_registered) return;
        var want = _registered && _renderSpace == ParticleRenderSpace.Overlay;
        if (want == _overlayRegistered) return;
        var overlays = RenderRegistry.For(Host).Overlays;
        if (want) overlays.Add(_overlay);
        else overlays.Remove(_overlay);
        _overlayRegistered = want;
    }
}
