/*
 * Checks particle emission, lifetime, stopping, the modules that shape particles, drawing, pooling
 * and the confetti effect. Most tests build a system with Emitter inside a TweenTestHost, set its
 * modules before the first step, and then run simulated seconds and count what is alive. Lifetimes
 * are chosen against the run time: 5 s where nothing may die before the count, and short ones
 * where dying is the point. Counts that depend on a steady rate are checked as a range, since
 * emission falls on whole frames.
 */
using System.Numerics;
using Zembra3D.Engine.Objects;
using Zembra3D.Engine.Particles;
using Zembra3D.Engine.Rendering;
using Zembra3D.Engine.Tests.Tweens;
using Zembra3D.Engine.Tweens;

namespace Zembra3D.Engine.Tests.Particles;

public class ParticleSystemTests
{
    /// <summary>A system with no steady emission, so each test adds what it needs.</summary>
    private static ParticleSystem Emitter(float lifetime = 1f, bool looping = false, float duration = 1f)
    {
        var system = new GameObject("fx").AddComponent<ParticleSystem>();
        system.Main.StartLifetime = lifetime;
        system.Main.Looping = looping;
        system.Main.Duration = duration;
        system.Emission.RateOverTime = 0f;
        return system;
    }

    [Theory]
    [InlineData(0f, 30, 1, 0.1f, 30)]
    [InlineData(0.1f, 5, 3, 0.1f, 15)]
    [InlineData(0.9f, 7, 1, 0.1f, 7)]
    public void Bursts_emit_their_counts(float time, int count, int cycles, float interval, int expected)
    {
        // The middle row bursts 5 particles at 0.1, 0.2 and 0.3 s, which makes 15. With a lifetime
        // of 5 s, none are gone when the 1 s run ends.
        using var t = new TweenTestHost();
        var system = Emitter(lifetime: 5f);
        system.Emission.AddBurst(new ParticleBurst(time, count, cycles, interval));
        t.Run(1f);
        Assert.Equal(expected, system.ParticleCount);
    }

    [Fact]
    public void Looping_systems_burst_every_cycle_and_the_rate_accumulates()
    {
        using var t = new TweenTestHost();
        var bursts = Emitter(lifetime: 5f, looping: true, duration: 0.5f);
        bursts.Emission.AddBurst(0f, 4);
        var steady = Emitter(lifetime: 5f, looping: true);
        steady.Emission.RateOverTime = 10f;
        t.Run(1.2f);
        // Cycles of 0.5 s start at 0, 0.5 and 1.0 s within the 1.2 s run, so three bursts of 4 are
        // alive.
        Assert.Equal(12, bursts.ParticleCount);
        Assert.InRange(steady.ParticleCount, 11, 12);
    }

    [Fact]
    public void Particles_die_after_their_lifetime_and_the_system_reports_it_once()
    {
        using var t = new TweenTestHost();
        var system = Emitter(lifetime: 0.5f, duration: 0.2f);
        system.Emission.AddBurst(0f, 10);
        var finished = 0;
        system.Finished += _ => finished++;
        t.Run(0.4f);
        Assert.Equal(10, system.ParticleCount);
        Assert.True(system.IsAlive());
        // This takes the total to about 0.6 s, past the 0.5 s lifetime of particles born at the
        // start.
        t.Run(0.2f);
        Assert.Equal(0, system.ParticleCount);
        Assert.False(system.IsAlive());
        Assert.True(system.IsStopped);
        t.Run(0.5f);
        // The extra half second would show a system that keeps reporting its end on every frame.
        Assert.Equal(1, finished);
    }

    [Fact]
    public void Stop_ends_emission_but_live_particles_run_out_unless_cleared()
    {
        using var t = new TweenTestHost();
        var system = Emitter(lifetime: 0.5f, looping: true);
        system.Emission.RateOverTime = 30f;
        t.Run(0.4f);
        var before = system.ParticleCount;
        // 30 a second for 0.4 s is 12, and the oldest particle has not yet reached its 0.5 s.
        Assert.InRange(before, 11, 12);

        system.Stop();
        Assert.False(system.IsPlaying);
        Assert.True(system.IsAlive());
        t.Run(0.2f);
        // At about 0.6 s the particles born in the first tenth of a second are gone, and nothing
        // has replaced them.
        Assert.True(system.ParticleCount < before, "no new particles after Stop");
        // The last particles were born by about 0.4 s and so are dead by 0.9 s; this run ends at
        // 1.0 s.
        t.Run(0.4f);
        Assert.Equal(0, system.ParticleCount);

        system.Play();
        t.Run(0.2f);
        Assert.True(system.ParticleCount > 0);
        system.Stop(clear: true);
        Assert.Equal(0, system.ParticleCount);
    }

    [Fact]
    public void Max_particles_caps_emission_and_emit()
    {
        using var t = new TweenTestHost();
        var system = Emitter(lifetime: 5f, looping: true);
        system.Main.MaxParticles = 50;
        system.Emission.RateOverTime = 1000f;
        // The rate alone would give 500 particles in this time, ten times the cap.
        t.Run(0.5f);
        Assert.Equal(50, system.ParticleCount);
        system.Emit(100);
        Assert.Equal(50, system.ParticleCount);
    }

    [Fact]
    public void Play_for_stops_emitting_after_its_seconds()
    {
        using var t = new TweenTestHost();
        var system = Emitter(lifetime: 5f, looping: true);
        // Keeps the system from starting by itself, so all particles counted come from PlayFor:
        // 0.5 s at 10 a second is 5 at most.
        system.Main.PlayOnAwake = false;
        system.Emission.RateOverTime = 10f;
        system.PlayFor(0.5f);
        t.Run(1.5f);
        Assert.InRange(system.ParticleCount, 4, 5);
        Assert.False(system.IsEmitting);
    }

