using System.Globalization;
using Raylib_cs;
using Zembra3D.Engine.Audio;
using Zembra3D.Engine.Diagnostics;
using Zembra3D.Engine.Hosting;
using Zembra3D.Engine.Raylib;
using EngineMesh = Zembra3D.Engine.Rendering.Mesh;
using EngineTexture = Zembra3D.Engine.Rendering.Texture2D;

namespace Zembra3D.Bench;

/// <summary>
/// Same-run references for the window figures. A bare Raylib-cs window (450x800, cleared and given one line of
/// text a frame at 30 fps, in a fresh process of this program) gives the time from process start to its first
/// drawn frame and its resident memory after <see cref="Frames"/> frames. The game's own memory figure is a
/// fresh process too: the game in the same size of window, a level entered and <see cref="Frames"/> frames of
/// it drawn, then its resident memory. Three processes of each; the medians are the figures.
/// </summary>
public static class WindowReferenceBench
{
    public const string BareSwitch = "--bare-window-child";
    public const string LevelSwitch = "--level-window-child";

    /// <summary>Frames drawn before resident memory is read (5 s at 30 fps).</summary>
    public const int Frames = 150;

    private const string Marker = "window-reference";
    private const int Runs = 3;
    private const int Width = 450;
    private const int Height = 800;

    /// <summary>Medians: the bare window's first frame (ms) and resident bytes, and the game's resident bytes in a level.</summary>
    public sealed record Figures(double BareFirstFrameMs, long BareResidentBytes, long LevelResidentBytes);

    public static bool IsChildRun(string[] args) => args.Length > 0 && args[0] is BareSwitch or LevelSwitch;

    public static int RunChild(string[] args) => args[0] == BareSwitch ? RunBare() : RunLevel();

    /// <summary>The references and the game's level memory; null (with a line saying so) without a display.</summary>
    public static Figures? Run()
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            Console.WriteLine("bare window and level memory in a window: skipped, no display (run the bench under xvfb-run)");
            return null;
        }
        var bare = Enumerable.Range(0, Runs).Select(_ => BenchChild.RunForLine(Marker, hostsGame: false, BareSwitch)).ToList();
        var level = Enumerable.Range(0, Runs).Select(_ => BenchChild.RunForLine(Marker, hostsGame: true, LevelSwitch)).ToList();
        var firstFrames = bare.Select(r => Parse(r[0])).Order().ToArray();
        var bareResident = bare.Select(r => (long)Parse(r[1])).Order().ToArray();
        var levelResident = level.Select(r => (long)Parse(r[1])).Order().ToArray();
        var figures = new Figures(firstFrames[Runs / 2], bareResident[Runs / 2], levelResident[Runs / 2]);
        Console.WriteLine($"bare window {Width}x{Height} ({Runs} fresh processes): first frame at {string.Join(" / ", firstFrames.Select(f => $"{f:F0}"))} ms since process start, " +
            $"resident after {Frames} frames {string.Join(" / ", bareResident.Select(Mb))}");
        Console.WriteLine($"game in a {Width}x{Height} window, {Frames} frames into a level ({Runs} fresh processes): resident {string.Join(" / ", levelResident.Select(Mb))}");
        var median = level.OrderBy(r => Parse(r[1])).ElementAt(Runs / 2);
        Console.WriteLine("  of the median run, " + string.Join(' ', median.Skip(2)));
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"  resident in a level over the bare window's: {figures.LevelResidentBytes / (double)figures.BareResidentBytes:F2}x (aim 1.6x)"));
        return figures;
    }

    private static int RunBare()
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow);
        Raylib.InitWindow(Width, Height, "bare");
        Raylib.SetTargetFPS(30);
        double firstFrameMs = 0;
        for (var frame = 0; frame < Frames; frame++)
        {
            Raylib.BeginDrawing();
            Raylib.ClearBackground(Color.SkyBlue);
            Raylib.DrawText("bare window", 20, 20, 20, Color.White);
            Raylib.EndDrawing();
            if (frame == 0) firstFrameMs = StartupBench.SinceProcessStart();
        }
        var resident = Environment.WorkingSet;
        Raylib.CloseWindow();
        Report(firstFrameMs, resident);
        return 0;
    }

    private static int RunLevel()
    {
        using var backend = new RaylibBackend(Width, Height, "Zembra3D", GameSetup.ReferenceAspect, GameSetup.TextCorpus(), enableAudio: true);
        var folder = Path.Combine(Path.GetTempPath(), "zembra3d-bench-memory-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        try
        {
            using var host = new EngineHost(backend.Platform, new EngineHostOptions { PersistentDataPath = folder });
            if (!LevelPlayBench.EnterLevel(host))
            {
                Console.Error.WriteLine("level memory: the level never started");
                return 1;
            }
            for (var frame = 0; frame < Frames; frame++) host.Step();
            var resident = Environment.WorkingSet;
            Report(0, resident, MemoryDetail());
            return 0;
        }
        finally
        {
            try { Directory.Delete(folder, recursive: true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
        }
    }

    private static void Report(double firstFrameMs, long resident, string detail = "") =>
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{Marker} {firstFrameMs:F1} {resident} {detail}"));

    /// <summary>
    /// What the resident memory is made of: the kernel's split, the managed heap after a full collection, and
    /// the generated content alive (pictures, sounds, meshes) with what of it is still held in managed arrays.
    /// </summary>
    private static string MemoryDetail()
    {
        var heap = GC.GetTotalMemory(forceFullCollection: true);
        var info = GC.GetGCMemoryInfo();
        var status = File.ReadLines("/proc/self/status").Where(l => l.StartsWith("Rss", StringComparison.Ordinal)).Select(l => string.Join(' ', l.Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries)));
        var textures = LoadedObjects.OfType<EngineTexture>();
        var held = textures.Where(t => t.HoldsPixels).ToList();
        var clips = LoadedObjects.OfType<AudioClip>();
        var heldClips = clips.Where(c => c.HoldsSamples).ToList();
        var meshes = LoadedObjects.OfType<EngineMesh>();
        return $"managed heap {Mb(heap)} after a full collection, GC committed {Mb(info.TotalCommittedBytes)}; {string.Join(", ", status)}; " +
            $"pictures {textures.Count}, {held.Count} holding pixels ({Mb(held.Sum(LoadedObjects.SizeInBytes))}); " +
            $"sounds {clips.Count}, {heldClips.Count} holding samples ({Mb(heldClips.Sum(LoadedObjects.SizeInBytes))}); meshes {meshes.Count} ({Mb(meshes.Sum(LoadedObjects.SizeInBytes))})";
    }

    private static double Parse(string text) => double.Parse(text, CultureInfo.InvariantCulture);

    private static string Mb(long bytes) => string.Create(CultureInfo.InvariantCulture, $"{bytes / (1024.0 * 1024.0):F1} MB");
}
