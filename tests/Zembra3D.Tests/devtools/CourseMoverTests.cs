/*
 * Runs legacy moving obstacles in a headless engine and checks where they stand, what they fire
 * and what they leave behind after a known stretch of game time. A test opens a LegacyHost, builds
 * an obstacle by hand or with the helpers at the bottom, runs frames through Step or Seconds, then
 * reads the obstacle's state. Seconds turns time into frames at 30 a second, so positions are
 * compared with a tolerance. Timed movers get their fields while their object is inactive, so
 * activation finds them complete. The host must exist before objects are made, since they live in
 * its scene.
 */
using System.Numerics;
using Zembra3D.DevTools.Legacy.Movers;
using Zembra3D.Engine.Hosting;
using Zembra3D.Engine.Objects;

namespace Zembra3D.Tests.DevTools;

public class CourseMoverTests
{
    [Fact]
    public void A_straight_saw_starts_a_quarter_along_and_reaches_the_end_a_second_and_a_half_later()
    {
        using var env = new LegacyHost();
        // A start time of 0.5 in a run of 2 is a quarter of the way, so x is 4 × 0.25 = 1. The
        // remaining 1.5 s reach x = 4, and one more second is half the way back, x = 2. The total
        // time therefore covers one direction, not the round trip.
        var saw = Straight<SawObstacleStraightMoveController>(new Vector3(0, 0, 0), new Vector3(4, 0, 0), 2f, 0.5f);
        env.Step();
        Assert.Equal(1f, saw.Transform.Position.X, 2);
        env.Seconds(1.5f);
        Assert.Equal(4f, saw.Transform.Position.X, 1);
        env.Seconds(1f);
        Assert.Equal(2f, saw.Transform.Position.X, 1);
    }

    [Fact]
    public void A_circling_diamond_starts_where_its_start_time_puts_it_and_goes_round_in_its_total_time()
    {
        using var env = new LegacyHost();
        var go = new GameObject("Diamond");
        go.SetActive(false);
        var mover = go.AddComponent<DiamondSupportCircleMoveController>();
        mover._moveCenterTransform = new GameObject("Centre").Transform;
        mover._moveRadius = 2f;
        mover._moveTotalTime = 4f;
        // One second of a four-second turn is a quarter circle, which puts the diamond at (0, 2)
        // around a centre at the origin. The next quarter ends at (-2, 0), so the test also pins
        // the direction as counter-clockwise.
        mover._moveStartTime = 1f;
        go.SetActive(true);
        env.Step();
        Assert.Equal(0f, go.Transform.Position.X, 1);
        Assert.Equal(2f, go.Transform.Position.Y, 1);
        env.Seconds(1f);
        Assert.Equal(-2f, go.Transform.Position.X, 1);
        Assert.Equal(0f, go.Transform.Position.Y, 1);
    }

    [Fact]
    public void Movers_with_no_run_time_stand_still()
    {
        using var env = new LegacyHost();
        var saw = Straight<SawObstacleStraightMoveController>(new Vector3(0, 0, 0), new Vector3(4, 0, 0), 0f, 0.5f);
        // Moved after activation and away from both markers, so a mover that still wrote a
        // position from its path would be noticed.
        saw.Transform.Position = new Vector3(1, 1, 0);
        var go = new GameObject("Saw");
        go.Transform.Position = new Vector3(3, 3, 0);
        go.SetActive(false);
        var circle = go.AddComponent<SawObstacleCircleMoveController>();
        circle._moveTotalTime = 0f;
        go.SetActive(true);
        env.Seconds(1f);

        Assert.Equal(new Vector3(1, 1, 0), saw.Transform.Position);
        // A zero total time used as a divisor could give NaN, hence the separate check. The saw
        // keeps the place it was given, but the circling one leaves (3, 3, 0) for a fixed point on
        // its circle and rests there.
        Assert.False(float.IsNaN(circle.Transform.Position.X));
        Assert.Equal(new Vector3(1, 0, 0), circle.Transform.Position);
    }

