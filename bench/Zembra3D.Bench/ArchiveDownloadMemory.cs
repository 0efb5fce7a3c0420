using System.Text.Json;

namespace Zembra3D.Bench;

/// <summary>
/// What downloading a large archive costs the server in memory: one identity stores an archive of about 8 MB, then
/// each channel's download is read and thrown away in this process while the bytes allocated by all threads (the
/// server's and this small reader's) are counted, as a multiple of the archive's size.
/// </summary>
public static class ArchiveDownloadMemory
{
    private const int Entries = 8000;
    private const int ValueLength = 1000;

    public static async Task RunAsync(Uri api)
    {
        using var http = new HttpClient { Timeout = TimeSpan.FromSeconds(60) };
        var player = await LoadClient.LoginAsync(http, api);
        var map = BuildMap();
        using (var upload = new HttpRequestMessage(HttpMethod.Post, new Uri(api, "mini/archives/mongoSaveArchives")) { Content = LoadClient.Gzipped(map) })
        {
            LoadClient.AddIdentity(upload, player.Uuid, player.Secret);
            upload.Headers.TryAddWithoutValidation("archivesVersion", "1");
            using var answer = await http.SendAsync(upload);
            var text = await answer.Content.ReadAsStringAsync();
            if (!text.Contains("\"code\":200", StringComparison.Ordinal)) throw new InvalidOperationException("the large archive was refused: " + text);
        }
        var megabytes = map.Length / (1024.0 * 1024.0);
        foreach (var (name, path) in new[] { ("form", "mini/archives/getArchivesCategory?gameVersion=16"), ("compressed", "mini/archives/mongoGetArchives?gameVersion=16") })
        {
            await DownloadAsync(http, new Uri(api, path), player);
            GC.Collect();
            GC.WaitForPendingFinalizers();
            var before = GC.GetTotalAllocatedBytes(precise: true);
            var received = await DownloadAsync(http, new Uri(api, path), player);
            var allocated = (GC.GetTotalAllocatedBytes(precise: true) - before) / (1024.0 * 1024.0);
            Console.WriteLine($"server archive download, {name} channel: {megabytes:F1} MB archive, {received / (1024.0 * 1024.0):F1} MB answer, " +
                $"{allocated:F1} MB allocated in the process ({allocated / megabytes:F2}x the archive)");
        }
    }

    /// <summary>Reads the answer through one reused buffer; answers its length.</summary>
    private static async Task<long> DownloadAsync(HttpClient http, Uri address, (string Uuid, string Secret) player)
    {
        using var request = new HttpRequestMessage(HttpMethod.Get, address);
        LoadClient.AddIdentity(request, player.Uuid, player.Secret);
        using var response = await http.SendAsync(request, HttpCompletionOption.ResponseHeadersRead);
        response.EnsureSuccessStatusCode();
        await using var body = await response.Content.ReadAsStreamAsync();
        var buffer = new byte[64 * 1024];
        long total = 0;
        int read;
        while ((read = await body.ReadAsync(buffer)) > 0)
            total += read;
        return total;
    }

    /// <summary>Text entries of seeded random letters, so the archive does not shrink to nothing when packed.</summary>
    private static byte[] BuildMap()
    {
        var random = new Random(20);
        var letters = new char[ValueLength];
        var map = new Dictionary<string, string>(Entries);
        for (var i = 0; i < Entries; i++)
        {
            for (var c = 0; c < letters.Length; c++)
                letters[c] = (char)('a' + random.Next(26));
            var key = "big_" + i.ToString(System.Globalization.CultureInfo.InvariantCulture);
            map[key] = JsonSerializer.Serialize(new { t = 0, k = key, v = new string(letters) });
        }
        return JsonSerializer.SerializeToUtf8Bytes(map);
    }
}
