/*
 * Builds course objects in code, so that their components are wired to each other without scene
 * data. Mover returns its object inactive: the caller sets the controller's fields and then calls
 * Activate. Blocker and the pooled prefabs come out ready to use. Path and Point make the markers
 * and anchors that the movers take as fields, and the shot prefab refers to the spark prefab for
 * its wall hits.
 */
using System.Numerics;
using Zembra3D.DevTools.Legacy.Bricks;
using Zembra3D.Engine.Objects;
using Zembra3D.Engine.Physics2DWorld;
using Zembra3D.Engine.Physics3D;
using Zembra3D.Engine.Rendering;
using Zembra3D.Engine.Scenes;
using Zembra3D.Level.Effects;

namespace Zembra3D.DevTools.Legacy.Movers;

/// <summary>Code-made course pieces: supports, saws, guns and their shots, a laser, a shredder pair, a spike and blocker walls.</summary>
public static class CourseTemplates
{
    public static readonly Color SawColor = Color.FromHex(0xC9D1E8);
    public static readonly Color DiamondColor = Color.FromHex(0x5CE1FF);
    public static readonly Color HazardColor = Color.FromHex(0xFF3158);

    /// <summary>
    /// GunFire finds the BaseProjectileController on the spawned object and arms it, so the factory
    /// starts no flight itself.
    /// </summary>
    public static readonly Prefab Shot = new("Legacy/GunShot", GunShot);
    public static readonly Prefab Spark = new("Legacy/Spark", t => Burst(t, Color.FromHex(0xFFE45C), 0.4f));
    public static readonly Prefab Confetti = new("Legacy/Confetti", t => Burst(t, DiamondColor, 0.9f));

    /// <summary>A body for a mover: kinematic, a trigger sphere of <paramref name="radius"/>, and its picture.</summary>
    public static T Mover<T>(string name, Vector2 at, float radius, Color color, bool circle = true, Transform? parent = null) where T : BaseCollidableController, new()
    {
        var go = new GameObject(name, parent);
        // Inactive until Activate, so the caller can fill in the controller's fields before the
        // mover begins to run.
        go.SetActive(false);
        go.Transform.Position = new Vector3(at, 0);
        var body = go.AddComponent<Rigidbody>();
        // Kinematic and without gravity, the body goes only where its controller puts it.
        body.IsKinematic = true;
        body.UseGravity = false;
        var sphere = go.AddComponent<SphereCollider>();
        sphere.Radius = radius;
        sphere.IsTrigger = true;
        // The picture is as wide as the trigger: a radius of 0.5 gives a picture 1 by 1.
        BrickBreakerTemplates.Shape(go.Transform, "Picture", new Vector2(radius * 2), color, 20, circle);
        return go.AddComponent<T>();
    }

    public static Transform Point(string name, Vector2 at, Transform? parent = null)
    {
        var t = new GameObject(name, parent).Transform;
        t.Position = new Vector3(at, 0);
        return t;
    }

    public static LegacyShape Path(string name, Transform? parent = null, bool circle = false)
    {
        // The unit size is a placeholder until a mover's Start stretches the marker through
        // DrawStraightPath or DrawCirclePath.
        var shape = BrickBreakerTemplates.Shape(new GameObject(name + "Path", parent).Transform, "Marker", Vector2.One, Color.White.WithAlpha(circle ? 0.07f : 0.35f), 3, circle);
        return shape;
    }

    /// <summary>A wall of the blocker layer that stops lasers and shots.</summary>
    public static LaserBlockerController Blocker(Vector2 at, Vector2 size, Transform? parent = null)
    {
        var go = new GameObject("Blocker", parent) { Layer = LegacyTags.BlockerLayer };
        go.Transform.Position = new Vector3(at, 0);
        var blocker = go.AddComponent<LaserBlockerController>();
        blocker._laserBlockerBoxCollider = go.AddComponent<BoxCollider2D>();
        blocker._laserBlockerSpriteRenderer = BrickBreakerTemplates.Shape(go.Transform, "Picture", size, Color.FromHex(0x4A5275), 6);
        blocker._laserBlockerSize = size;
        // The box gets its size only here, from _laserBlockerSize, so both references and the size
        // must be set first. Later size changes need this call again.
        blocker.SetLaserBlockerSize();
        return blocker;
    }

    public static void Activate(Component c) => c.GameObject.SetActive(true);

    private static GameObject GunShot(Transform? parent)
    {
        var go = new GameObject("Shot", parent);
        go.SetActive(false);
        var shot = go.AddComponent<GunProjectileController>();
        shot._projectileSpriteRenderer = BrickBreakerTemplates.Shape(go.Transform, "Picture", new Vector2(0.3f, 0.08f), HazardColor, 22);
        var head = new GameObject("Head", go.Transform).Transform;
        // Half the picture's length of 0.3, which puts the head on the front edge, where the hit
        // effect appears.
        head.LocalPosition = new Vector3(0.15f, 0, 0);
        shot._projectileHeadTransform = head;
        shot._projectileHitParticle = Spark;
        go.SetActive(true);
        return go;
    }

    private static GameObject Burst(Transform? parent, Color color, float reach)
    {
        var go = new GameObject("Burst", parent);
        // Projectiles, lasers and diamond supports look for this component on the spawned effect
        // and call PlayParticle on it; without it they would play nothing.
        go.AddComponent<ParticleSpawner>();
        var burst = go.AddComponent<LegacyBurst>();
        burst.Color = color;
        burst.Reach = reach;
        return go;
    }
}