    [Theory]
    [InlineData(true, 1)]
    [InlineData(false, 0)]
    public void A_gun_fires_on_its_first_frame_only_when_asked_and_then_at_its_interval(bool fireOnStart, int shotsAtOnce)
    {
        using var env = new LegacyHost();
        var gun = Gun(fireOnStart, interval: 1f);
        env.Step();
        Assert.Equal(shotsAtOnce, gun._gunProjectiles.Count);
        // 1.05 s is rounded up to 32 frames, just past one interval and well short of a second, so
        // exactly one more shot is due. The count takes in flying shots, so an opening shot must
        // still be in the air.
        env.Seconds(1.05f);
        Assert.Equal(shotsAtOnce + 1, gun._gunProjectiles.Count(p => p.IsFlying));
    }

    [Fact]
    public void A_gun_made_late_without_fire_on_start_fires_at_once_since_the_clock_is_past_its_interval()
    {
        using var env = new LegacyHost();
        // Two seconds pass before the gun exists. It still fires on its first frame, because the
        // interval is held against the running clock and not against the gun's own age.
        env.Seconds(2f);
        var gun = Gun(fireOnStart: false, interval: 1f);
        env.Step();
        Assert.Single(gun._gunProjectiles);
    }

    [Fact]
    public void Destroying_a_gun_destroys_its_shots_in_flight_and_leaves_the_rest_alone()
    {
        using var env = new LegacyHost();
        // The long interval of 10 s keeps the opening shot the only one, so index 0 is certain to
        // be the shot under test.
        var gun = Gun(fireOnStart: true, interval: 10f);
        env.Step();
        var shot = gun._gunProjectiles[0];
        Assert.True(shot.IsFlying);
        EngineObject.Destroy(gun.GameObject);
        env.Step();
        Assert.False(shot.IsFlying);
        Assert.False(shot.GameObject.ActiveSelf);
        Assert.Empty(env.Errors);
    }

    [Fact]
    public void A_shot_that_meets_a_wall_goes_back_to_the_pool_with_a_spark()
    {
        using var env = new LegacyHost();
        // The blocker is 0.3 wide around x = 1.2, so its near face stands at 1.05, in the path of
        // a shot leaving the origin.
        CourseTemplates.Blocker(new Vector2(1.2f, 0), new Vector2(0.3f, 2));
        var gun = Gun(fireOnStart: true, interval: 10f);
        env.Step();
        // The reference is taken before the hit, so the shot can still be examined whatever the
        // gun's list holds afterwards.
        var shot = gun._gunProjectiles[0];
        env.Seconds(0.6f);
        Assert.False(shot.IsFlying);
        Assert.Contains(env.Host.Scenes.ActiveScene.RootObjects, g => g.Name == "Burst" && g.ActiveSelf);
    }

    [Fact]
    public void A_laser_that_meets_nothing_reaches_its_full_length_and_one_that_meets_a_wall_stops_there()
    {
        using var env = new LegacyHost();
        var laser = Laser(out var sparks);
        env.Step(2);
        Assert.Equal(laser._laserMaxDistance, laser.BeamLength, 3);
        Assert.Equal(0, sparks());

        // The wall is added while the laser is already running, so the beam has to be measured
        // again. Its near face is at 2 - 0.5 / 2 = 1.75, the expected length.
        CourseTemplates.Blocker(new Vector2(2, 0), new Vector2(0.5f, 2));
        env.Step(2);
        Assert.Equal(1.75f, laser.BeamLength, 2);
        Assert.Equal(1, sparks());
    }

    [Theory]
    [InlineData(true, 1)]
    [InlineData(false, 0)]
    public void A_still_diamond_support_goes_when_touched_with_confetti_only_when_asked(bool particles, int effects)
    {
        using var env = new LegacyHost();
        var go = new GameObject("Support");
        var support = go.AddComponent<DiamondSupportStableController>();
        support._isParticleEnabled = particles;
        support._confettiParticleSpawnerPrefab = CourseTemplates.Confetti;
        var leader = new GameObject("Leader") { Tag = "Leader" }.AddComponent<Engine.Physics3D.SphereCollider>();
        // The handler is called directly, so no physics step or overlap is needed. The tag
        // decides: the collider tagged Leader makes the support vanish, while the untagged
        // stranger below leaves its support active.
        support.OnTriggerEnter(leader);
        Assert.False(go.ActiveSelf);
        Assert.Equal(effects, env.Host.Scenes.ActiveScene.RootObjects.Count(g => g.Name == "Burst"));

        var again = new GameObject("Other").AddComponent<DiamondSupportStableController>();
        again.OnTriggerEnter(new GameObject("Stranger").AddComponent<Engine.Physics3D.SphereCollider>());
        Assert.True(again.GameObject.ActiveSelf);
    }

