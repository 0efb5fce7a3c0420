/*
 * Load-tests the archive API with parallel players and checks that nothing was lost or mixed
 * between them. RunAsync logs all identities in, lets each run its uploads in sequence through
 * UploadAsync, and only after all have stopped checks each one through IsIntactAsync. Sender and
 * checker both derive their data from Entries, UploadKey and UploadEntry, so what was sent can be
 * recomputed from the uuid and upload number alone. The HTTP client is shared by all players, as
 * are the latency bag and the error count while they upload.
 */
using System.Collections.Concurrent;
using System.Diagnostics;
using System.Globalization;
using System.IO.Compression;
using System.Text;
using System.Text.Json;

namespace Zembra3D.Bench;

/// <summary>
/// Many players uploading at once: each identity logs in and sends a fixed run of uploads one after another, as a
/// device does, alternating the form and the compressed channel; all identities run at the same time. Afterwards
/// every identity's archive is downloaded on both channels and must hold exactly its own last values and version.
/// </summary>
public static class ConcurrentUploads
{
    /// <summary>
    /// Keys that every upload overwrites; with "uploads", "volume" and its own key, one upload
    /// carries 13 entries.
    /// </summary>
    private const int KeysPerUpload = 10;

    public static async Task<UploadCheckResult> RunAsync(Uri api, int identities, int uploadsEach, TimeSpan bound)
    {
        // One connection per identity keeps requests from queueing inside the client, which would
        // inflate the measured latencies.
        using var handler = new SocketsHttpHandler { MaxConnectionsPerServer = identities, UseProxy = false };
        using var http = new HttpClient(handler) { Timeout = TimeSpan.FromSeconds(30) };
        // The bound starts before the logins, so their time uses it up, but its token reaches only
        // the uploads; logins and final downloads have just the client's 30 s timeout.
        using var stop = new CancellationTokenSource(bound);
        var players = await Task.WhenAll(Enumerable.Range(0, identities).Select(_ => LoadClient.LoginAsync(http, api)));
        var latencies = new ConcurrentBag<double>();
        var errors = 0;
        var clock = Stopwatch.StartNew();
        // Players run concurrently while each awaits its own uploads in turn, so versions rise in
        // order per player; hence the concurrent bag and the interlocked error count.
        await Task.WhenAll(players.Select(async player =>
        {
            for (var upload = 1; upload <= uploadsEach && !stop.IsCancellationRequested; upload++)
            {
                var t0 = Stopwatch.GetTimestamp();
                if (!await UploadAsync(http, api, player, upload, stop.Token))
                    Interlocked.Increment(ref errors);
                // Failed uploads are timed too, so the sample count is uploads attempted, not
                // uploads accepted.
                latencies.Add(Stopwatch.GetElapsedTime(t0).TotalMicroseconds);
            }
        }));
        var elapsed = clock.Elapsed.TotalMilliseconds;
        var intact = 0;
        // Runs after the clock was read, so checking does not count as upload time. A player cut
        // short by the bound lacks version uploadsEach and is not counted intact.
        foreach (var player in players)
        {
            if (await IsIntactAsync(http, api, player, uploadsEach))
                intact++;
        }
        var sorted = latencies.Order().ToArray();
        // Nearest-rank percentile: 150 samples give ceil(148.5) = 149, so index 148. The result is
        // in microseconds, while elapsed is in milliseconds.
        var p99 = sorted.Length == 0 ? 0 : sorted[Math.Min(sorted.Length - 1, (int)Math.Ceiling(sorted.Length * 0.99) - 1)];
        return new UploadCheckResult(identities, intact, sorted.Length, errors, elapsed, p99);
    }

    private static async Task<bool> UploadAsync(HttpClient http, Uri api, (string Uuid, string Secret) player, int upload, CancellationToken ct)
    {
        var map = JsonSerializer.SerializeToUtf8Bytes(Entries(player.Uuid, upload).ToDictionary(e => e.Key, e => e.Json));
        var version = upload.ToString(CultureInfo.InvariantCulture);
        // Odd uploads take the form channel with the map as Base64 inside JSON, even ones the
        // gzipped channel. That body holds only the map, so the version travels in the headers set
        // below for both.
        using var request = upload % 2 == 1
            ? new HttpRequestMessage(HttpMethod.Post, new Uri(api, "mini/archives/saveArchives"))
            {
                Content = LoadClient.Json(new Dictionary<string, string>
                {
                    ["archivesVersion"] = version,
                    ["gameVersion"] = "16",
                    ["archivesContent"] = Convert.ToBase64String(map),
                }),
            }
            : new HttpRequestMessage(HttpMethod.Post, new Uri(api, "mini/archives/mongoSaveArchives")) { Content = LoadClient.Gzipped(map) };
        LoadClient.AddIdentity(request, player.Uuid, player.Secret);
        request.Headers.TryAddWithoutValidation("archivesVersion", version);
        request.Headers.TryAddWithoutValidation("gameVersion", "16");
        try
        {
            using var response = await http.SendAsync(request, ct);
            // A success status is not enough: the body must also contain this exact text, without
            // a space after the colon.
            return response.IsSuccessStatusCode && (await response.Content.ReadAsStringAsync(ct)).Contains("\"code\":200", StringComparison.Ordinal);
        }
        catch (Exception failure) when (failure is HttpRequestException or OperationCanceledException)
        {
            return false;
        }
    }

