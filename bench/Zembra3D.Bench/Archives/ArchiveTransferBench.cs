using System.Diagnostics;
using System.Globalization;
using System.Net.Http.Headers;
using System.Text.Json;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Hosting;
using Microsoft.AspNetCore.Http;
using Microsoft.Extensions.DependencyInjection;
using Microsoft.Extensions.Logging;
using Zembra3D.Server;

namespace Zembra3D.Bench.Archives;

/// <summary>
/// How fast archives move against the wire itself: at 100 KB, 1 MB and 8 MB of game-like archive, each direction of
/// both channels (form upload, compressed upload, form download, compressed download) beside a bare ASP.NET Core
/// endpoint in the same process receiving or sending the same number of bytes, one request at a time, interleaved
/// round by round. Uploads alternate two archives whose every value differs, so each one replaces all that is stored;
/// downloads repeat on an unchanged archive (the first download after an upload, which reads and packs it, is shown
/// apart). The figure of each is its median as a multiple of the bare endpoint's median. The server is measured in its
/// running state: before any round its write-ahead log has gone round once (grown past its limit, been written back and
/// cut back to it by the next commit), so commits write over the log's file as a running server's do, the way the
/// synced bare endpoint writes over a file it already has. It runs in a fresh process of its own, so that what earlier
/// benchmarks of the same run leave behind (physics worlds and their threads, game hosts, a grown heap) does not
/// weigh on the server.
/// </summary>
public static class ArchiveTransferBench
{
    public const string ChildSwitch = "--bench-transfer";

    /// <summary>Starts the child's line of figures, which the parent reads instead of printing.</summary>
    private const string FiguresMarker = "TRANSFER-FIGURES";

    private static readonly (string Name, int Bytes, int Rounds)[] Sizes =
    [
        ("100 KB", 100 * 1024, 40),
        ("1 MB", 1024 * 1024, 20),
        ("8 MB", 8 * 1024 * 1024, 10),
    ];

    /// <summary>One size's figures: each direction's median in milliseconds and the bare endpoint's.</summary>
    public sealed record Figures(string Size, int MapBytes, double BareUpMs, double BareSyncedUpMs, double BareDownMs, double FormUpMs, double CompressedUpMs,
        double FormDownMs, double CompressedDownMs, double FirstFormDownMs, double FirstCompressedDownMs);

    /// <summary>Measures in a child process, which prints its own lines; the figures come back on one line of JSON.</summary>
    public static List<Figures> Run() =>
        JsonSerializer.Deserialize<List<Figures>>(BenchChild.RunPassingOn(FiguresMarker, ChildSwitch))
        ?? throw new InvalidOperationException("the transfer benchmark's child gave no figures");

    public static bool IsChildRun(string[] args) => args is [ChildSwitch];

    public static int RunChild()
    {
        var figures = RunAsync().GetAwaiter().GetResult();
        Console.WriteLine(FiguresMarker + " " + JsonSerializer.Serialize(figures));
        return 0;
    }

