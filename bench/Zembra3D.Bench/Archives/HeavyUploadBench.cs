using System.Collections.Concurrent;
using System.Diagnostics;
using System.Globalization;
using System.Net;
using System.Net.Http.Headers;

namespace Zembra3D.Bench.Archives;

/// <summary>
/// A few identities sending the largest archives while others log in: 16 identities re-upload archives of about
/// 31 MB that pack to a few hundred kilobytes (every upload replacing every value), as fast as the server takes them
/// and after any Retry-After it asks for, for a bounded time and count; meanwhile other players who logged in before
/// log in again, and now and then a new one. The server runs in a process of its own on loopback, whose resident memory
/// and write-ahead log are sampled throughout and the log for a while after the load. Prints the peaks, the log after
/// the load, the answers by status and the logins' latency.
/// </summary>
public static class HeavyUploadBench
{
    private const int Uploaders = 16;
    private const int OtherPlayers = 64;
    private const int LoginWorkers = 4;
    private const int MaxUploadsEach = 400;
    private const int ArchiveBytes = 31 * 1024 * 1024 + 512 * 1024;
    private static readonly TimeSpan LoadTime = TimeSpan.FromSeconds(30);
    private static readonly TimeSpan AfterTime = TimeSpan.FromSeconds(15);

    public sealed record Figures(double PeakMemoryMb, double PeakWalMb, double WalAfterMb, int ServerErrors, int Stored, int TooBusy,
        double LoginP50Ms, double LoginP99Ms, double NewLoginP99Ms, int Logins, double BodyKb);

    public static Figures Run() => RunAsync().GetAwaiter().GetResult();

