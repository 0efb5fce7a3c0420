using System.Diagnostics;
using System.Numerics;
using Jitter2;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using Zembra3D.Content.Models;
using Zembra3D.Engine.Backends.Headless;
using Zembra3D.Engine.Diagnostics;
using Zembra3D.Engine.Hosting;
using Zembra3D.Engine.Objects;
using Zembra3D.Engine.Physics3D;
using Zembra3D.Level.Generation;
using Zembra3D.Level.Items;

namespace Zembra3D.Bench;

/// <summary>
/// How the cost of a physics step grows with the pile: 50, 100, 150 and 300 real item hulls (the models'
/// hull points, at the board scale of the smallest items a level table gives) resting awake in a walled
/// floor as wide as the game's, each beside a bare physics library world of the same bodies, shapes and
/// solver settings measured in the same run. The game's world leaves pairs of bodies that lie still
/// untested, and once nothing has moved for a second it holds the pile (asleep in the physics library, awake for
/// game code); the bare world tests every pair every step. The game's world is also measured with the hold
/// switched off: that is the step of a pile in its first second of rest after anything moved.
/// </summary>
public static class PileCurveBench
{
    public static readonly int[] Counts = [50, 100, 150, 300];

    /// <summary>The smallest table scale (1.6), shown <see cref="LevelGeneratorController.BoardItemSize"/> times larger.</summary>
    public static readonly float ItemScale = 1.6f * LevelGeneratorController.BoardItemSize;

    private const float HalfWidth = 6.7f;
    private const float HalfDepth = 8.5f;
    private const float Step = 0.02f;
    private const int SettleSteps = 300;
    private const int MeasuredSteps = 500;
    private const int MaxHoldWaitSteps = 1500;
    private const int HeldPruneSteps = 150;
    private const float AngularDrag = PairMatchItem.TemplateAngularDrag;

    /// <summary>One size of pile: the game's median step (held), the game's with the hold off, and the bare world's, in microseconds.</summary>
    public sealed record Point(int Items, double GameMicros, double AwakeMicros, double BareMicros);

    public static IReadOnlyList<Point> Run()
    {
        var hulls = Hulls();
        // One unmeasured round of each world first: otherwise the first pile is timed on code the runtime has not
        // optimised yet, and the game's world, built first, pays that for both.
        MeasureGame(Counts[0], hulls, hold: false);
        MeasureBare(Counts[0], hulls);
        var points = new List<Point>();
        foreach (var count in Counts)
        {
            var game = MeasureGame(count, hulls, hold: true);
            var awake = MeasureGame(count, hulls, hold: false);
            var bare = MeasureBare(count, hulls);
            Console.WriteLine($"physics step, {count} item hulls resting awake: game {game:F0} us held, {awake:F0} us before the hold ({awake / count:F2} us an item), bare library {bare:F0} us ({game / bare:F2}x, {awake / bare:F2}x)");
            points.Add(new Point(count, game, awake, bare));
        }
        return points;
    }

    /// <summary>The hull points of a spread of kinds (flowers, butterflies, mushrooms, birds), as the item templates use them.</summary>
    private static Vector3[][] Hulls()
    {
        int[] kinds = [1, 7, 23, 44, 103, 150, 52, 60, 71, 77, 83, 87, 92, 99];
        return [.. kinds.Select(k => ItemModelFactory.Create(k).HullPoints.ToArray())];
    }

    /// <summary>Start poses: layers of a loose grid over the floor, turned at random, the same for both worlds.</summary>
    private static (Vector3 Position, Quaternion Rotation)[] Poses(int count)
    {
        var random = new Random(5);
        var spacing = ItemScale * 0.95f;
        var across = Math.Max(1, (int)(2 * (HalfWidth - ItemScale * 0.5f) / spacing));
        var along = Math.Max(1, (int)(2 * (HalfDepth - ItemScale * 0.5f) / spacing));
        var poses = new (Vector3, Quaternion)[count];
        for (var i = 0; i < count; i++)
        {
            var layer = i / (across * along);
            var inLayer = i % (across * along);
            var x = -HalfWidth + ItemScale * 0.5f + (inLayer % across + 0.5f) * spacing + random.NextSingle() * 0.2f;
            var z = -HalfDepth + ItemScale * 0.5f + (inLayer / across + 0.5f) * spacing + random.NextSingle() * 0.2f;
            var rotation = Quaternion.CreateFromYawPitchRoll(random.NextSingle() * 6f, random.NextSingle() * 6f, random.NextSingle() * 6f);
            poses[i] = (new Vector3(x, 1f + layer * ItemScale, z), rotation);
        }
        return poses;
    }