    [Fact]
    public void Lifetime_modules_shape_each_particle()
    {
        using var t = new TweenTestHost();
        var system = Emitter(lifetime: 1f);
        system.Main.StartSpeed = 0f;
        system.Main.StartSize = 2f;
        system.Main.GravityModifier = 1f;
        system.ColorOverLifetime.Enabled = true;
        system.ColorOverLifetime.Color = Gradient.Between(Color.White, Color.White.WithAlpha(0f));
        system.SizeOverLifetime.Enabled = true;
        system.SizeOverLifetime.Size = AnimationCurve.Linear(0f, 1f, 1f, 0f);
        system.RotationOverLifetime.Enabled = true;
        system.RotationOverLifetime.AngularVelocity = 90f;
        system.Emission.AddBurst(0f, 1);
        // The burst comes out in this step, so the half second that follows is the particle's age,
        // half its life.
        t.Host.Step();
        t.Run(0.5f);
        var p = system.Particles[0];
        Assert.Equal(0.5f, p.NormalizedAge, 2);
        Assert.Equal(0.5f, p.Color.A, 2);
        // The start size of 2 times the curve's 0.5 at half life. In the same way 90 degrees a
        // second gives 45 below, and with no start speed the velocity is gravity alone.
        Assert.Equal(1f, p.Size.X, 2);
        Assert.Equal(45f, p.Rotation, 1);
        Assert.Equal(-9.81f * 0.5f, p.Velocity.Y, 1);
    }

    [Fact]
    public void A_run_repeats_exactly()
    {
        static Vector3[] Positions()
        {
            // Each call builds a new host and system, so equal positions mean that the randomness
            // starts the same way each time.
            using var t = new TweenTestHost();
            var system = Emitter(lifetime: 5f);
            system.Shape.ShapeType = ParticleShapeType.Sphere;
            system.Emission.AddBurst(0f, 20);
            t.Run(0.5f);
            return system.Particles.Select(p => p.Position).ToArray();
        }

        var first = Positions();
        Assert.Equal(20, first.Length);
        Assert.Equal(first, Positions());
        // Without this, particles all sitting at one point would pass the comparison too.
        Assert.True(first.Distinct().Count() > 15, "particles spread over the shape");
    }

    [Fact]
    public void World_systems_are_listed_and_overlay_systems_draw_quads()
    {
        using var t = new TweenTestHost();
        var world = Emitter(lifetime: 5f);
        var overlay = Emitter(lifetime: 5f);
        overlay.RenderSpace = ParticleRenderSpace.Overlay;
        overlay.Emission.AddBurst(0f, 3);
        t.Run(0.1f);
        var registry = ParticleRegistry.For(t.Host);
        Assert.Contains(world, registry.Systems);
        var drawers = RenderRegistry.For(t.Host).Overlays;
        Assert.Single(drawers);
        var list = new DrawList2D();
        drawers[0].Draw(list);
        // Three particles, each a quad of two triangles with 6 vertices, make 18.
        Assert.Equal(18, list.Vertices.Count);

        // The same drawers list is read again below, so it must follow the registry and not be a
        // snapshot. Deactivating also drops the live particles.
        overlay.GameObject.SetActive(false);
        Assert.Empty(drawers);
        Assert.Equal(0, overlay.ParticleCount);
        Assert.DoesNotContain(overlay, registry.Systems);
    }

    [Fact]
    public void The_burst_pool_reuses_finished_effects()
    {
        using var t = new TweenTestHost();
        var made = 0;
        // The callback runs only when the pool has no resting effect to hand out, so made counts
        // the real creations.
        var pool = new ParticleBurstPool(parent =>
        {
            made++;
            var fx = new GameObject("merge", parent).AddComponent<ParticleSystem>();
            fx.Main.StartLifetime = 0.3f;
            fx.Main.Looping = false;
            fx.Main.Duration = 0.1f;
            fx.Emission.RateOverTime = 0f;
            fx.Emission.AddBurst(0f, 8);
            return fx;
        });
        var first = pool.Play(new Vector3(1, 2, 0));
        t.Run(0.2f);
        Assert.Equal(8, first.ParticleCount);
        Assert.Equal(1, pool.ActiveCount);
        // By 0.6 s the 0.3 s particles are long dead, and the effect has gone back to rest with
        // its object inactive.
        t.Run(0.4f);
        Assert.Equal((0, 1), (pool.ActiveCount, pool.RestingCount));
        Assert.False(first.GameObject.ActiveSelf);

        var second = pool.Play(new Vector3(-1, 0, 0));
        Assert.Same(first, second);
        Assert.Equal(new Vector3(-1, 0, 0), second.Transform.Position);
        // The only effect is in use again, so this call has to create a second one.
        pool.Play(Vector3.Zero);
        Assert.Equal(2, made);
    }

    [Fact]
    public void Confetti_flies_up_then_falls_and_is_gone_after_its_life()
    {
        using var t = new TweenTestHost();
        var confetti = Confetti.Create();
        // Looks right after the throw, before gravity has had time to turn any piece downward.
        t.Host.Step();
        Assert.Equal(Confetti.PieceCount, confetti.ParticleCount);
        Assert.All(confetti.Particles, p => Assert.True(p.Velocity.Y > 0f, "thrown upward"));
        Assert.True(confetti.Particles.Select(p => p.Color).Distinct().Count() > 3, "many colours");
        t.Run(2f);
        Assert.True(confetti.Particles.Average(p => p.Velocity.Y) < 0f, "falling after the throw");
        // Brings the total to about 3.5 s, by which time every piece must have died.
        t.Run(1.5f);
        Assert.False(confetti.IsAlive());
    }
}
