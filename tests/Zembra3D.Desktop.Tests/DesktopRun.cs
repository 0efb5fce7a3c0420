using System.Diagnostics;
using Zembra3D.Engine.Assets;
using Zembra3D.Engine.Rendering;

namespace Zembra3D.Desktop.Tests;

/// <summary>Runs the built desktop program in a real window (under the test run's X display) and reads back its screenshot.</summary>
public static class DesktopRun
{
    /// <summary>Set by CI, which has a virtual display: a window test that finds none there fails instead of skipping.</summary>
    public const string RequireVariable = "ZEMBRA3D_REQUIRE_DISPLAY";

    public static bool HasDisplay => !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"));

    /// <summary>Reports the calling test as skipped when there is no display to open a window on (a failure where one is required).</summary>
    public static void RequireDisplay()
    {
        if (HasDisplay) return;
        if (Environment.GetEnvironmentVariable(RequireVariable) == "1")
            Assert.Fail($"{RequireVariable}=1 but DISPLAY is not set: the window tests cannot run.");
        Skip.If(true, "No display: window tests need X (scripts/test.sh runs them under Xvfb).");
    }

    public readonly record struct Outcome(int ExitCode, string Output, string Errors);

    public static Texture2D Screenshot(string scene, int frames, IDictionary<string, string>? environment = null)
    {
        var folder = Directory.CreateTempSubdirectory("zembra3d-window-");
        var png = Path.Combine(folder.FullName, $"{scene}.png");
        var run = Run(["--scene", scene, "--screenshot", png, "--frames", frames.ToString(), "--mute"], Path.Combine(folder.FullName, "data"), environment);
        Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}: {run.Output}\n{run.Errors}");
        return PngDecoder.Decode(File.ReadAllBytes(png), scene);
    }

    /// <summary>Runs the built desktop program with <paramref name="arguments"/> on the data folder <paramref name="dataFolder"/> and waits for it to end.</summary>
    public static Outcome Run(IEnumerable<string> arguments, string dataFolder, IDictionary<string, string>? environment = null)
    {
        var start = new ProcessStartInfo("dotnet", [DesktopDll(), .. arguments])
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        start.Environment["ZEMBRA3D_DATA_DIR"] = dataFolder;
        foreach (var (key, value) in environment ?? new Dictionary<string, string>()) start.Environment[key] = value;
        using var process = Process.Start(start) ?? throw new InvalidOperationException("Could not start the desktop program.");
        var stderr = process.StandardError.ReadToEndAsync();
        var stdout = process.StandardOutput.ReadToEndAsync();
        // A generous limit for a slow, busy machine; the runs themselves count frames, not seconds.
        if (!process.WaitForExit(TimeSpan.FromSeconds(180)))
        {
            process.Kill(entireProcessTree: true);
            throw new TimeoutException($"The desktop program did not finish: {string.Join(' ', arguments)}");
        }
        return new Outcome(process.ExitCode, stdout.Result, stderr.Result);
    }

    internal static string DesktopDll()
    {
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        while (dir is not null && !File.Exists(Path.Combine(dir.FullName, "Zembra3D.slnx"))) dir = dir.Parent;
        if (dir is null) throw new InvalidOperationException("Run from inside the repository.");
#if DEBUG
        const string configuration = "Debug";
#else
        const string configuration = "Release";
#endif
        var dll = Path.Combine(dir.FullName, "src", "Zembra3D.Desktop", "bin", configuration, "net10.0", "Zembra3D.Desktop.dll");
        if (!File.Exists(dll)) throw new FileNotFoundException("Build the desktop program first.", dll);
        return dll;
    }
}