    private static double MeasureGame(int count, Vector3[][] hulls, bool hold)
    {
        EngineLog.Enabled = false;
        using var host = new EngineHost(HeadlessBackend.Create(), new EngineHostOptions { PersistentDataPath = Path.GetTempPath() });
        var world = PhysicsWorld.For(host);
        world.HoldStillBodies = hold;
        foreach (var (name, position, size) in Walls())
        {
            var wall = new GameObject(name);
            wall.Transform.Position = position;
            wall.AddComponent<BoxCollider>().Size = size;
        }
        var poses = Poses(count);
        for (var i = 0; i < count; i++)
        {
            var go = new GameObject("Item" + i);
            go.Transform.Position = poses[i].Position;
            go.Transform.Rotation = poses[i].Rotation;
            go.Transform.LocalScale = new Vector3(ItemScale);
            go.AddComponent<MeshCollider>().Points = hulls[i % hulls.Length];
            var body = go.AddComponent<Rigidbody>();
            body.SleepThreshold = 0f;
            body.AngularDrag = AngularDrag;
        }
        for (var i = 0; i < SettleSteps; i++) world.Step(Step);
        if (hold)
        {
            // The hold comes to each group of touching items once all of them have lain still for a second; a tall
            // pile goes on settling a while, and a part of it may be held before the rest: the pile is measured held
            // once every item is.
            var more = 0;
            for (; more < MaxHoldWaitSteps && world.HeldBodyCount < count; more++) world.Step(Step);
            // Pairs of held bodies leave the broad phase's list over the next steps.
            for (var i = 0; i < HeldPruneSteps; i++) world.Step(Step);
            var held = world.HeldBodyCount;
            Console.WriteLine(held == count
                ? $"  the {count}-item pile was held whole {(SettleSteps + more) * Step:F1} s after it was dropped"
                : $"  {held} of the {count} items were held {(SettleSteps + more) * Step:F1} s after the pile was dropped");
        }
        return Time(() => world.Step(Step));
    }

    private static double MeasureBare(int count, Vector3[][] hulls)
    {
        using var world = new World
        {
            AllowDeactivation = true,
            SubstepCount = 2,
            SolverIterations = (3, 1),
            EnableAuxiliaryContactPoints = false,
        };
        foreach (var (_, position, size) in Walls())
        {
            var wall = world.CreateRigidBody();
            wall.AddShape(new Jitter2.Collision.Shapes.BoxShape(size.X, size.Y, size.Z));
            wall.Position = new JVector(position.X, position.Y, position.Z);
            wall.MotionType = MotionType.Static;
        }
        var poses = Poses(count);
        var damping = AngularDrag * Step / (1f + AngularDrag * Step);
        for (var i = 0; i < count; i++)
        {
            var body = world.CreateRigidBody();
            var points = hulls[i % hulls.Length].Select(p => new JVector(p.X * ItemScale, p.Y * ItemScale, p.Z * ItemScale)).ToArray();
            body.AddShape(new PointCloudShape(points));
            body.Position = new JVector(poses[i].Position.X, poses[i].Position.Y, poses[i].Position.Z);
            var r = poses[i].Rotation;
            body.Orientation = new JQuaternion(r.X, r.Y, r.Z, r.W);
            body.Friction = 0.6f;
            body.Damping = (0f, damping);
            body.DeactivationThreshold = (0f, 0f);
        }
        for (var i = 0; i < SettleSteps; i++) world.Step(Step, false);
        return Time(() => world.Step(Step, false));
    }

    private static (string Name, Vector3 Position, Vector3 Size)[] Walls() =>
    [
        ("Floor", new Vector3(0f, -0.5f, 0f), new Vector3(HalfWidth * 2f + 2f, 1f, HalfDepth * 2f + 2f)),
        ("Left", new Vector3(-HalfWidth - 0.3f, 6f, 0f), new Vector3(0.6f, 13f, HalfDepth * 2f + 1.2f)),
        ("Right", new Vector3(HalfWidth + 0.3f, 6f, 0f), new Vector3(0.6f, 13f, HalfDepth * 2f + 1.2f)),
        ("Far", new Vector3(0f, 6f, HalfDepth + 0.3f), new Vector3(HalfWidth * 2f, 13f, 0.6f)),
        ("Near", new Vector3(0f, 6f, -HalfDepth - 0.3f), new Vector3(HalfWidth * 2f, 13f, 0.6f)),
    ];

    private static double Time(Action step)
    {
        var samples = new double[MeasuredSteps];
        for (var i = 0; i < MeasuredSteps; i++)
        {
            var t0 = Stopwatch.GetTimestamp();
            step();
            samples[i] = Stopwatch.GetElapsedTime(t0).TotalMicroseconds;
        }
        Array.Sort(samples);
        return samples[samples.Length / 2];
    }
}
