/*
 * Drives load against a server over HTTP and prints the measurements as text lines. RunAsync logs
 * in once, stores one archive so the reads have something to fetch, then passes each LoadTarget to
 * MeasureAsync twice: a discarded warm-up, then the measured round. The targets share one
 * HttpClient and one identity, and run one after another, so they don't compete with each other.
 * The login must come first, because the secret it returns goes into the headers of the
 * authenticated requests. The remaining methods build requests, bodies and percentiles.
 */
using System.Collections.Concurrent;
using System.Diagnostics;
using System.Globalization;
using System.IO.Compression;
using System.Net.Http.Headers;
using System.Text;
using System.Text.Json;

namespace Zembra3D.Bench;

/// <summary>
/// The client side of the server load test, run in its own process: a short warm-up of every target, then for each a
/// fixed count of requests from a fixed number of workers, stopped at a time bound, and last the concurrent uploads of
/// many identities. Prints one result line per target and one for the uploads.
/// </summary>
public static class LoadClient
{
    /// <summary>
    /// Total requests per target, shared by the workers rather than sent by each of them.
    /// </summary>
    private const int WarmUp = 200;

    /// <summary>A save of 40 keys in the form channel's format: Base64 of the map of keys to entry texts.</summary>
    private static readonly string ArchiveContent = BuildArchiveContent();

    /// <summary>
    /// Relative paths are resolved against api and bare, so a base address with a path of its own
    /// needs a trailing slash, or its last segment is replaced. A failed first save throws and ends
    /// the run; failed statuses in the measured rounds only raise the error count, and the result
    /// is still 0.
    /// </summary>
    public static async Task<int> RunAsync(Uri api, Uri bare, int count, int workers, TimeSpan bound, int identities, int uploadsEach)
    {
        // One connection per worker lets every worker have a request in flight without queueing
        // for a connection, and skipping the proxy keeps a system proxy out of the latencies.
        using var handler = new SocketsHttpHandler { MaxConnectionsPerServer = workers, UseProxy = false };
        using var http = new HttpClient(handler) { Timeout = TimeSpan.FromSeconds(10) };
        var identity = await LoginAsync(http, api);
        // The archive the reads fetch: the same 40 keys the saves send.
        using (var first = ArchiveSave(api, identity))
        using (var saved = await http.SendAsync(first))
            saved.EnsureSuccessStatusCode();
        // Targets hold factories rather than requests because an HttpRequestMessage can be sent
        // only once. Where the last argument is false, the HTTP status alone decides success.
        var targets = new[]
        {
            new LoadTarget("bare endpoint", () => new HttpRequestMessage(HttpMethod.Get, new Uri(bare, "bare")), false),
            new LoadTarget("tool/time", () => new HttpRequestMessage(HttpMethod.Get, new Uri(api, "tool/time")), true),
            new LoadTarget("archive read", () => Authenticated(HttpMethod.Get, new Uri(api, "mini/archives/getArchivesCategory?gameVersion=16"), identity), true),
            new LoadTarget("archive read, compressed", () => Authenticated(HttpMethod.Get, new Uri(api, "mini/archives/mongoGetArchives?gameVersion=16"), identity), false),
            new LoadTarget("archive save", () => ArchiveSave(api, identity), true),
            new LoadTarget("level record", () => LevelRecord(api, identity), true),
        };
        // Every target warms up before any is measured, so the first measured is not the one that pays for the warm-up.
        foreach (var target in targets)
            await MeasureAsync(http, target, WarmUp, workers, bound);
        foreach (var target in targets)
            Console.WriteLine((await MeasureAsync(http, target, count, workers, bound)).ToLine());
        // Runs after the last target has finished, so the uploads add no load to the figures
        // above.
        Console.WriteLine((await ConcurrentUploads.RunAsync(api, identities, uploadsEach, bound)).ToLine());
        return 0;
    }

    /// <summary>
    /// Workers draw from one shared count, so a slow request holds up only its own worker while the
    /// others take the rest. The round ends when the count is used up or the bound passes,
    /// whichever is first.
    /// </summary>
    private static async Task<LoadResult> MeasureAsync(HttpClient http, LoadTarget target, int count, int workers, TimeSpan bound)
    {
        var latencies = new ConcurrentBag<double>();
        var errors = 0;
        // Starts at -1 so that the first increment yields 0: with a count of 200 the tickets 0 to
        // 199 each send one request, and a worker drawing 200 or more stops.
        var next = -1;
        // The bound starts running here, so the warm-up and the measured round each get the full
        // time.
        using var stop = new CancellationTokenSource(bound);
        var clock = Stopwatch.StartNew();
        var running = Enumerable.Range(0, workers).Select(async _ =>
        {
            while (!stop.IsCancellationRequested && Interlocked.Increment(ref next) < count)
            {
                // The latency covers building the request, sending it and reading the whole body.
                var t0 = Stopwatch.GetTimestamp();
                try
                {
                    using var request = target.Create();
                    using var response = await http.SendAsync(request, stop.Token);
                    var body = await response.Content.ReadAsStringAsync(stop.Token);
                    // The envelope test is an exact text search: an answer with a space after the
                    // colon counts as an error even with status 200.
                    if (!response.IsSuccessStatusCode || (target.NeedsEnvelopeSuccess && !body.Contains("\"code\":200", StringComparison.Ordinal)))
                        Interlocked.Increment(ref errors);
                }
                catch (OperationCanceledException) when (stop.IsCancellationRequested)
                {
                    // A request cut off by the bound is neither an error nor a sample, since
                    // leaving here skips the latency below.
                    break;
                }
                catch (HttpRequestException)
                {
                    // Execution goes on to the latency below, so a failed request is both an error
                    // and a completed sample.
                    Interlocked.Increment(ref errors);
                }
                latencies.Add(Stopwatch.GetElapsedTime(t0).TotalMicroseconds);
            }
        }).ToArray();
        await Task.WhenAll(running);
        var elapsed = clock.Elapsed.TotalMilliseconds;
        var sorted = latencies.Order().ToArray();
        return new LoadResult(target.Name, sorted.Length, errors, elapsed, Percentile(sorted, 0.50), Percentile(sorted, 0.99));
    }