    /// <summary>Both downloads hold the last upload's version and values, every key of this player and no other.</summary>
    private static async Task<bool> IsIntactAsync(HttpClient http, Uri api, (string Uuid, string Secret) player, int lastUpload)
    {
        // The shared keys hold the last values, and each upload's own key is there: no merge was lost.
        var expected = Entries(player.Uuid, lastUpload).ToDictionary(e => e.Key, e => e.Json);
        // Entries already supplied the last upload's own key, so only earlier ones are added:
        // after 20 uploads, 13 + 19 = 32 keys.
        for (var upload = 1; upload < lastUpload; upload++)
            expected[UploadKey(upload)] = UploadEntry(upload);

        using var form = new HttpRequestMessage(HttpMethod.Get, new Uri(api, "mini/archives/getArchivesCategory?gameVersion=16"));
        LoadClient.AddIdentity(form, player.Uuid, player.Secret);
        using var formAnswer = await http.SendAsync(form);
        using var envelope = JsonDocument.Parse(await formAnswer.Content.ReadAsStringAsync());
        var formData = envelope.RootElement.GetProperty("data");
        var formMap = Encoding.UTF8.GetString(Convert.FromBase64String(formData.GetProperty("archivesContent").GetString()!));

        using var compressed = new HttpRequestMessage(HttpMethod.Get, new Uri(api, "mini/archives/mongoGetArchives?gameVersion=16"));
        LoadClient.AddIdentity(compressed, player.Uuid, player.Secret);
        using var compressedAnswer = await http.SendAsync(compressed);
        using var unpacked = new GZipStream(await compressedAnswer.Content.ReadAsStreamAsync(), CompressionMode.Decompress);
        using var plain = await JsonDocument.ParseAsync(unpacked);

        return formData.GetProperty("archivesVersion").GetInt32() == lastUpload
            && plain.RootElement.GetProperty("archivesVersion").GetInt32() == lastUpload
            && SameMap(formMap, expected)
            && SameMap(plain.RootElement.GetProperty("archivesContent").GetString()!, expected);
    }

    private static bool SameMap(string mapJson, Dictionary<string, string> expected)
    {
        var map = JsonSerializer.Deserialize<Dictionary<string, string>>(mapJson)!;
        // Equal counts plus every expected key found rule out extra keys, such as another
        // player's.
        return map.Count == expected.Count && expected.All(pair => map.TryGetValue(pair.Key, out var json) && SameEntry(json, pair.Value));
    }

    /// <summary>
    /// Compares parsed JSON, so property order and whitespace do not matter.
    /// </summary>
    private static bool SameEntry(string json, string expected)
    {
        using var actual = JsonDocument.Parse(json);
        using var wanted = JsonDocument.Parse(expected);
        return JsonElement.DeepEquals(actual.RootElement, wanted.RootElement);
    }

    /// <summary>The same keys in every upload of a player, with values naming the player and the upload, and a key of this upload alone.</summary>
    private static IEnumerable<(string Key, string Json)> Entries(string uuid, int upload)
    {
        for (var i = 0; i < KeysPerUpload; i++)
        {
            var key = "key_" + i.ToString(CultureInfo.InvariantCulture);
            yield return (key, JsonSerializer.Serialize(new { t = 0, k = key, v = $"{uuid} upload {upload} key {i}" }));
        }
        yield return ("uploads", JsonSerializer.Serialize(new { t = 1, k = "uploads", v = upload }));
        // A half is exact in binary floating point, so upload 3 sends 3.5 and the comparison meets
        // no rounding.
        yield return ("volume", JsonSerializer.Serialize(new { t = 2, k = "volume", v = upload + 0.5f }));
        yield return (UploadKey(upload), UploadEntry(upload));
    }

    private static string UploadKey(int upload) => "upload_" + upload.ToString(CultureInfo.InvariantCulture);

    private static string UploadEntry(int upload) => JsonSerializer.Serialize(new { t = 1, k = UploadKey(upload), v = upload });
}
