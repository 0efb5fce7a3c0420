using System.Diagnostics;

namespace Zembra3D.Tests.Profile;

/// <summary>
/// Starts the Zembra3D.RecordKillChild saver. It is found in its own build output for the same
/// configuration as this test assembly, and built once when that output is missing.
/// </summary>
internal static class RecordKillChild
{
    private const string ProjectName = "Zembra3D.RecordKillChild";
    private static readonly Lazy<string> Assembly = new(Locate);

    public static Process Start(string folder, int? count = null)
    {
        var arguments = new List<string> { Assembly.Value, folder };
        if (count is { } n) arguments.Add(n.ToString(System.Globalization.CultureInfo.InvariantCulture));
        var start = new ProcessStartInfo(DotnetHost(), arguments)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        return Process.Start(start) ?? throw new InvalidOperationException("could not start the saver process");
    }

    private static string Locate()
    {
        // The test assembly sits in <project>/bin/<configuration>/<framework>/.
        var output = new DirectoryInfo(AppContext.BaseDirectory.TrimEnd(Path.DirectorySeparatorChar));
        var framework = output.Name;
        var configuration = output.Parent!.Name;
        var projectFolder = FindProjectFolder(output);
        var assembly = Path.Combine(projectFolder, "bin", configuration, framework, ProjectName + ".dll");
        if (!File.Exists(assembly)) Build(projectFolder, configuration);
        Assert.True(File.Exists(assembly), $"{assembly} was not built");
        return assembly;
    }

    private static string FindProjectFolder(DirectoryInfo start)
    {
        for (var dir = start; dir is not null; dir = dir.Parent)
        {
            var candidate = Path.Combine(dir.FullName, "tests", ProjectName);
            if (File.Exists(Path.Combine(candidate, ProjectName + ".csproj"))) return candidate;
        }
        throw new InvalidOperationException($"tests/{ProjectName} not found above {start.FullName}");
    }

    private static void Build(string projectFolder, string configuration)
    {
        var build = new ProcessStartInfo(DotnetHost(), ["build", projectFolder, "-c", configuration, "--nologo", "-v", "q"])
        {
            RedirectStandardOutput = true,
            UseShellExecute = false,
        };
        using var process = Process.Start(build)!;
        var log = process.StandardOutput.ReadToEndAsync();
        if (!process.WaitForExit(TimeSpan.FromMinutes(3))) process.Kill(entireProcessTree: true);
        Assert.True(process.ExitCode == 0, $"building {ProjectName} failed: {log.Result}");
    }

    private static string DotnetHost() => Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") is { Length: > 0 } host ? host : "dotnet";
}
