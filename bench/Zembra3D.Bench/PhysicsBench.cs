using System.Diagnostics;
using System.Numerics;
using Zembra3D.Engine.Backends.Headless;
using Zembra3D.Engine.Diagnostics;
using Zembra3D.Engine.Hosting;
using Zembra3D.Engine.Objects;
using Zembra3D.Engine.Physics3D;
using Zembra3D.Engine.Rendering;

namespace Zembra3D.Bench;

/// <summary>
/// Cost of one physics step with 150 items of about one unit resting in a walled board, as a level looks
/// once the drop is over. Items are kept awake (sleep threshold 0, as the drop sets it), so this is the
/// cost of a settled pile that never falls asleep; the world holds it once it has lain still for a second
/// (<see cref="PhysicsWorld.HoldStillBodies"/>), and "before the hold" is the same pile with the hold off, as
/// in the first second after anything moved. The last figure is the same pile allowed to sleep.
/// </summary>
public static class PhysicsBench
{
    private const int ItemCount = 150;
    private const float HalfWidth = 6f;
    private const float HalfDepth = 3.7f;

    /// <summary>Runs every variant; returns the median step of the first, the one the frame budget is set for.</summary>
    public static double Run()
    {
        var resting = Measure("physics step, 150 hull items resting awake", hull: true, multiThreaded: false);
        Measure("physics step, 150 hull items resting awake, before the hold", hull: true, multiThreaded: false, hold: false);
        Measure("physics step, 150 hull items resting awake, multi-threaded", hull: true, multiThreaded: true);
        Measure("physics step, 150 box items resting awake", hull: false, multiThreaded: false);
        Measure("physics step, 150 hull items asleep", hull: true, multiThreaded: false, maySleep: true);
        return resting;
    }

    private static double Measure(string name, bool hull, bool multiThreaded, bool maySleep = false, bool hold = true)
    {
        EngineLog.Enabled = false;
        using var host = new EngineHost(HeadlessBackend.Create(), new EngineHostOptions { PersistentDataPath = Path.GetTempPath() });
        var world = PhysicsWorld.For(host);
        world.MultiThreaded = multiThreaded;
        world.HoldStillBodies = hold;
        BuildBoard();
        var itemMesh = RoundedItemMesh();
        var random = new Random(3);
        for (var i = 0; i < ItemCount; i++)
        {
            var go = new GameObject($"Item{i}");
            go.Transform.Position = new Vector3(
                (i % 10 - 4.5f) * 1.1f + random.NextSingle() * 0.2f,
                0.6f + i / 50 * 1.1f,
                (i / 10 % 5 - 2f) * 1.2f + random.NextSingle() * 0.2f);
            go.Transform.Rotation = Quaternion.CreateFromYawPitchRoll(random.NextSingle() * 6, random.NextSingle() * 6, 0);
            var body = go.AddComponent<Rigidbody>();
            if (!maySleep) body.SleepThreshold = 0f;
            body.AngularDrag = 30f;
            if (hull) go.AddComponent<MeshCollider>().SharedMesh = itemMesh;
            else go.AddComponent<BoxCollider>().Size = new Vector3(0.9f, 0.6f, 0.9f);
        }

        // Let the pile fall and settle: 6 s of game time, or 20 s when it is to fall asleep as well.
        host.Run(maySleep ? 600 : 180);

        const int steps = 1000;
        var samples = new double[steps];
        var allocatedBefore = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < steps; i++)
        {
            var t0 = Stopwatch.GetTimestamp();
            world.Step(0.02f);
            samples[i] = Stopwatch.GetElapsedTime(t0).TotalMicroseconds;
        }
        var allocated = (GC.GetAllocatedBytesForCurrentThread() - allocatedBefore) / (double)steps;
        return BenchReport.Print(name, samples, $"{allocated:F0} B allocated per step");
    }

    private static void BuildBoard()
    {
        Wall("Floor", new Vector3(0, -0.5f, 0), new Vector3(HalfWidth * 2 + 1, 1, HalfDepth * 2 + 1));
        Wall("Left", new Vector3(-HalfWidth - 0.25f, 1.5f, 0), new Vector3(0.5f, 3, HalfDepth * 2 + 1));
        Wall("Right", new Vector3(HalfWidth + 0.25f, 1.5f, 0), new Vector3(0.5f, 3, HalfDepth * 2 + 1));
        Wall("Far", new Vector3(0, 1.5f, HalfDepth + 0.25f), new Vector3(HalfWidth * 2, 3, 0.5f));
        Wall("Near", new Vector3(0, 1.5f, -HalfDepth - 0.25f), new Vector3(HalfWidth * 2, 3, 0.5f));
    }

    private static void Wall(string name, Vector3 position, Vector3 size)
    {
        var go = new GameObject(name);
        go.Transform.Position = position;
        go.AddComponent<BoxCollider>().Size = size;
    }

    /// <summary>A squashed sphere of 12 x 10 segments (about a hundred vertices), the rough shape of a board item.</summary>
    private static Mesh RoundedItemMesh()
    {
        var vertices = new List<Vector3>();
        for (var ring = 0; ring <= 10; ring++)
        {
            var theta = MathF.PI * ring / 10;
            for (var segment = 0; segment < 12; segment++)
            {
                var phi = 2 * MathF.PI * segment / 12;
                vertices.Add(new Vector3(MathF.Sin(theta) * MathF.Cos(phi) * 0.45f, MathF.Cos(theta) * 0.3f, MathF.Sin(theta) * MathF.Sin(phi) * 0.45f));
            }
        }
        var mesh = new Mesh { Name = "Item", Vertices = vertices.ToArray() };
        mesh.Apply();
        return mesh;
    }
}