    private static async Task<List<Figures>> RunAsync()
    {
        var folder = Path.Combine(Path.GetTempPath(), "zembra3d-bench-transfer-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        var results = new List<Figures>();
        try
        {
            var options = new ServerOptions
            {
                Listen = "http://127.0.0.1:0",
                DatabasePath = Path.Combine(folder, "server.db"),
                LogLevel = LogLevel.Error,
                MaxRequestBytes = 16 * 1024 * 1024,
            };
            await using var server = await EmbeddedServer.StartAsync(options);
            var largest = Sizes.Max(s => s.Bytes) * 2;
            await using var bare = await StartBareAsync(largest, Path.Combine(folder, "bare-synced.bin"));
            var bareAddress = new Uri(bare.Urls.First().TrimEnd('/') + "/");
            using var http = new HttpClient(new SocketsHttpHandler { UseProxy = false }) { Timeout = TimeSpan.FromSeconds(60) };
            await GoRoundTheLogAsync(http, server.BaseAddress, options.DatabasePath + "-wal", options.WalCheckpointBytes);
            // Every path warms up first, the first size for longer, so that the runtime has compiled them as it has for a
            // server that has been running (its tiered compilation settles only once no new code has run for a while).
            var warmUp = 40;
            foreach (var (name, bytes, rounds) in Sizes)
            {
                results.Add(await MeasureAsync(http, server.BaseAddress, bareAddress, name, bytes, rounds, warmUp));
                warmUp = 10;
            }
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
        foreach (var f in results)
        {
            Console.WriteLine($"archive transfer, {f.Size} ({f.MapBytes / 1024.0:F0} KiB map): bare endpoint up {f.BareUpMs:F2} ms " +
                $"({f.BareSyncedUpMs:F2} ms when it also writes and syncs the bytes), down {f.BareDownMs:F2} ms; " +
                $"upload form {f.FormUpMs:F2} ms ({f.FormUpMs / f.BareUpMs:F1}x), compressed {f.CompressedUpMs:F2} ms ({f.CompressedUpMs / f.BareUpMs:F1}x); " +
                $"download form {f.FormDownMs:F2} ms ({f.FormDownMs / f.BareDownMs:F1}x), compressed {f.CompressedDownMs:F2} ms ({f.CompressedDownMs / f.BareDownMs:F1}x); " +
                $"first download after an upload: form {f.FirstFormDownMs:F2} ms, compressed {f.FirstCompressedDownMs:F2} ms (medians)");
        }
        return results;
    }

    private static async Task<Figures> MeasureAsync(HttpClient http, Uri api, Uri bare, string name, int bytes, int rounds, int warmUp)
    {
        var maps = new[] { GameArchive.GameLike(bytes, 1), GameArchive.GameLike(bytes, 2) };
        var packed = maps.Select(GameArchive.Gzip).ToArray();
        var player = await LoadClient.LoginAsync(http, api);
        var (bareUp, bareSyncedUp, bareDown, formUp, compressedUp, formDown, compressedDown, firstForm, firstCompressed) =
            (new List<double>(), new List<double>(), new List<double>(), new List<double>(), new List<double>(), new List<double>(), new List<double>(),
                new List<double>(), new List<double>());
        var version = 1;
        // Rounds that warm every path up come before any is counted: at least warmUp of them, and then more until the
        // runtime has compiled nothing for a second, so that the server's code is measured optimised, as a server that
        // has been running runs it.
        var settling = new JitSettling(TimeSpan.FromSeconds(1), TimeSpan.FromSeconds(60));
        var warming = 0;
        while (warming < warmUp || !settling.Settled)
            await RoundAsync(counted: false, warming++);
        if (settling.GaveUp)
            Console.WriteLine($"archive transfer, {name}: the runtime was still compiling after {settling.Elapsed.TotalSeconds:F0} s of warm-up");
        for (var round = 0; round < rounds; round++)
            await RoundAsync(counted: true, round);
        return new Figures(name, maps[0].Length, Median(bareUp), Median(bareSyncedUp), Median(bareDown), Median(formUp), Median(compressedUp),
            Median(formDown), Median(compressedDown), Median(firstForm), Median(firstCompressed));

        async Task RoundAsync(bool counted, int round)
        {
            var map = maps[round & 1];
            Add(counted, bareUp, await TimeAsync(() => PostAsync(http, new Uri(bare, "bare"), new ByteArrayContent(map))));
            Add(counted, bareDown, await TimeAsync(() => GetAsync(http, new Uri(bare, "bare?size=" + map.Length.ToString(CultureInfo.InvariantCulture)), null)));
            Add(counted, bareSyncedUp, await TimeAsync(() => PostAsync(http, new Uri(bare, "bare-synced"), new ByteArrayContent(map))));
            // The client's encoding of the form body is its own work, done before the clock starts.
            // The form channel always sends the first archive and the compressed one the second, so the stored archive
            // goes A, B, A, B and every upload replaces each value the one before stored.
            var form = Json(GameArchive.FormBody(maps[0], version++));
            Add(counted, formUp, await TimeAsync(() => PostAsync(http, new Uri(api, "mini/archives/saveArchives"), form, player)));
            Add(counted, firstForm, await TimeAsync(() => GetAsync(http, new Uri(api, "mini/archives/getArchivesCategory?gameVersion=16"), player)));
            Add(counted, formDown, await TimeAsync(() => GetAsync(http, new Uri(api, "mini/archives/getArchivesCategory?gameVersion=16"), player)));
            var compressed = new ByteArrayContent(packed[1]);
            compressed.Headers.ContentType = new MediaTypeHeaderValue("application/octet-stream");
            Add(counted, compressedUp, await TimeAsync(() => PostAsync(http, new Uri(api, "mini/archives/mongoSaveArchives"), compressed, player, version++)));
            Add(counted, firstCompressed, await TimeAsync(() => GetAsync(http, new Uri(api, "mini/archives/mongoGetArchives?gameVersion=16"), player)));
            Add(counted, compressedDown, await TimeAsync(() => GetAsync(http, new Uri(api, "mini/archives/mongoGetArchives?gameVersion=16"), player)));
        }
    }

    /// <summary>
    /// Stores large archives of an identity of its own until the server's log has passed its limit and then been cut back
    /// to it: the keeper restarted it and the next commit wrote over the file from its start.
    /// </summary>
    private static async Task GoRoundTheLogAsync(HttpClient http, Uri api, string walPath, long limit)
    {
        var bytes = Sizes.Max(s => s.Bytes);
        var packed = new[] { GameArchive.Gzip(GameArchive.GameLike(bytes, 3)), GameArchive.Gzip(GameArchive.GameLike(bytes, 4)) };
        var player = await LoadClient.LoginAsync(http, api);
        var passed = false;
        for (var version = 1; version <= 100; version++)
        {
            var compressed = new ByteArrayContent(packed[version & 1]);
            compressed.Headers.ContentType = new MediaTypeHeaderValue("application/octet-stream");
            await PostAsync(http, new Uri(api, "mini/archives/mongoSaveArchives"), compressed, player, version);
            var wal = new FileInfo(walPath);
            var walBytes = wal.Exists ? wal.Length : 0;
            if (walBytes > limit)
                passed = true;
            else if (passed)
                return;
        }
        throw new InvalidOperationException($"The server's write-ahead log did not go round within 100 uploads of {bytes / 1048576} MB.");
    }

    private static void Add(bool counted, List<double> into, double ms)
    {
        if (counted) into.Add(ms);
    }

    private static async Task<double> TimeAsync(Func<Task> request)
    {
        var start = Stopwatch.GetTimestamp();
        await request();
        return Stopwatch.GetElapsedTime(start).TotalMilliseconds;
    }

    private static async Task PostAsync(HttpClient http, Uri address, HttpContent content, (string Uuid, string Secret)? player = null, int version = 0)
    {
        using var request = new HttpRequestMessage(HttpMethod.Post, address) { Content = content };
        if (player is { } p)
        {
            LoadClient.AddIdentity(request, p.Uuid, p.Secret);
            request.Headers.TryAddWithoutValidation("archivesVersion", version.ToString(CultureInfo.InvariantCulture));
            request.Headers.TryAddWithoutValidation("gameVersion", "16");
        }
        using var response = await http.SendAsync(request);
        var answer = await response.Content.ReadAsStringAsync();
        if (!response.IsSuccessStatusCode || (player is not null && !answer.Contains("\"code\":200", StringComparison.Ordinal)))
            throw new InvalidOperationException($"{address.AbsolutePath} answered HTTP {(int)response.StatusCode}: {answer[..Math.Min(200, answer.Length)]}");
    }

    private static async Task GetAsync(HttpClient http, Uri address, (string Uuid, string Secret)? player)
    {
        using var request = new HttpRequestMessage(HttpMethod.Get, address);
        if (player is { } p)
            LoadClient.AddIdentity(request, p.Uuid, p.Secret);
        using var response = await http.SendAsync(request, HttpCompletionOption.ResponseHeadersRead);
        response.EnsureSuccessStatusCode();
        await using var body = await response.Content.ReadAsStreamAsync();
        var buffer = new byte[64 * 1024];
        while (await body.ReadAsync(buffer) > 0)
        {
        }
    }

    private static ByteArrayContent Json(byte[] body)
    {
        var content = new ByteArrayContent(body);
        content.Headers.ContentType = new MediaTypeHeaderValue("application/json");
        return content;
    }

    /// <summary>
    /// The reference: an empty ASP.NET Core app that reads an upload to its end, or sends the bytes asked for. A second
    /// upload path also writes what it reads over one file and syncs it to the disk before it answers, as a durable
    /// store must: the disk's own share of an upload.
    /// </summary>
    private static async Task<WebApplication> StartBareAsync(int largest, string syncedFile)
    {
        var builder = WebApplication.CreateEmptyBuilder(new WebApplicationOptions());
        builder.WebHost.UseKestrelCore().ConfigureKestrel(kestrel => kestrel.Limits.MaxRequestBodySize = largest);
        builder.Services.AddRoutingCore();
        var app = builder.Build();
        app.Urls.Add("http://127.0.0.1:0");
        var blob = new byte[largest];
        new Random(5).NextBytes(blob);
        app.MapPost("/bare", async (HttpRequest request) =>
        {
            var buffer = new byte[64 * 1024];
            while (await request.Body.ReadAsync(buffer) > 0)
            {
            }
            return Results.Text("ok");
        });
        app.MapPost("/bare-synced", async (HttpRequest request) =>
        {
            var buffer = new byte[64 * 1024];
            await using var file = new FileStream(syncedFile, FileMode.OpenOrCreate, FileAccess.Write, FileShare.None, 1, FileOptions.Asynchronous);
            int read;
            while ((read = await request.Body.ReadAsync(buffer)) > 0)
                await file.WriteAsync(buffer.AsMemory(0, read));
            file.Flush(flushToDisk: true);
            return Results.Text("ok");
        });
        app.MapGet("/bare", (int size) => Results.Bytes(blob.AsMemory(0, size), "application/octet-stream"));
        await app.StartAsync();
        return app;
    }

    private static double Median(List<double> values)
    {
        var sorted = values.Order().ToArray();
        return sorted[sorted.Length / 2];
    }
}
