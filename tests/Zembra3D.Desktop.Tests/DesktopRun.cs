using System.Diagnostics;
using Zembra3D.Engine.Assets;
using Zembra3D.Engine.Rendering;

namespace Zembra3D.Desktop.Tests;

/// <summary>Runs the built desktop program in a real window (under the test run's X display) and reads back its screenshot.</summary>
public static class DesktopRun
{
    public static bool HasDisplay => !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"));

    public static Texture2D Screenshot(string scene, int frames, IDictionary<string, string>? environment = null)
    {
        var folder = Directory.CreateTempSubdirectory("zembra3d-window-");
        var png = Path.Combine(folder.FullName, $"{scene}.png");
        var start = new ProcessStartInfo("dotnet", [DesktopDll(), "--scene", scene, "--screenshot", png, "--frames", frames.ToString(), "--mute"])
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        start.Environment["ZEMBRA3D_DATA_DIR"] = Path.Combine(folder.FullName, "data");
        foreach (var (key, value) in environment ?? new Dictionary<string, string>()) start.Environment[key] = value;
        using var process = Process.Start(start) ?? throw new InvalidOperationException("Could not start the desktop program.");
        var stderr = process.StandardError.ReadToEndAsync();
        var stdout = process.StandardOutput.ReadToEndAsync();
        if (!process.WaitForExit(TimeSpan.FromSeconds(90)))
        {
            process.Kill(entireProcessTree: true);
            throw new TimeoutException($"The desktop program did not finish scene {scene}.");
        }
        Assert.True(process.ExitCode == 0, $"exit {process.ExitCode}: {stdout.Result}\n{stderr.Result}");
        return PngDecoder.Decode(File.ReadAllBytes(png), scene);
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
