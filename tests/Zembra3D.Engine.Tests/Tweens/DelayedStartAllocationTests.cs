using System.Numerics;
using Zembra3D.Engine.Objects;
using Zembra3D.Engine.Particles;
using Zembra3D.Engine.Tweens;

namespace Zembra3D.Engine.Tests.Tweens;

/// <summary>
/// A merge's effects are set going on one frame and start on a later one (a delay, a place in a
/// sequence, a burst after a start delay): the frames they start and run on make no managed garbage,
/// as what they need is made with them.
/// </summary>
public class DelayedStartAllocationTests
{
    private const float StartDelay = 0.2f;

    [Fact]
    public void A_late_path_a_late_shake_and_a_delayed_burst_allocate_nothing_on_the_frames_they_start_and_run()
    {
        using var t = new TweenTestHost();
        // The first round runs every path once (static caches, the tween pool); the second is measured.
        SetGoing(t);
        t.Run(1.5f);
        var (mover, star, path, burst) = SetGoing(t);

        var allocating = FrameAllocations.Measure(t.Host, 40);

        Assert.True(allocating.Count == 0, "frames that allocated: " + string.Join(", ", allocating));
        Assert.True(path.PathLength > 0f, "the path was measured when it started");
        Assert.Equal(new Vector3(2f, 1f, 0f), mover.Position);
        Assert.Equal(Vector3.One, star.LocalScale);
        Assert.True(burst.ParticleCount == 0 && !burst.IsAlive(), "the burst emitted and its particles ran out");
    }

    private static (Transform Mover, Transform Star, PathTweener Path, ParticleSystem Burst) SetGoing(TweenTestHost t)
    {
        var mover = new GameObject("butterfly").Transform;
        var path = mover.DOPath([new Vector3(1f, 2f, 0f), new Vector3(2f, 1f, 0f)], 0.5f, PathType.CatmullRom, 10);
        path.SetDelay(StartDelay);
        var star = new GameObject("star").Transform;
        var shake = star.DOShakeScale(0.3f, 0.4f, 10, 90f);
        Tween.Sequence().AppendInterval(StartDelay).Append(shake);

        var burst = new GameObject("sparkle").AddComponent<ParticleSystem>();
        burst.Main.StartDelay = StartDelay;
        burst.Main.Looping = false;
        burst.Main.Duration = 0.5f;
        burst.Main.StartLifetime = new FloatRange(0.3f, 0.6f);
        burst.Emission.RateOverTime = 0f;
        burst.Emission.AddBurst(new ParticleBurst(0f, new FloatRange(40f, 60f)));
        burst.Stop(clear: true);
        burst.Play();
        Assert.True(t.Host.IsRunning, "the host is running");
        return (mover, star, path, burst);
    }
}
