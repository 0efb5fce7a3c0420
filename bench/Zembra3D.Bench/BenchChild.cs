using System.Diagnostics;

namespace Zembra3D.Bench;

/// <summary>Starts this program again as a measured child process.</summary>
public static class BenchChild
{
    /// <summary>The desktop game's own runtime setting (its project file's System.GC.ConserveMemory), given to processes that host the game.</summary>
    private const string GameConserveMemory = "9";

    /// <summary>The desktop game's own runtime setting (its project file's TieredPGO), given to processes that host the game.</summary>
    private const string GameTieredPgo = "0";

    /// <summary>This program again, hosting the game with the desktop game's runtime settings.</summary>
    public static ProcessStartInfo GameStartInfo()
    {
        var start = StartInfo();
        start.Environment["DOTNET_GCConserveMemory"] = GameConserveMemory;
        start.Environment["DOTNET_TieredPGO"] = GameTieredPgo;
        return start;
    }

    /// <summary>This program again: its own executable, or the runtime with its assembly when it runs as "dotnet x.dll".</summary>
    public static ProcessStartInfo StartInfo()
    {
        var process = Environment.ProcessPath ?? throw new InvalidOperationException("the bench's own path is unknown");
        var start = new ProcessStartInfo(process);
        if (Path.GetFileNameWithoutExtension(process).Equals("dotnet", StringComparison.OrdinalIgnoreCase))
            start.ArgumentList.Add(typeof(BenchChild).Assembly.Location);
        return start;
    }

    /// <summary>
    /// Runs the child with <paramref name="args"/>, passing its output lines on, and returns what follows
    /// <paramref name="marker"/> on the first line that starts with it (that line is not passed on).
    /// </summary>
    public static string RunPassingOn(string marker, params string[] args) => Run(StartInfo(), marker, passOn: true, args);

    /// <summary>Runs the child with <paramref name="args"/> and returns the words after the first output line that starts with <paramref name="marker"/>.</summary>
    public static string[] RunForLine(string marker, bool hostsGame, params string[] args) =>
        Run(hostsGame ? GameStartInfo() : StartInfo(), marker, passOn: false, args).Split(' ');

    private static string Run(ProcessStartInfo start, string marker, bool passOn, string[] args)
    {
        foreach (var arg in args) start.ArgumentList.Add(arg);
        start.RedirectStandardOutput = true;
        start.UseShellExecute = false;
        using var child = Process.Start(start) ?? throw new InvalidOperationException("the bench child did not start");
        string? result = null;
        while (child.StandardOutput.ReadLine() is { } line)
        {
            if (result is null && line.StartsWith(marker + " ", StringComparison.Ordinal))
                result = line[(marker.Length + 1)..];
            else if (passOn)
                Console.WriteLine(line);
        }
        child.WaitForExit();
        if (child.ExitCode != 0 || result is null)
            throw new InvalidOperationException($"the bench child ({string.Join(' ', args)}) failed with exit code {child.ExitCode}");
        return result;
    }
}
