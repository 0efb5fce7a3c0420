using System.Diagnostics;
using System.Globalization;
using Zembra3D.Core.Framework;
using Zembra3D.Engine.Backends.Headless;
using Zembra3D.Engine.Hosting;
using Zembra3D.Engine.Platform;
using Zembra3D.Engine.Raylib;
using Zembra3D.Server;
using Zembra3D.Shell.Scenes;
using Zembra3D.Shell.Startup;

namespace Zembra3D.Bench;

/// <summary>
/// Time from process start to the first drawn menu frame, and the memory held in the menu. Each measured run is a
/// fresh process of this program started the way the desktop game starts headless (embedded web API on loopback,
/// the boot scene, frames until "MenuScene" is active, one frame of it has been drawn and the curtain that carried
/// the switch has finished closing) over a temporary data
/// folder. The first run makes a returning player (a new player is sent to "GameplayScene" first) and fills the
/// folder's cache (generated pictures and music, the start-up's compile profile); three warm runs against the same
/// folder follow, and their median and each figure are printed. With a display the same is
/// measured in a real window, on the machine's clock as the desktop game runs (its waits and curtain take real time).
/// The measured process is this program's own build hosting the game the way the desktop program does (the
/// README's bench command makes it a Release build); the desktop program as the README starts it is a Debug
/// build, and a published one is precompiled, so their figures differ a little from these.
/// With <see cref="TraceVariable"/> set, each measured process writes a timeline of its start-up to standard error
/// (milliseconds since the process started: the web API's start, the window, the first scene, every frame and
/// what the frame thread compiled in it).
/// </summary>
public static class StartupBench
{
    /// <summary>The argument that makes the program one measured start-up: "--startup-child dataFolder [--window]".</summary>
    public const string ChildSwitch = "--startup-child";

    /// <summary>The setting (environment variable) that makes each measured process write its start-up timeline.</summary>
    public const string TraceVariable = "ZEMBRA3D_STARTUP_TRACE";

    private const string WindowSwitch = "--window";

    private const string ResultMarker = "startup-result";
    private const int WarmRuns = 3;
    private static readonly TimeSpan Bound = TimeSpan.FromSeconds(60);
    private static readonly bool Tracing = !string.IsNullOrEmpty(Environment.GetEnvironmentVariable(TraceVariable));

    public static bool IsChildRun(string[] args) => args.Length > 1 && args[0] == ChildSwitch;

    /// <summary>The measured process: starts the game headless and reports once the first scene after boot is drawn.</summary>
    public static int RunChild(string[] args)
    {
        // Reading the process's start time costs the thread about 15 ms the first time, which the desktop game
        // never spends before its window: the time Main was reached is worked out once the start-up is measured.
        var entered = Stopwatch.GetTimestamp();
        var folder = Path.GetFullPath(args[1]);
        Environment.SetEnvironmentVariable(DataFolders.DataFolderVariable, folder);
        // As the desktop game does: the compile profile is read on a worker while the window opens.
        _ = Task.Run(() => EarlyStart.UseJitProfile(folder));
        // As the desktop game does: the device store opens on a worker.
        _ = Zembra3D.Core.Storage.GamePreferences.OpenAhead(folder);
        // As the desktop game does: the web API, the pictures and the record readers get ready on worker threads
        // while the window opens, and the game is pointed at the web API before its first frame.
        var early = Task.Run(() =>
        {
            var starting = StartWebApi(folder);
            EarlyStart.Begin(folder);
            return starting;
        });
        EmbeddedServerStart? server = null;
        try
        {
            if (args.Length > 2 && args[2] == WindowSwitch)
            {
                Trace("window opening" + Compiled());
                using var backend = new RaylibBackend(450, 800, "Zembra3D", GameSetup.ReferenceAspect, GameSetup.TextCorpus(), enableAudio: true);
                Trace("window open" + Compiled());
                server = early.GetAwaiter().GetResult();
                using var windowed = new EngineHost(backend.Platform);
                return Measure(windowed, entered, windowed: true);
            }
            server = early.GetAwaiter().GetResult();
            using var headless = new EngineHost(HeadlessBackend.Create());
            return Measure(headless, entered, windowed: false);
        }
        finally
        {
            server?.WaitForServer()?.DisposeAsync().AsTask().GetAwaiter().GetResult();
        }
    }

