using System.Diagnostics;
using Zembra3D.Bench.Board;
using Zembra3D.Engine.Objects;
using Zembra3D.Engine.Physics3D;
using Zembra3D.Level.Items;

namespace Zembra3D.Bench;

/// <summary>
/// The largest pile the level table makes, dropped onto the real board the way a level is prepared:
/// how long the drop takes to come to rest (game time and wall-clock time of the headless run), then
/// the cost of one physics step with that pile lying settled, on one thread and spread over workers,
/// with the deterministic solver the tests use and with the regular one the game runs. A second drop,
/// with the regular solver, times the physics steps while the saucer drops the pile (every item awake
/// and falling), the most a level's physics costs.
/// </summary>
public static class BoardPileBench
{
    /// <summary>Median physics steps of the largest pile: while it is dropped, and lying settled (regular solver, one thread).</summary>
    public sealed record Figures(string Pile, double DropStepMicros, double SettledStepMicros);

    private const float FrameSeconds = 1f / 30f;
    private const int MaxSettleFrames = 3600;

    // A pile can pass the rest test for a frame between two bounces; it counts once it has stayed at rest this long.
    private const int SettledFramesNeeded = 15;
    private const int WarmUpSteps = 50;
    private const int MeasuredSteps = 500;

    public static Figures Run()
    {
        LargestPileLevel level;
        using (var scout = new BenchBoardHost(seed: 1)) level = LargestPileLevel.Find();
        var (pile, settledStep) = SettleAndMeasure(level);
        // One engine host at a time: the settled pile's host is gone before the second drop starts. A settled pile is
        // held and barely runs the solver, so one unmeasured drop first lets the runtime optimise the code a drop runs.
        MeasureDrop(level, pile, print: false);
        return new Figures(pile, MeasureDrop(level, pile), settledStep);
    }

    private static (string Pile, double SettledStep) SettleAndMeasure(LargestPileLevel level)
    {
        using var env = new BenchBoardHost(level.Seed);
        var pile = $"level {level.LevelId}, {level.ItemCount} items, seed {level.Seed}, scale {level.Config.itemScale[0]:0.##}";

        var started = Stopwatch.GetTimestamp();
        env.PrepareLevel(level.LevelId);
        var frames = 0;
        var handOverFrame = -1;
        var restingSince = -1;
        var restWallMs = 0.0;
        while (frames < MaxSettleFrames)
        {
            env.Host.Step();
            frames++;
            if (env.HandedOver is not { } items) continue;
            if (handOverFrame < 0) handOverFrame = frames;
            if (!PileSettling.IsSettled(items))
            {
                restingSince = -1;
                continue;
            }
            if (restingSince < 0)
            {
                restingSince = frames;
                restWallMs = Stopwatch.GetElapsedTime(started).TotalMilliseconds;
            }
            if (frames - restingSince + 1 >= SettledFramesNeeded) break;
        }
        var settledItems = env.HandedOver ?? [];
        var settled = restingSince > 0 && frames - restingSince + 1 >= SettledFramesNeeded;
        Console.WriteLine(settled
            ? $"board pile settle ({pile}): {restingSince * FrameSeconds:F2} s simulated ({restingSince} frames), {restWallMs:F0} ms wall clock; "
              + $"handed over after {handOverFrame * FrameSeconds:F2} s; rest = every item asleep or speed < {PileSettling.MaxSpeed} units/s "
              + $"and turn < {PileSettling.MaxTurnRate} rad/s, held {SettledFramesNeeded} frames"
            : $"board pile settle ({pile}): NOT settled within {MaxSettleFrames * FrameSeconds:F0} s simulated "
              + $"({Stopwatch.GetElapsedTime(started).TotalMilliseconds:F0} ms wall clock); "
              + $"{settledItems.Count} items handed over, fastest {PileSettling.FastestSpeed(settledItems):F3} units/s");

        var awake = settledItems.Count(i => i.Body is { IsSleeping: false });
        var world = env.Physics;
        MeasureSteps(world, $"board physics step, {pile}, deterministic, single-threaded", multiThreaded: false, awake);
        MeasureSteps(world, $"board physics step, {pile}, deterministic, multi-threaded", multiThreaded: true, awake);
        // The game itself never asks for the deterministic solver; this is what a level costs there.
        world.Deterministic = false;
        var settledStep = MeasureSteps(world, $"board physics step, {pile}, regular solver, single-threaded", multiThreaded: false, awake);
        MeasureSteps(world, $"board physics step, {pile}, regular solver, multi-threaded", multiThreaded: true, awake);
        world.MultiThreaded = false;
        return (pile, settledStep);
    }

    /// <summary>The physics steps from the saucer's arrival to the hand-over, on the regular solver and one thread, as a level runs them.</summary>
    private static double MeasureDrop(LargestPileLevel level, string pile, bool print = true)
    {
        using var env = new BenchBoardHost(level.Seed);
        var world = env.Physics;
        world.Deterministic = false;
        env.PrepareLevel(level.LevelId);
        var samples = new List<double>(512);
        for (var frame = 0; frame < MaxSettleFrames && env.HandedOver is null; frame++)
        {
            var steps = world.StepCount;
            var time = world.TotalStepTime;
            env.Host.Step();
            var taken = world.StepCount - steps;
            // Frames before the first item falls cost next to nothing and would pull the median down.
            if (taken == 0 || !AnyItemFalling()) continue;
            samples.Add((world.TotalStepTime - time).TotalMicroseconds / taken);
        }
        if (!print) return double.NaN;
        if (samples.Count == 0)
        {
            Console.WriteLine($"board physics step during the drop ({pile}): no step with an item falling");
            return double.NaN;
        }
        return BenchReport.Print($"board physics step during the drop, {pile}, regular solver, single-threaded", [.. samples],
            $"steps while at least one item falls, until the hand-over");
    }

    private static bool AnyItemFalling()
    {
        foreach (var item in EngineObject.FindObjectsOfType<PairMatchItem>())
            if (item.Body is { IsSleeping: false } body && body.Velocity.Length() > PileSettling.MaxSpeed) return true;
        return false;
    }

    private static double MeasureSteps(PhysicsWorld world, string name, bool multiThreaded, int awake)
    {
        world.MultiThreaded = multiThreaded;
        for (var i = 0; i < WarmUpSteps; i++) world.Step(0.02f);
        var samples = new double[MeasuredSteps];
        var allocatedBefore = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < MeasuredSteps; i++)
        {
            var t0 = Stopwatch.GetTimestamp();
            world.Step(0.02f);
            samples[i] = Stopwatch.GetElapsedTime(t0).TotalMicroseconds;
        }
        var allocated = (GC.GetAllocatedBytesForCurrentThread() - allocatedBefore) / (double)MeasuredSteps;
        return BenchReport.Print(name, samples, $"{awake} items awake, {world.BodyCount} bodies in all; {allocated:F0} B allocated per step (this thread)");
    }
}