    [Fact]
    public void The_shredder_pair_meets_at_the_main_end_and_then_draws_apart()
    {
        using var env = new LegacyHost();
        var go = new GameObject("Shredder");
        go.SetActive(false);
        var shredder = go.AddComponent<ShredderObstacleStraightMoveController>();
        shredder._moveStartMainTransform = new GameObject("S").Transform;
        shredder._moveEndMainTransform = new GameObject("E").Transform;
        shredder._moveEndMainTransform.Position = new Vector3(2, 0, 0);
        // The mirror gets no position here. It is expected at the main part's reflection in the
        // end point: with the end at x = 2, a main part at 0.1 puts the mirror at 4 - 0.1 = 3.9.
        shredder._shredderMirrorTransform = new GameObject("Mirror").Transform;
        shredder._moveReleaseTime = 0.5f;
        shredder._moveTensionTime = 1f;
        go.SetActive(true);
        env.Step();
        Assert.Equal(0.1f, shredder.MainPosition.X, 1);
        Assert.Equal(3.9f, shredder.MirrorPosition.X, 1);

        // Released, the pair closes within its half second and meets at the main end.
        var frames = 0;
        while (shredder.MainPosition.X < 1.999f && frames++ < 20) env.Step();
        // Half a second is 15 frames, and the range allows a few either way. If the pair never
        // met, the loop would stop with frames at 21 and fail here instead of hanging.
        Assert.InRange(frames, 12, 18);
        Assert.Equal(2f, shredder.MirrorPosition.X, 2);
        env.Seconds(0.5f);
        Assert.True(shredder._isShredderInTension);
        Assert.True(shredder.MainPosition.X < 1.5f);
        Assert.True(shredder.MirrorPosition.X > 2.5f);
    }

    private static T Straight<T>(Vector3 from, Vector3 to, float total, float startTime) where T : StraightMoveController, new()
    {
        // The object is switched off before the component is added and on again once the fields
        // are set. Activating earlier would run the mover's start-up with its markers and times
        // missing.
        var go = new GameObject(typeof(T).Name);
        go.SetActive(false);
        var mover = go.AddComponent<T>();
        mover._moveStartTransform = new GameObject("From").Transform;
        mover._moveStartTransform.Position = from;
        mover._moveEndTransform = new GameObject("To").Transform;
        mover._moveEndTransform.Position = to;
        mover._moveTotalTime = total;
        mover._moveStartTime = startTime;
        go.SetActive(true);
        return mover;
    }

    private static GunObstacleStraightMoveController Gun(bool fireOnStart, float interval)
    {
        var go = new GameObject("Gun");
        go.SetActive(false);
        var gun = go.AddComponent<GunObstacleStraightMoveController>();
        // A zero run time holds the gun in place, so shots leave from the origin, where its own
        // transform serves as the muzzle.
        gun._moveTotalTime = 0f;
        gun._gunFireStartTransform = go.Transform;
        gun._gunProjectilePrefab = CourseTemplates.Shot;
        gun._gunProjectileFireOnStart = fireOnStart;
        gun._gunProjectileFireIntervalTime = interval;
        go.SetActive(true);
        return gun;
    }

    private static LaserObstacleStraightMoveController Laser(out Func<int> sparks)
    {
        var go = new GameObject("Laser");
        go.SetActive(false);
        var laser = go.AddComponent<LaserObstacleStraightMoveController>();
        laser._moveTotalTime = 0f;
        laser._laserStartTransform = go.Transform;
        laser._laserMaxDistance = 6f;
        laser._laserHitParticle = CourseTemplates.Spark;
        go.SetActive(true);
        // The count is taken when the delegate is called, not here, so one delegate can be read
        // before and after a wall appears. It looks up the current host, so call it before the
        // host is disposed.
        sparks = () => EngineHost.Require().Scenes.ActiveScene.RootObjects.Count(g => g.Name == "Burst");
        return laser;
    }
}
