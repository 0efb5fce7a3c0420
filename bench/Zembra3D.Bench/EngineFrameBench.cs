/*
 * Times single steps of a headless engine host whose one scene holds 1,000 moving components. Run
 * registers and opens that scene, steps it unmeasured to warm up, then records each further step's
 * duration and the thread's allocations, and hands both to BenchReport.
 */
using System.Diagnostics;
using Zembra3D.Engine.Backends.Headless;
using Zembra3D.Engine.Diagnostics;
using Zembra3D.Engine.Hosting;
using Zembra3D.Engine.Objects;
using Zembra3D.Engine.Timing;

namespace Zembra3D.Bench;

/// <summary>Cost of one headless engine frame with 1,000 active components that each do a little work per frame.</summary>
public static class EngineFrameBench
{
    private sealed class Mover : Component
    {
        protected override void Update() => Transform.LocalPosition += new System.Numerics.Vector3(0, Time.DeltaTime, 0);
    }

    public static void Run()
    {
        EngineLog.Enabled = false;
        using var host = new EngineHost(HeadlessBackend.Create(), new EngineHostOptions { PersistentDataPath = Path.GetTempPath() });
        host.Scenes.Register(0, "Bench", _ =>
        {
            for (var i = 0; i < 1000; i++) new GameObject($"o{i}").AddComponent<Mover>();
        });
        host.OpenFirstScene("Bench");
        // These steps keep start-up and first-call compilation costs out of the samples.
        for (var i = 0; i < 200; i++) host.Step();

        const int frames = 2000;
        var samples = new double[frames];
        // Read after the sample array exists, so that array is not charged to the frames;
        // allocations on other threads are not seen.
        var allocatedBefore = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < frames; i++)
        {
            var t0 = Stopwatch.GetTimestamp();
            host.Step();
            samples[i] = Stopwatch.GetElapsedTime(t0).TotalMicroseconds;
        }
        var allocated = (GC.GetAllocatedBytesForCurrentThread() - allocatedBefore) / (double)frames;
        BenchReport.Print("engine frame, 1,000 components", samples, $"{allocated:F0} B allocated per frame");
    }
}