    private static int Measure(EngineHost host, long entered, bool windowed)
    {
        Trace("registering the game");
        GameSetup.Register(host);
        Trace("building the boot scene" + Compiled());
        host.OpenFirstScene(GameSetup.FirstScene);
        Trace("boot scene built" + Compiled());

        // The headless clock moves 1/30 s a frame whatever the wall time, but the web API answers in real time:
        // a short sleep per frame keeps the game from racing past its time-outs while it waits.
        var deadline = DateTime.UtcNow + Bound;
        var waits = new FixedWaitWatch();
        // A scene becomes active at the end of a frame; the next frame is the first one that draws it. The start-up
        // builds the menu under the closing curtain, so the end is the first frame that has drawn the menu once the
        // curtain's close is over (a scene built after the close is drawn a frame after it is built).
        long? landedAt = null;
        while (landedAt is null || host.Time.FrameCount <= landedAt || !waits.CurtainClosed)
        {
            if (DateTime.UtcNow > deadline)
            {
                Console.Error.WriteLine($"startup child: no menu or gameplay scene within {Bound.TotalSeconds:F0} s (active: {host.Scenes.ActiveScene.Name})");
                return 1;
            }
            var stepStart = Stopwatch.GetTimestamp();
            host.Step();
            waits.Observe(host);
            if (Tracing) Trace($"frame {host.Time.FrameCount} {host.Scenes.ActiveScene.Name} took {Stopwatch.GetElapsedTime(stepStart).TotalMilliseconds:F1} ms{Compiled()}");
            if (!windowed) Thread.Sleep(1);
            if (landedAt is null && IsLanded(host)) landedAt = host.Time.FrameCount;
        }

        var milliseconds = SinceProcessStart();
        var enteredMs = milliseconds - Stopwatch.GetElapsedTime(entered).TotalMilliseconds;
        if (Tracing)
        {
            Trace("fixed waits " + waits.Describe());
            // What the frame thread spent compiling (the start-up's compile profile compiles ahead on other threads).
            Trace(string.Create(CultureInfo.InvariantCulture,
                $"frame thread compiled {System.Runtime.JitInfo.GetCompiledMethodCount(currentThread: true)} methods in {System.Runtime.JitInfo.GetCompilationTime(currentThread: true).TotalMilliseconds:F0} ms; " +
                $"collections {GC.CollectionCount(0)}/{GC.CollectionCount(1)}/{GC.CollectionCount(2)} (gen 0/1/2), paused {GC.GetTotalPauseDuration().TotalMilliseconds:F0} ms"));
        }
        var heap = GC.GetTotalMemory(forceFullCollection: true);
        var workingSet = Environment.WorkingSet;
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"{ResultMarker} {host.Scenes.ActiveScene.Name} {milliseconds:F0} {workingSet} {heap} {host.Time.FrameCount} {enteredMs:F0} {waits.TotalMilliseconds:F0}"));
        return 0;
    }

    /// <summary>
    /// Median warm start-ups to the menu's first frame in milliseconds: headless, and in a window (null without a
    /// display), and the window's start-up less its fixed waits (the bar's fill, the hold and the curtain's close).
    /// </summary>
    public sealed record Figures(double HeadlessMs, double? WindowedMs, double? WindowedBeyondWaitsMs = null);

    public static Figures Run()
    {
        var headless = Run(windowed: false);
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            Console.WriteLine("startup in a window: skipped, no display (run the bench under xvfb-run)");
            return new Figures(headless, null);
        }
        var (windowed, beyondWaits) = RunMedians(windowed: true);
        return new Figures(headless, windowed, beyondWaits);
    }

    private static double Run(bool windowed) => RunMedians(windowed).Median;

    private static (double Median, double BeyondWaits) RunMedians(bool windowed)
    {
        var folder = Path.Combine(Path.GetTempPath(), "zembra3d-bench-startup-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        var how = windowed ? "window" : "headless";
        try
        {
            var first = RunChildProcess(folder, windowed);
            Console.WriteLine($"startup first run ({how}, new player, cold data folder): {first.Scene} drawn at {first.Milliseconds:F0} ms, " +
                $"working set {Mb(first.WorkingSet)}, managed heap {Mb(first.Heap)}, {first.Frames} frames, runtime reached Main at {first.MainMs:F0} ms");
            var warm = Enumerable.Range(0, WarmRuns).Select(_ => RunChildProcess(folder, windowed)).ToList();
            var notMenu = warm.FirstOrDefault(r => r.Scene != SceneNames.Menu);
            if (notMenu is not null)
                Console.WriteLine($"startup: a returning player landed in {notMenu.Scene}, not {SceneNames.Menu}");
            var times = warm.Select(r => r.Milliseconds).Order().ToArray();
            var sets = warm.Select(r => r.WorkingSet).Order().ToArray();
            var heaps = warm.Select(r => r.Heap).Order().ToArray();
            var each = string.Join(", ", warm.Select(r => $"{r.Milliseconds:F0} ms / {Mb(r.WorkingSet)} / {Mb(r.Heap)} / {r.Frames} frames / Main at {r.MainMs:F0} ms"));
            var median = times[times.Length / 2];
            var beyond = warm.Select(r => r.Milliseconds - r.FixedWaitsMs).Order().ToArray();
            Console.WriteLine($"startup to first {SceneNames.Menu} frame ({how}, returning player, {WarmRuns} fresh processes): " +
                $"median {times[times.Length / 2]:F0} ms, working set {Mb(sets[sets.Length / 2])}, managed heap {Mb(heaps[heaps.Length / 2])}; " +
                $"each run time / working set / heap / frames stepped / runtime reached Main: {each}");
            Console.WriteLine($"startup ({how}) less its fixed waits (bar fill, hold, curtain close, as each run timed them): " +
                $"median {beyond[beyond.Length / 2]:F0} ms; waits per run: {string.Join(", ", warm.Select(r => $"{r.FixedWaitsMs:F0} ms"))}");
            return (median, beyond[beyond.Length / 2]);
        }
        finally
        {
            try
            {
                Directory.Delete(folder, recursive: true);
            }
            catch (IOException)
            {
            }
        }
    }

    private static long _compiledSeen;
    private static TimeSpan _compileTimeSeen;

    // What the frame thread compiled since the last call.
    private static string Compiled()
    {
        if (!Tracing) return "";
        var count = System.Runtime.JitInfo.GetCompiledMethodCount(currentThread: true);
        var time = System.Runtime.JitInfo.GetCompilationTime(currentThread: true);
        var text = string.Create(CultureInfo.InvariantCulture, $", compiling {count - _compiledSeen} methods in {(time - _compileTimeSeen).TotalMilliseconds:F0} ms");
        (_compiledSeen, _compileTimeSeen) = (count, time);
        return text;
    }

    private static void Trace(string what)
    {
        if (Tracing) Console.Error.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{SinceProcessStart():F0} {what}"));
    }

    internal static double SinceProcessStart() => (DateTime.Now - Process.GetCurrentProcess().StartTime).TotalMilliseconds;

    private static bool IsLanded(EngineHost host) =>
        host.Scenes.ActiveScene.Name is SceneNames.Menu or SceneNames.Gameplay;

    /// <summary>The same web API the desktop game starts for itself, under the player's data folder, in the background as it does.</summary>
    private static EmbeddedServerStart? StartWebApi(string dataFolder)
    {
        if (!string.IsNullOrWhiteSpace(Environment.GetEnvironmentVariable(FrameworkConfig.BaseUrlVariable))) return null;
        var starting = EmbeddedServerStart.Begin(new ServerOptions
        {
            DatabasePath = Path.Combine(dataFolder, "server", "server.db"),
            DataFolder = Path.Combine(AppContext.BaseDirectory, "Resources", "Configs"),
        });
        FrameworkConfig.BaseUrl = starting.BaseAddress.ToString();
        FrameworkConfig.DataUrl = starting.BaseAddress.ToString();
        Zembra3D.Engine.Web.WebRequest.StartGate = starting.Listening;
        Trace("web API starting");
        if (Tracing) starting.Listening.ContinueWith(static _ => Trace("web API listening"), TaskScheduler.Default);
        if (Tracing) starting.Ready.ContinueWith(static _ => Trace("web API ready"), TaskScheduler.Default);
        return starting;
    }

    private static StartupResult RunChildProcess(string folder, bool windowed)
    {
        var start = BenchChild.GameStartInfo();
        start.ArgumentList.Add(ChildSwitch);
        start.ArgumentList.Add(folder);
        if (windowed) start.ArgumentList.Add(WindowSwitch);
        start.Environment[DataFolders.DataFolderVariable] = folder;
        start.RedirectStandardOutput = true;
        start.UseShellExecute = false;
        using var child = Process.Start(start) ?? throw new InvalidOperationException("the start-up child did not start");
        StartupResult? result = null;
        while (child.StandardOutput.ReadLine() is { } line)
        {
            if (StartupResult.TryParse(line, ResultMarker) is { } parsed) result = parsed;
        }
        child.WaitForExit();
        if (child.ExitCode != 0 || result is null)
            throw new InvalidOperationException("the start-up child failed with exit code " + child.ExitCode);
        return result;
    }

    private static string Mb(long bytes) => string.Create(CultureInfo.InvariantCulture, $"{bytes / (1024.0 * 1024.0):F1} MB");
}
