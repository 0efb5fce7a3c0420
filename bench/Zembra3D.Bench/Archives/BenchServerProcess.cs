using System.Diagnostics;
using Microsoft.Extensions.Logging;
using Zembra3D.Server;

namespace Zembra3D.Bench.Archives;

/// <summary>
/// The web API in a process of its own (this program again, with the runtime's server garbage collector as the
/// standalone server runs), so its memory can be read apart from the load that the benchmark sends it. The child
/// prints its address, serves until its standard input closes, then stops.
/// </summary>
public sealed class BenchServerProcess : IAsyncDisposable
{
    public const string ChildSwitch = "--bench-server";

    private readonly Process _process;

    private BenchServerProcess(Process process, Uri address, string databasePath)
    {
        _process = process;
        Address = address;
        DatabasePath = databasePath;
    }

    public Uri Address { get; }

    public string DatabasePath { get; }

    public string WalPath => DatabasePath + "-wal";

    public static bool IsChildRun(string[] args) => args.Length == 2 && args[0] == ChildSwitch;

    /// <summary>The child: "--bench-server database-path".</summary>
    public static int RunChild(string[] args)
    {
        var server = EmbeddedServer.StartAsync(new ServerOptions
        {
            Listen = "http://127.0.0.1:0",
            DatabasePath = args[1],
            LogLevel = LogLevel.Error,
        }).GetAwaiter().GetResult();
        Console.WriteLine("LISTEN " + server.BaseAddress);
        Console.Out.Flush();
        // Serves until the benchmark closes this process's input.
        while (Console.In.ReadLine() is not null)
        {
        }
        server.DisposeAsync().AsTask().GetAwaiter().GetResult();
        return 0;
    }

    public static BenchServerProcess Start(string databasePath)
    {
        var self = Environment.ProcessPath ?? throw new InvalidOperationException("the bench's own path is unknown");
        var start = new ProcessStartInfo(self) { RedirectStandardInput = true, RedirectStandardOutput = true, UseShellExecute = false };
        if (Path.GetFileNameWithoutExtension(self).Equals("dotnet", StringComparison.OrdinalIgnoreCase))
            start.ArgumentList.Add(typeof(BenchServerProcess).Assembly.Location);
        start.ArgumentList.Add(ChildSwitch);
        start.ArgumentList.Add(databasePath);
        start.Environment["DOTNET_gcServer"] = "1";
        var process = Process.Start(start) ?? throw new InvalidOperationException("the server process did not start");
        while (process.StandardOutput.ReadLine() is { } line)
        {
            if (line.StartsWith("LISTEN ", StringComparison.Ordinal))
                return new BenchServerProcess(process, new Uri(line["LISTEN ".Length..]), databasePath);
        }
        throw new InvalidOperationException("the server process ended before it listened");
    }

    /// <summary>The process's resident memory now and at its peak, in bytes (Linux; 0 elsewhere).</summary>
    public (long Now, long Peak) Memory()
    {
        try
        {
            long now = 0, peak = 0;
            foreach (var line in File.ReadLines($"/proc/{_process.Id}/status"))
            {
                if (line.StartsWith("VmRSS:", StringComparison.Ordinal)) now = Kilobytes(line);
                else if (line.StartsWith("VmHWM:", StringComparison.Ordinal)) peak = Kilobytes(line);
            }
            return (now, peak);
        }
        catch (IOException)
        {
            return (0, 0);
        }
    }

    /// <summary>The write-ahead log's size in bytes, 0 when there is none.</summary>
    public long WalBytes()
    {
        var wal = new FileInfo(WalPath);
        return wal.Exists ? wal.Length : 0;
    }

    private static long Kilobytes(string line) =>
        long.Parse(line.Split(' ', StringSplitOptions.RemoveEmptyEntries)[1], System.Globalization.CultureInfo.InvariantCulture) * 1024;

    public async ValueTask DisposeAsync()
    {
        _process.StandardInput.Close();
        using var stop = new CancellationTokenSource(TimeSpan.FromSeconds(20));
        try
        {
            await _process.WaitForExitAsync(stop.Token);
        }
        catch (OperationCanceledException)
        {
            _process.Kill();
        }
        _process.Dispose();
    }
}