    private static async Task<Figures> RunAsync()
    {
        var folder = Path.Combine(Path.GetTempPath(), "zembra3d-bench-heavy-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        try
        {
            var bodies = Enumerable.Range(1, 4).Select(v => GameArchive.Gzip(GameArchive.Repetitive(ArchiveBytes, v))).ToArray();
            await using var server = BenchServerProcess.Start(Path.Combine(folder, "server.db"));
            using var http = new HttpClient(new SocketsHttpHandler { UseProxy = false, MaxConnectionsPerServer = 128 }) { Timeout = TimeSpan.FromSeconds(60) };
            var api = server.Address;
            var uploaders = await Task.WhenAll(Enumerable.Range(0, Uploaders).Select(_ => LoadClient.LoginAsync(http, api)));
            var others = await Task.WhenAll(Enumerable.Range(0, OtherPlayers).Select(_ => LoadClient.LoginAsync(http, api)));

            var statuses = new ConcurrentDictionary<int, int>();
            var logins = new ConcurrentBag<double>();
            var newLogins = new ConcurrentBag<double>();
            long peakWal = 0;
            using var stop = new CancellationTokenSource(LoadTime);
            var sampling = Task.Run(async () =>
            {
                while (!stop.IsCancellationRequested)
                {
                    peakWal = Math.Max(peakWal, server.WalBytes());
                    await Task.Delay(50);
                }
            });
            var uploading = uploaders.Select((player, i) => Task.Run(async () =>
            {
                for (var n = 0; n < MaxUploadsEach && !stop.IsCancellationRequested; n++)
                {
                    var (status, retryAfter) = await UploadAsync(http, api, player, bodies[(i + n) % bodies.Length], n + 1);
                    statuses.AddOrUpdate(status, 1, (_, c) => c + 1);
                    if (retryAfter is { } wait)
                        await Delay(wait, stop.Token);
                }
            }));
            var loggingIn = Enumerable.Range(0, LoginWorkers).Select(w => Task.Run(async () =>
            {
                var random = new Random(w);
                for (var n = 0; !stop.IsCancellationRequested; n++)
                {
                    var fresh = n % 10 == 9;
                    var (uuid, secret) = fresh ? ("bench-new-" + Guid.NewGuid().ToString("N")[..20], "") : others[random.Next(others.Length)];
                    var start = Stopwatch.GetTimestamp();
                    var status = await LoginAsync(http, api, uuid, secret);
                    (fresh ? newLogins : logins).Add(Stopwatch.GetElapsedTime(start).TotalMilliseconds);
                    statuses.AddOrUpdate(status, 1, (_, c) => c + 1);
                    await Delay(TimeSpan.FromMilliseconds(20), stop.Token);
                }
            }));
            await Task.WhenAll(uploading.Concat(loggingIn));
            await sampling;
            var peakMemory = server.Memory().Peak;

            // After the load: a log left past its limit is written back and truncated within a few of the keeper's rounds
            // (one within it is written back and its file kept for the next writes).
            var after = Stopwatch.StartNew();
            while (after.Elapsed < AfterTime && server.WalBytes() > 0)
                await Task.Delay(250);
            var walAfter = server.WalBytes();

            var ok = logins.Order().ToArray();
            var fresh = newLogins.Order().ToArray();
            var figures = new Figures(peakMemory / 1048576.0, peakWal / 1048576.0, walAfter / 1048576.0,
                statuses.Where(s => s.Key >= 500 || s.Key == 0).Sum(s => s.Value), statuses.GetValueOrDefault(200) - ok.Length - fresh.Length,
                statuses.GetValueOrDefault(429), Percentile(ok, 0.5), Percentile(ok, 0.99), Percentile(fresh, 0.99), ok.Length, bodies.Average(b => b.Length) / 1024.0);
            Console.WriteLine($"server under {Uploaders} identities re-uploading {ArchiveBytes / 1048576.0:F1} MB archives ({figures.BodyKb:F0} KB bodies) " +
                $"for {LoadTime.TotalSeconds:F0} s: peak memory {figures.PeakMemoryMb:F0} MB, peak log {figures.PeakWalMb:F0} MB, " +
                $"log {AfterTime.TotalSeconds:F0} s after {figures.WalAfterMb:F1} MB; {figures.Stored} uploads stored, {figures.TooBusy} answered 429 (Retry-After), " +
                $"{figures.ServerErrors} 5xx or failed; other players' logins p50 {figures.LoginP50Ms:F1} ms, p99 {figures.LoginP99Ms:F1} ms over {figures.Logins}, " +
                $"new players' logins p99 {figures.NewLoginP99Ms:F1} ms over {fresh.Length}; statuses {string.Join(", ", statuses.OrderBy(s => s.Key).Select(s => $"{s.Key}: {s.Value}"))}");
            return figures;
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

    private static async Task<(int Status, TimeSpan? RetryAfter)> UploadAsync(HttpClient http, Uri api, (string Uuid, string Secret) player, byte[] body, int version)
    {
        using var request = new HttpRequestMessage(HttpMethod.Post, new Uri(api, "mini/archives/mongoSaveArchives")) { Content = new ByteArrayContent(body) };
        request.Content.Headers.ContentType = new MediaTypeHeaderValue("application/octet-stream");
        LoadClient.AddIdentity(request, player.Uuid, player.Secret);
        request.Headers.TryAddWithoutValidation("archivesVersion", version.ToString(CultureInfo.InvariantCulture));
        request.Headers.TryAddWithoutValidation("gameVersion", "16");
        try
        {
            using var response = await http.SendAsync(request);
            var text = await response.Content.ReadAsStringAsync();
            var status = (int)response.StatusCode;
            if (status == 200 && !text.Contains("\"code\":200", StringComparison.Ordinal))
                status = 299; // refused in the envelope: counted apart from the stored uploads
            return (status, response.Headers.RetryAfter?.Delta);
        }
        catch (HttpRequestException)
        {
            return (0, null);
        }
    }

    private static async Task<int> LoginAsync(HttpClient http, Uri api, string uuid, string secret)
    {
        using var request = new HttpRequestMessage(HttpMethod.Get, new Uri(api, "mini/login/login?dataVersion=0&gameVersion=16&newArchiveVersion=1"));
        LoadClient.AddIdentity(request, uuid, secret);
        try
        {
            using var response = await http.SendAsync(request);
            await response.Content.ReadAsStringAsync();
            return response.StatusCode == HttpStatusCode.OK ? 200 : (int)response.StatusCode;
        }
        catch (HttpRequestException)
        {
            return 0;
        }
    }

    private static async Task Delay(TimeSpan wait, CancellationToken ct)
    {
        try
        {
            await Task.Delay(wait, ct);
        }
        catch (OperationCanceledException)
        {
            // Nothing to do: the load's time is up.
        }
    }

    private static double Percentile(double[] sorted, double share) =>
        sorted.Length == 0 ? 0 : sorted[Math.Min(sorted.Length - 1, (int)Math.Ceiling(sorted.Length * share) - 1)];
}
