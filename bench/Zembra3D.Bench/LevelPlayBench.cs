using System.Diagnostics;
using Zembra3D.Core.Constants;
using Zembra3D.Core.Helpers;
using Zembra3D.Core.Storage;
using Zembra3D.DevTools;
using Zembra3D.Engine.Backends.Headless;
using Zembra3D.Engine.Diagnostics;
using Zembra3D.Engine.Hosting;
using Zembra3D.Engine.Platform;
using Zembra3D.Engine.Raylib;
using Zembra3D.Engine.Scenes;
using Zembra3D.Engine.Storage;
using Zembra3D.Gameplay.Session;
using Zembra3D.Shell;
using Zembra3D.Shell.Menu;
using Zembra3D.Shell.Scenes;
using Zembra3D.Shell.Startup;

namespace Zembra3D.Bench;

/// <summary>
/// One level played headless from the gameplay scene's start to its win, the way a player taps (the
/// test player picks reachable triples, one tap every few frames): the cost of each engine frame
/// (game logic, board physics, HUD and popups; nothing is drawn) while the level is in play, and
/// the managed bytes allocated per frame. Four play-throughs warm every path up; the fifth is
/// measured. The same play runs in a real window too when a display is there (frames drawn, input
/// read; game time moves a fixed 1/30 s a frame as in a recorded run). With ZEMBRA3D_BENCH_DETAIL set
/// it also lists the slowest frames, the resting frames that allocated and what was allocated, by type and thread,
/// from the runtime's allocation ticks (one about every 100 KB: a resting frame's few bytes seldom show there).
/// </summary>
public static class LevelPlayBench
{
    /// <summary>
    /// Bytes the measured play-through allocated per frame on average, and on the frames of play with no
    /// tap (or hint) just before them: the most one of them allocated and how many allocated at all.
    /// A quiet frame is one of those that makes and tears down no game object (a merge's effects, the pool's refill
    /// and new items do): the most one of them allocated and how many allocated at all. A resting frame is a quiet
    /// one outside a tap's animation: no item flying into the tray, no triple merging, no delayed step of a tap or
    /// hint waiting, none of a merge's effects (sparkles, pictures, butterflies) out and no star flying to the bar,
    /// before or after the frame; the frames of those animations count with their tap. The resting frames are
    /// those of a patient play-through after the measured one, which lets each tap's animation end and the board
    /// rest before its next tap.
    /// </summary>
    public sealed record Figures(double MeanBytes, long UntappedMaxBytes, int UntappedAllocating, int UntappedFrames,
        long QuietMaxBytes, int QuietAllocating, int QuietFrames, long RestingMaxBytes, int RestingAllocating, int RestingFrames);

    private const int Level = 12;
    private const int FramesBetweenTaps = 10;
    private const int RestFrames = 15;
    private const int WarmUpFrames = 30;
    private const int WarmUpRuns = 4;
    private const int MaxFrames = 20_000;

    public static Figures? Run() => Run("level play", HeadlessBackend.Create());

