using System.Globalization;
using System.IO.Compression;
using System.Text;
using System.Text.Json;

namespace Zembra3D.Bench.Archives;

/// <summary>
/// Upload maps as the game builds them (each entry serialised on its own and carried as a JSON string), of a chosen
/// size. "Game-like" maps hold what the store holds (counts, switches, floats, dates and JSON records with nested
/// quotes, seeded); "repetitive" ones hold long texts that pack to almost nothing, the largest archive a small body can
/// carry. Every variant gives every key a new value, so each upload really replaces what is stored.
/// </summary>
public static class GameArchive
{
    // As the game writes them: only what JSON requires is escaped.
    private static readonly JsonSerializerOptions Relaxed = new() { Encoder = System.Text.Encodings.Web.JavaScriptEncoder.UnsafeRelaxedJsonEscaping };

    public static byte[] GameLike(int targetBytes, int variant)
    {
        var random = new Random(31 + variant);
        var map = new Dictionary<string, string>();
        var size = 2;
        for (var i = 0; size < targetBytes; i++)
        {
            var key = "key_" + i.ToString("D5", CultureInfo.InvariantCulture);
            var entry = (i % 6) switch
            {
                0 => JsonSerializer.Serialize(new { t = 1, k = key, v = random.Next(0, 100_000) + variant }, Relaxed),
                1 => JsonSerializer.Serialize(new { t = 2, k = key, v = (float)Math.Round(random.NextDouble() * 100 + variant, 3) }, Relaxed),
                2 => JsonSerializer.Serialize(new { t = 0, k = key, v = $"2030-01-{1 + i % 28:D2} 08:{variant % 60:D2}:00 #{random.Next(1000)}" }, Relaxed),
                _ => JsonSerializer.Serialize(new { t = 0, k = key, v = Record(random, variant) }, Relaxed),
            };
            map[key] = entry;
            size += key.Length + entry.Length + 6 + entry.Count(c => c is '"' or '\\');
        }
        return JsonSerializer.SerializeToUtf8Bytes(map, Relaxed);
    }

    public static byte[] Repetitive(int targetBytes, int variant)
    {
        const int EntryValueLength = 8000;
        var pattern = new StringBuilder();
        while (pattern.Length < EntryValueLength)
            pattern.Append("level ").Append(variant).Append(" stars 3 gold 1234 items flower bird mushroom; ");
        var value = pattern.ToString(0, EntryValueLength);
        var map = new Dictionary<string, string>();
        var size = 2;
        for (var i = 0; size < targetBytes; i++)
        {
            var key = "big_" + i.ToString("D5", CultureInfo.InvariantCulture);
            var entry = JsonSerializer.Serialize(new { t = 0, k = key, v = value }, Relaxed);
            map[key] = entry;
            size += key.Length + entry.Length + 6 + 8;
        }
        return JsonSerializer.SerializeToUtf8Bytes(map, Relaxed);
    }

    /// <summary>The compressed channel's upload body: gzip of the map.</summary>
    public static byte[] Gzip(byte[] map)
    {
        using var output = new MemoryStream();
        using (var gzip = new GZipStream(output, CompressionLevel.Optimal))
            gzip.Write(map);
        return output.ToArray();
    }

    /// <summary>The form channel's upload body: the map as Base64 in a JSON object.</summary>
    public static byte[] FormBody(byte[] map, int version) => JsonSerializer.SerializeToUtf8Bytes(new Dictionary<string, string>
    {
        ["archivesVersion"] = version.ToString(CultureInfo.InvariantCulture),
        ["gameVersion"] = "16",
        ["archivesContent"] = Convert.ToBase64String(map),
    });

    private static string Record(Random random, int variant) => JsonSerializer.Serialize(new
    {
        Level = random.Next(1, 500) + variant,
        Gold = random.Next(100_000),
        Lives = random.Next(6),
        Mode = "normal",
        Items = Enumerable.Range(0, 24).Select(j => new { id = random.Next(100), n = random.Next(10), name = "item" + random.Next(50) }).ToArray(),
    }, Relaxed);
}
