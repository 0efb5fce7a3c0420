/*
 * Lays out one working sample of each course piece by creating a mover, filling its fields and
 * then calling Activate on it. Circle and Straight do the shared part for movers on a ring or a
 * line: they create the path points and path picture, set the timing and finish with Activate.
 * Fields that belong to one kind of mover, such as a gun's projectile or a laser's pictures, are
 * therefore set before those helpers are called. The still diamond, the shredder and the spike
 * don't fit either helper and are activated directly. The leader comes last and is moved by its
 * own component.
 */
using System.Numerics;
using Zembra3D.DevTools.Legacy.Bricks;
using Zembra3D.DevTools.Legacy.Movers;
using Zembra3D.Engine.Hosting;
using Zembra3D.Engine.Objects;
using Zembra3D.Engine.Rendering;
using Zembra3D.Engine.Scenes;
using static Zembra3D.DevTools.Legacy.Movers.CourseTemplates;

namespace Zembra3D.DevTools.Legacy.Check;

/// <summary>
/// A check screen for the runner's course pieces: diamonds on still, circling and sliding supports,
/// circling and sliding saws, two guns firing at a wall, a laser on a slide stopped by a wall, a
/// shredder pair and a revolving spike. Open it with --scene CourseCheck; drag the white leader to
/// collect diamonds.
/// </summary>
public static class CourseCheckScene
{
    public const string Name = "CourseCheck";

    public static void Build(Scene scene)
    {
        CheckSceneSetup.Begin();
        var stage = LegacyStage.For(EngineHost.Require());
        stage.Center = new Vector2(0, -0.2f);
        stage.UnitsHigh = 12.6f;

        // This diamond has no path, so its place goes straight into Mover; movers on a path are
        // given zero there and get their points from Circle or Straight.
        var stable = Mover<DiamondSupportStableController>("StableDiamond", new Vector2(-2.6f, 3.6f), 0.3f, DiamondColor);
        stable._confettiParticleSpawnerPrefab = Confetti;
        Activate(stable);
        var circleDiamond = Mover<DiamondSupportCircleMoveController>("CircleDiamond", Vector2.Zero, 0.3f, DiamondColor);
        Circle(circleDiamond, new Vector2(0, 3.4f), 0.7f, 4f, 0f);
        var slideDiamond = Mover<DiamondSupportStraightMoveController>("SlideDiamond", Vector2.Zero, 0.3f, DiamondColor);
        Straight(slideDiamond, new Vector2(1.6f, 4.0f), new Vector2(3f, 3.0f), 2.5f, 0f);

        var saw = Mover<SawObstacleCircleMoveController>("CircleSaw", Vector2.Zero, 0.45f, SawColor, circle: false);
        Circle(saw, new Vector2(-2f, 1.9f), 0.9f, 3f, 0.75f);
        var slideSaw = Mover<SawObstacleStraightMoveController>("SlideSaw", Vector2.Zero, 0.45f, SawColor, circle: false);
        Straight(slideSaw, new Vector2(-0.4f, 1.9f), new Vector2(3f, 1.9f), 2f, 0.5f);

        // The wall stands at y = -0.2, the middle of the sliding gun's run from 0.6 to -1 and also
        // the height of the circling gun's centre, so keep the three in step when moving one.
        Blocker(new Vector2(3.3f, -0.2f), new Vector2(0.3f, 2.2f));
        var gun = Mover<GunObstacleStraightMoveController>("SlideGun", Vector2.Zero, 0.25f, HazardColor, circle: false);
        gun._gunFireStartTransform = FirePoint(gun.Transform);
        gun._gunProjectilePrefab = Shot;
        gun._gunProjectileFireOnStart = true;
        gun._gunProjectileFireIntervalTime = 0.8f;
        Straight(gun, new Vector2(-3f, 0.6f), new Vector2(-3f, -1f), 3f, 0f);
        var circleGun = Mover<GunObstacleCircleMoveController>("CircleGun", Vector2.Zero, 0.25f, HazardColor, circle: false);
        circleGun._gunFireStartTransform = FirePoint(circleGun.Transform);
        circleGun._gunProjectilePrefab = Shot;
        circleGun._gunProjectileFireIntervalTime = 1.1f;
        Circle(circleGun, new Vector2(0.8f, -0.2f), 0.6f, 5f, 0f);

        // This wall is placed the same way for the laser: y = -2.2 is halfway between the ends of
        // its slide, -1.7 and -2.7.
        Blocker(new Vector2(2.2f, -2.2f), new Vector2(0.3f, 1.6f));
        var laser = Mover<LaserObstacleStraightMoveController>("SlideLaser", Vector2.Zero, 0.2f, HazardColor);
        laser._laserStartTransform = laser.Transform;
        // The beam and endpoint pictures hang under root objects of their own rather than under
        // the laser, so they don't inherit its transform.
        laser._laserBodySpriteRenderer = BrickBreakerTemplates.Shape(new GameObject("Beam").Transform, "Picture", Vector2.One, HazardColor.WithAlpha(0.85f), 15);
        laser._laserEndpointSpriteRenderer = BrickBreakerTemplates.Shape(new GameObject("Endpoint").Transform, "Picture", new Vector2(0.22f), Color.FromHex(0xFFE45C), 16, circle: true);
        laser._laserBodyHeight = 0.08f;
        laser._laserHitParticle = Spark;
        Straight(laser, new Vector2(-3f, -1.7f), new Vector2(-3f, -2.7f), 2f, 0f);

        // The shredder is filled by hand because it takes main points and two path pictures, one
        // for itself and one for its mirror, where Straight supplies a single path.
        var shredder = Mover<ShredderObstacleStraightMoveController>("Shredder", Vector2.Zero, 0.35f, SawColor, circle: false);
        var mirror = BrickBreakerTemplates.Shape(new GameObject("MirrorShredder").Transform, "Picture", new Vector2(0.7f), SawColor, 20);
        // Shape returns the picture, so its parent, the MirrorShredder object, is what the
        // controller gets; the picture follows as its child.
        shredder._shredderMirrorTransform = mirror.Transform.Parent;
        shredder._moveStartMainTransform = Point("MainStart", new Vector2(-3.2f, -3.9f));
        shredder._moveEndMainTransform = Point("MainEnd", new Vector2(-1.6f, -3.9f));
        shredder._movePathMainSpriteRenderer = Path("Main");
        shredder._movePathMirrorSpriteRenderer = Path("Mirror");
        Activate(shredder);

        // No radius is set for the spike; its start point lies 0.8 right of and 0.8 above the
        // centre, about 1.13 units away.
        var spike = Mover<SpikeObstacleRevolveController>("Spike", new Vector2(2.4f, -3.1f), 0.25f, HazardColor, circle: false);
        spike._revolveCenterTransform = Point("SpikeCentre", new Vector2(1.6f, -3.9f));
        BrickBreakerTemplates.Shape(spike._revolveCenterTransform, "Hub", new Vector2(0.12f), Color.White.WithAlpha(0.6f), 4, circle: true);
        spike._revolveSpeed = 120f;
        Activate(spike);

        new GameObject("Leader").AddComponent<CourseLeader>();
        LegacyCaption.Show("Legacy_Course_Hint");
    }