    /// <summary>The play in a window; null (with a line saying so) without a display.</summary>
    public static Figures? RunWindowed()
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            Console.WriteLine("level play in a window: skipped, no display (run the bench under xvfb-run)");
            return null;
        }
        using var backend = new RaylibBackend(540, 960, "Zembra3D bench", GameSetup.ReferenceAspect, GameSetup.TextCorpus(),
            enableAudio: false, fixedStepSeconds: 1.0 / 30.0);
        return Run("level play in a window", backend.Platform);
    }

    private static Figures? Run(string label, PlatformBackend backend)
    {
        var dataFolder = Path.Combine(Path.GetTempPath(), "zembra3d-bench-level-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dataFolder);
        EngineLog.Enabled = false;
        Utility.Debug.IsLogGame = false;
        try
        {
            using var host = new EngineHost(backend, new EngineHostOptions { PersistentDataPath = dataFolder });
            var registry = OpenLevel(host);

            // The first play-throughs warm every path up (code, pools, templates) until the runtime has compiled
            // the game's code fully; the next one is measured. A last, patient one waits for each tap's
            // animation to end and rests a while before the next tap: its resting frames are the ones measured.
            Figures? figures = null;
            for (var run = 0; run <= WarmUpRuns + 1; run++)
            {
                if (run > 0)
                {
                    registry.UserController!.SetUserLevel(Level);
                    SceneManager.LoadScene(SceneNames.Gameplay);
                    host.Step();
                }
                if (!host.RunUntil(() => GamePlaySceneController.Instance is { CurrentState: GameStates.InGame }, 3000))
                {
                    Console.WriteLine($"{label}: the level never started");
                    return null;
                }
                if (run <= WarmUpRuns)
                {
                    figures = Measure(host, label, report: run == WarmUpRuns, patient: false);
                    continue;
                }
                if (figures is null) return null;
                var resting = Measure(host, label + ", patient", report: true, patient: true);
                if (resting is null) return null;
                figures = figures with
                {
                    RestingMaxBytes = resting.RestingMaxBytes,
                    RestingAllocating = resting.RestingAllocating,
                    RestingFrames = resting.RestingFrames,
                };
            }
            return figures;
        }
        finally
        {
            try { Directory.Delete(dataFolder, recursive: true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
        }
    }

    /// <summary>Registers the game on <paramref name="host"/> and runs it into the benchmark's level; false if the level never started.</summary>
    public static bool EnterLevel(EngineHost host)
    {
        OpenLevel(host);
        return host.RunUntil(() => GamePlaySceneController.Instance is { CurrentState: GameStates.InGame }, 3000);
    }

    private static ControllerManager OpenLevel(EngineHost host)
    {
        GamePreferences.Use(new MemoryPreferences());
        GameSetup.Register(host);
        host.Scenes.Register(-1, "LevelBench", _ => { });
        host.OpenFirstScene("LevelBench");
        var registry = StarterScene.BuildRegistry();
        registry.UserController!.InitUser(null);
        registry.UserController.SetUserLevel(Level);
        StoragerManager.Instance.SetInt(MainMenuPage.FirstEnterGameplayKey, 1);
        Global.IsNormal = true;
        SceneManager.LoadScene(SceneNames.Gameplay);
        return registry;
    }

    private static Figures? Measure(EngineHost host, string label, bool report, bool patient)
    {
        var conductor = GamePlaySceneController.Instance!;
        var pairMatch = conductor.PairMatchController!;
        var camera = conductor.GameCamera!;
        using var ticks = report && Environment.GetEnvironmentVariable("ZEMBRA3D_BENCH_DETAIL") is not null ? new AllocationTicks() : null;
        if (ticks is not null)
        {
            ticks.MarkFrameThread();
            ticks.Recording = true;
        }
        var samples = new List<double>(4096);
        var frameBytes = new List<long>(4096);
        var untappedBytes = new List<long>(4096);
        var quietBytes = new List<long>(4096);
        var restingBytes = new List<long>(4096);
        var restingAllocatingAt = new List<string>();
        long allocated = 0;
        var measuredFrames = 0;
        var taps = 0;
        var lastTapFrame = -FramesBetweenTaps;
        var restedFrames = 0;
        for (var frame = 0; frame < MaxFrames && conductor.CurrentState == GameStates.InGame; frame++)
        {
            // The tap itself is the player's work, not the frame's: it happens between frames. The patient
            // player taps once the last tap's animation is over and the board has rested RestFrames frames.
            var tapped = false;
            var tapDue = patient
                ? frame - lastTapFrame >= FramesBetweenTaps && restedFrames >= RestFrames
                : frame % FramesBetweenTaps == 0;
            if (tapDue && pairMatch.TriplesInFlight == 0)
            {
                if (LevelAutoPlayer.NextTap(pairMatch, camera) is { } item)
                {
                    pairMatch.TapPairMatchItem(item);
                    taps++;
                    tapped = true;
                }
                // Nothing safe in reach (items lying over each other): a hint, as a stuck player would take.
                else if (patient || frame % (FramesBetweenTaps * 3) == 0)
                {
                    pairMatch.MergePairMatchItemsViaHint(out _);
                    tapped = true;
                }
                if (tapped) lastTapFrame = frame;
            }
            var objectsBefore = host.GameObjectsCreated + host.GameObjectsDestroyed;
            var tapWorkBefore = IsTapWorkUnderWay(conductor);
            var bytesBefore = GC.GetAllocatedBytesForCurrentThread();
            var started = Stopwatch.GetTimestamp();
            host.Step();
            var micros = Stopwatch.GetElapsedTime(started).TotalMicroseconds;
            var bytes = GC.GetAllocatedBytesForCurrentThread() - bytesBefore;
            var tapWorkAfter = IsTapWorkUnderWay(conductor);
            restedFrames = tapped || tapWorkBefore || tapWorkAfter ? 0 : restedFrames + 1;
            if (frame < WarmUpFrames) continue;
            samples.Add(micros);
            frameBytes.Add(bytes);
            // The frame that ends the level opens its result screens: a frame of play it is not.
            if (!tapped && conductor.CurrentState == GameStates.InGame)
            {
                untappedBytes.Add(bytes);
                if (host.GameObjectsCreated + host.GameObjectsDestroyed == objectsBefore)
                {
                    quietBytes.Add(bytes);
                    if (!tapWorkBefore && !tapWorkAfter)
                    {
                        restingBytes.Add(bytes);
                        if (bytes > 0) restingAllocatingAt.Add($"frame {frame}: {bytes} B");
                    }
                }
            }
            allocated += bytes;
            measuredFrames++;
        }
        if (!report) return null;
        var outcome = conductor.CurrentState != GameStates.AfterGame ? "still in play"
            : pairMatch.GetRemainingMatches() <= 0 ? "won" : "lost (" + conductor.FailType + ")";
        if (samples.Count == 0)
        {
            Console.WriteLine($"{label} (level {Level}): no frames measured ({outcome})");
            return null;
        }
        var sorted = samples.OrderBy(x => x).ToArray();
        var allocatingFrames = frameBytes.Count(b => b > 0);
        var untappedAllocating = untappedBytes.Count(b => b > 0);
        var untappedMax = untappedBytes.DefaultIfEmpty(0).Max();
        var quietAllocating = quietBytes.Count(b => b > 0);
        var quietMax = quietBytes.DefaultIfEmpty(0).Max();
        var restingAllocating = restingBytes.Count(b => b > 0);
        var restingMax = restingBytes.DefaultIfEmpty(0).Max();
        var quietMedianBytes = frameBytes.OrderBy(b => b).ElementAt(frameBytes.Count / 2);
        var median = sorted[sorted.Length / 2];
        var p99 = sorted[Math.Min(sorted.Length - 1, (int)(sorted.Length * 0.99))];
        Console.WriteLine(
            $"{label} (level {Level}, {taps} taps, {outcome} after {samples.Count + WarmUpFrames} frames): frame median {median / 1000:F2} ms, "
            + $"p99 {p99 / 1000:F2} ms, max {sorted[^1] / 1000:F2} ms; {allocated / (double)measuredFrames:F0} B allocated per frame on average "
            + $"(median frame {quietMedianBytes} B; {allocatingFrames} of {measuredFrames} frames allocate; {untappedAllocating} of {untappedBytes.Count} frames "
            + $"without a tap allocate, at most {untappedMax} B; {quietAllocating} of {quietBytes.Count} quiet frames (no tap, no game object made or torn down) allocate, at most {quietMax} B"
            + (patient ? $"; {restingAllocating} of {restingBytes.Count} resting frames (quiet, outside a tap's animation) allocate, at most {restingMax} B" : "")
            + $") after {WarmUpRuns} warm-up play-throughs (this thread)");
        if (Environment.GetEnvironmentVariable("ZEMBRA3D_BENCH_DETAIL") is not null)
            foreach (var i in Enumerable.Range(0, samples.Count).OrderByDescending(i => samples[i]).Take(15))
                Console.WriteLine($"  frame {i + WarmUpFrames}: {samples[i] / 1000:F2} ms, {frameBytes[i]} B");
        if (patient && restingAllocatingAt.Count > 0 && Environment.GetEnvironmentVariable("ZEMBRA3D_BENCH_DETAIL") is not null)
            Console.WriteLine("  resting frames that allocated: " + string.Join(", ", restingAllocatingAt));
        ticks?.Print(25);
        return new Figures(allocated / (double)measuredFrames, untappedMax, untappedAllocating, untappedBytes.Count, quietMax, quietAllocating, quietBytes.Count,
            restingMax, restingAllocating, restingBytes.Count);
    }

    /// <summary>A tap's animation is under way: its item flying, its triple merging, a delayed step waiting, the merge's effects or its stars still out.</summary>
    private static bool IsTapWorkUnderWay(GamePlaySceneController conductor) =>
        conductor.PairMatchController is { IsTapWorkUnderWay: true } || conductor.GameplayStarBarUI is { FlyingStarCount: > 0 };
}