    /// <summary>Logs in as one test install and keeps the identity secret the server hands out for its archive writes.</summary>
    public static async Task<(string Uuid, string Secret)> LoginAsync(HttpClient http, Uri api)
    {
        // Five letters plus 27 of the 32 hex digits give an id of 32 characters, new on each call.
        var uuid = "bench" + Guid.NewGuid().ToString("N")[..27];
        using var request = new HttpRequestMessage(HttpMethod.Get, new Uri(api, "mini/login/login?dataVersion=0&gameVersion=16&newArchiveVersion=1"));
        // No secret is known yet; the empty string makes AddIdentity leave that header out.
        AddIdentity(request, uuid, "");
        using var response = await http.SendAsync(request);
        using var answer = JsonDocument.Parse(await response.Content.ReadAsStringAsync());
        // A missing property throws, while a JSON null becomes an empty secret.
        var secret = answer.RootElement.GetProperty("data").GetProperty("identitySecret").GetString() ?? "";
        return (uuid, secret);
    }

    private static HttpRequestMessage ArchiveSave(Uri api, (string Uuid, string Secret) identity)
    {
        var request = Authenticated(HttpMethod.Post, new Uri(api, "mini/archives/saveArchives"), identity);
        request.Content = Json(new Dictionary<string, string> { ["archivesVersion"] = "2", ["gameVersion"] = "16", ["archivesContent"] = ArchiveContent });
        return request;
    }

    private static HttpRequestMessage LevelRecord(Uri api, (string Uuid, string Secret) identity)
    {
        var request = Authenticated(HttpMethod.Post, new Uri(api, "mini/events/levelRecord"), identity);
        request.Content = Json(new Dictionary<string, string> { ["gameVersion"] = "16", ["level"] = "42", ["model"] = "normal", ["time"] = "95", ["type"] = "1" });
        return request;
    }

    private static HttpRequestMessage Authenticated(HttpMethod method, Uri address, (string Uuid, string Secret) identity)
    {
        var request = new HttpRequestMessage(method, address);
        AddIdentity(request, identity.Uuid, identity.Secret);
        return request;
    }

    /// <summary>The headers the game sends with every request.</summary>
    public static void AddIdentity(HttpRequestMessage request, string uuid, string secret)
    {
        request.Headers.TryAddWithoutValidation("channel", "wx");
        request.Headers.TryAddWithoutValidation("platform", "1");
        request.Headers.TryAddWithoutValidation("umid", "bench");
        request.Headers.TryAddWithoutValidation("uuid", uuid);
        request.Headers.TryAddWithoutValidation("device", "");
        request.Headers.TryAddWithoutValidation("openid", "bench-openid");
        request.Headers.TryAddWithoutValidation("userTag", "");
        if (secret.Length > 0) request.Headers.TryAddWithoutValidation("identitySecret", secret);
    }

    public static StringContent Json(Dictionary<string, string> body)
    {
        var content = new StringContent(JsonSerializer.Serialize(body), Encoding.UTF8);
        // Replaces the default text/plain type and its charset parameter with the bare media type.
        content.Headers.ContentType = new MediaTypeHeaderValue("application/json");
        return content;
    }

    /// <summary>A compressed-channel upload body: gzip of the upload map.</summary>
    public static ByteArrayContent Gzipped(byte[] map)
    {
        using var output = new MemoryStream();
        // The gzip stream must be closed before the bytes are taken, as closing writes the last
        // block and the trailer. ToArray still works on the memory stream closed along with it.
        using (var gzip = new GZipStream(output, CompressionLevel.Fastest))
            gzip.Write(map);
        var content = new ByteArrayContent(output.ToArray());
        content.Headers.ContentType = new MediaTypeHeaderValue("application/octet-stream");
        return content;
    }

    private static string BuildArchiveContent()
    {
        var map = new Dictionary<string, string>();
        for (var i = 0; i < 40; i++)
        {
            var key = "bench_key_" + i.ToString(CultureInfo.InvariantCulture);
            // Each entry is itself JSON text stored as a string, so it is encoded twice. Key 2
            // holds t 1 and v 14, key 3 holds t 0 and v "value 3".
            map[key] = i % 2 == 0
                ? JsonSerializer.Serialize(new { t = 1, k = key, v = i * 7 })
                : JsonSerializer.Serialize(new { t = 0, k = key, v = "value " + i.ToString(CultureInfo.InvariantCulture) });
        }
        return Convert.ToBase64String(Encoding.UTF8.GetBytes(JsonSerializer.Serialize(map)));
    }

    /// <summary>
    /// Nearest rank over an ascending array: for 10 samples, 0.50 picks index 4 and 0.99 picks
    /// index 9. An empty array gives 0.
    /// </summary>
    private static double Percentile(double[] sorted, double share) =>
        sorted.Length == 0 ? 0 : sorted[Math.Min(sorted.Length - 1, (int)Math.Ceiling(sorted.Length * share) - 1)];
}