    /// <summary>
    /// Takes the base type, so diamond, saw and gun share it. Object names derive from the mover's:
    /// "CircleSaw" gets a centre called "CircleSawCentre".
    /// </summary>
    private static void Circle(CircleMoveController mover, Vector2 centre, float radius, float totalTime, float startTime)
    {
        mover._moveCenterTransform = Point(mover.GameObject.Name + "Centre", centre);
        mover._moveRadius = radius;
        mover._moveTotalTime = totalTime;
        mover._moveStartTime = startTime;
        mover._movePathSpriteRenderer = Path(mover.GameObject.Name, circle: true);
        Activate(mover);
    }

    /// <summary>
    /// Counterpart of Circle for a run between two points; Activate must stay last, after the
    /// points, times and path picture are set.
    /// </summary>
    private static void Straight(StraightMoveController mover, Vector2 from, Vector2 to, float totalTime, float startTime)
    {
        mover._moveStartTransform = Point(mover.GameObject.Name + "Start", from);
        mover._moveEndTransform = Point(mover.GameObject.Name + "End", to);
        mover._moveTotalTime = totalTime;
        mover._moveStartTime = startTime;
        mover._movePathSpriteRenderer = Path(mover.GameObject.Name);
        Activate(mover);
    }

    /// <summary>
    /// The point is a child of the gun, so it travels along, offset 0.6 in local x towards the side
    /// where the wall stands.
    /// </summary>
    private static Transform FirePoint(Transform gun)
    {
        var point = new GameObject("FirePoint", gun).Transform;
        point.LocalPosition = new Vector3(0.6f, 0, 0);
        return point;
    }
}
