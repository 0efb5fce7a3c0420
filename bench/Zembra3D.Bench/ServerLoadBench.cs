using System.Diagnostics;
using System.Globalization;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Hosting;
using Microsoft.Extensions.DependencyInjection;
using Microsoft.Extensions.Logging;
using Zembra3D.Server;

namespace Zembra3D.Bench;

/// <summary>
/// A bounded load test of the web API on loopback: the embedded server and a bare ASP.NET Core endpoint start in
/// this process, and a second process (this program again, as the client) sends a fixed count of requests to each,
/// from a fixed number of workers and within a time bound: "tool/time", authenticated archive reads on both
/// channels, an archive save and a level record beside the bare endpoint. Prints requests per second and p99 latency
/// of each and their ratio to the bare endpoint; then 50 identities upload at once and every final archive is checked,
/// and a large archive's downloads are measured for the memory they take.
/// </summary>
public static class ServerLoadBench
{
    /// <summary>The argument that makes the program the load test's client.</summary>
    public const string ClientSwitch = "--load-client";

    private const int Count = 10000;
    private const int Workers = 8;
    private const int Identities = 50;
    private const int UploadsEach = 20;
    private static readonly TimeSpan Bound = TimeSpan.FromSeconds(30);

    public static bool IsClientRun(string[] args) => args.Length > 0 && args[0] == ClientSwitch;

    /// <summary>The client process: "--load-client api bare count workers seconds identities uploads".</summary>
    public static int RunClient(string[] args)
    {
        var api = new Uri(args[1]);
        var bare = new Uri(args[2]);
        var count = int.Parse(args[3], CultureInfo.InvariantCulture);
        var workers = int.Parse(args[4], CultureInfo.InvariantCulture);
        var bound = TimeSpan.FromSeconds(double.Parse(args[5], CultureInfo.InvariantCulture));
        var identities = int.Parse(args[6], CultureInfo.InvariantCulture);
        var uploads = int.Parse(args[7], CultureInfo.InvariantCulture);
        return LoadClient.RunAsync(api, bare, count, workers, bound, identities, uploads).GetAwaiter().GetResult();
    }

    public static void Run() => RunAsync().GetAwaiter().GetResult();

    private static async Task RunAsync()
    {
        var folder = Path.Combine(Path.GetTempPath(), "zembra3d-bench-server-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        try
        {
            await using var server = await EmbeddedServer.StartAsync(new ServerOptions
            {
                Listen = "http://127.0.0.1:0",
                DatabasePath = Path.Combine(folder, "server.db"),
                LogLevel = LogLevel.Error,
            });
            await using var bare = await StartBareAsync();
            var bareAddress = new Uri(bare.Urls.First().TrimEnd('/') + "/");
            var (results, uploads) = RunClientProcess(server.BaseAddress, bareAddress);
            Print(results);
            Print(uploads);
            await ArchiveDownloadMemory.RunAsync(server.BaseAddress);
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

    /// <summary>The reference: an empty ASP.NET Core app with the same minimal pipeline and one endpoint.</summary>
    private static async Task<WebApplication> StartBareAsync()
    {
        var builder = WebApplication.CreateEmptyBuilder(new WebApplicationOptions());
        builder.WebHost.UseKestrelCore();
        builder.Services.AddRoutingCore();
        var app = builder.Build();
        app.Urls.Add("http://127.0.0.1:0");
        app.MapGet("/bare", () => "ok");
        await app.StartAsync();
        return app;
    }

    private static (List<LoadResult> Results, UploadCheckResult? Uploads) RunClientProcess(Uri api, Uri bare)
    {
        var start = ClientStartInfo();
        foreach (var argument in new[]
                 {
                     ClientSwitch, api.ToString(), bare.ToString(), Count.ToString(CultureInfo.InvariantCulture),
                     Workers.ToString(CultureInfo.InvariantCulture), Bound.TotalSeconds.ToString(CultureInfo.InvariantCulture),
                     Identities.ToString(CultureInfo.InvariantCulture), UploadsEach.ToString(CultureInfo.InvariantCulture),
                 })
            start.ArgumentList.Add(argument);
        start.RedirectStandardOutput = true;
        start.UseShellExecute = false;
        using var client = Process.Start(start) ?? throw new InvalidOperationException("the load-test client did not start");
        var results = new List<LoadResult>();
        UploadCheckResult? uploads = null;
        while (client.StandardOutput.ReadLine() is { } line)
        {
            if (LoadResult.TryParse(line) is { } result) results.Add(result);
            uploads ??= UploadCheckResult.TryParse(line);
        }
        client.WaitForExit();
        if (client.ExitCode != 0) throw new InvalidOperationException("the load-test client failed with exit code " + client.ExitCode);
        return (results, uploads);
    }

    /// <summary>This program again: its own executable, or the runtime with its assembly when it runs as "dotnet x.dll".</summary>
    private static ProcessStartInfo ClientStartInfo()
    {
        var process = Environment.ProcessPath ?? throw new InvalidOperationException("the bench's own path is unknown");
        var start = new ProcessStartInfo(process);
        if (Path.GetFileNameWithoutExtension(process).Equals("dotnet", StringComparison.OrdinalIgnoreCase))
            start.ArgumentList.Add(typeof(ServerLoadBench).Assembly.Location);
        return start;
    }

    private static void Print(List<LoadResult> results)
    {
        var reference = results.FirstOrDefault(r => r.Name == "bare endpoint");
        foreach (var result in results)
        {
            var ratio = reference is null || result == reference
                ? ""
                : $"; {result.RequestsPerSecond / reference.RequestsPerSecond:P0} of the bare endpoint's rate, p99 {result.P99Us / reference.P99Us:F1}x";
            var errors = result.Errors > 0 ? $", {result.Errors} errors" : "";
            Console.WriteLine($"server {result.Name}: {result.RequestsPerSecond:F0} requests/s, p50 {result.P50Us / 1000:F2} ms, p99 {result.P99Us / 1000:F2} ms " +
                $"over {result.Completed} requests in {result.ElapsedMs / 1000:F1} s ({Workers} workers, second process{errors}){ratio}");
        }
    }

    private static void Print(UploadCheckResult? uploads)
    {
        if (uploads is null)
        {
            Console.WriteLine("server concurrent uploads: no result from the client");
            return;
        }
        var errors = uploads.Errors > 0 ? $", {uploads.Errors} refused or failed" : "";
        Console.WriteLine($"server concurrent uploads: {uploads.Identities} identities, {uploads.Uploads} uploads in {uploads.ElapsedMs / 1000:F1} s " +
            $"({uploads.UploadsPerSecond:F0} uploads/s, p99 {uploads.P99Us / 1000:F2} ms{errors}); " +
            $"{uploads.Intact} of {uploads.Identities} final archives intact on both channels");
    }
}
