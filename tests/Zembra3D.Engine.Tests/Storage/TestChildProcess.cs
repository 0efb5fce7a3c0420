using System.Diagnostics;

namespace Zembra3D.Engine.Tests.Storage;

/// <summary>
/// Starts a child program of the tests (a writer the kill tests end mid-write). It is found in its own build
/// output for the same configuration as the test assembly, and built once when that output is missing. The
/// game's tests compile this same file for their record saver.
/// </summary>
internal sealed class TestChildProcess(string projectName, string what)
{
    private readonly Lazy<string> _assembly = new(() => Locate(projectName));

    /// <summary>Starts the child with <paramref name="arguments"/> after its assembly, its output and errors redirected.</summary>
    public Process Start(params string[] arguments)
    {
        var start = new ProcessStartInfo(DotnetHost(), [_assembly.Value, .. arguments])
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        return Process.Start(start) ?? throw new InvalidOperationException($"could not start the {what} process");
    }

    private static string Locate(string projectName)
    {
        // The test assembly sits in <project>/bin/<configuration>/<framework>/.
        var output = new DirectoryInfo(AppContext.BaseDirectory.TrimEnd(Path.DirectorySeparatorChar));
        var framework = output.Name;
        var configuration = output.Parent!.Name;
        var projectFolder = FindProjectFolder(output, projectName);
        var assembly = Path.Combine(projectFolder, "bin", configuration, framework, projectName + ".dll");
        if (!File.Exists(assembly)) Build(projectFolder, projectName, configuration);
        Assert.True(File.Exists(assembly), $"{assembly} was not built");
        return assembly;
    }

    private static string FindProjectFolder(DirectoryInfo start, string projectName)
    {
        for (var dir = start; dir is not null; dir = dir.Parent)
        {
            var candidate = Path.Combine(dir.FullName, "tests", projectName);
            if (File.Exists(Path.Combine(candidate, projectName + ".csproj"))) return candidate;
        }
        throw new InvalidOperationException($"tests/{projectName} not found above {start.FullName}");
    }

    private static void Build(string projectFolder, string projectName, string configuration)
    {
        var build = new ProcessStartInfo(DotnetHost(), ["build", projectFolder, "-c", configuration, "--nologo", "-v", "q"])
        {
            RedirectStandardOutput = true,
            UseShellExecute = false,
        };
        using var process = Process.Start(build)!;
        var log = process.StandardOutput.ReadToEndAsync();
        if (!process.WaitForExit(TimeSpan.FromMinutes(3))) process.Kill(entireProcessTree: true);
        Assert.True(process.ExitCode == 0, $"building {projectName} failed: {log.Result}");
    }

    private static string DotnetHost() => Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") is { Length: > 0 } host ? host : "dotnet";
}
