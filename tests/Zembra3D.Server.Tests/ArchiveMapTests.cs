using System.Text;
using System.Text.Encodings.Web;
using System.Text.Json;
using Zembra3D.Server.Archives;
using Zembra3D.Server.Http;
using Zembra3D.Server.Storage;

namespace Zembra3D.Server.Tests;

/// <summary>
/// The upload map's reading: the quick scan of the plain shape devices send must give exactly the entries the JSON
/// reader would, and anything it is unsure of must get the general reader's answer.
/// </summary>
public sealed class ArchiveMapTests
{
    private static readonly JsonSerializerOptions Relaxed = new() { Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping };

    /// <summary>
    /// Seeded maps of texts full of what escapes are made of (quotes, runs of backslashes, control characters, slashes,
    /// characters outside ASCII and beyond the BMP), at every length around the sixteen-byte blocks the scan reads, written
    /// by both of the runtime's encoders (the strict one escapes far more, as \u too): every entry reads back as written.
    /// </summary>
    [Theory]
    [InlineData(1, false)]
    [InlineData(2, true)]
    [InlineData(3, false)]
    [InlineData(4, true)]
    public void Entries_read_back_exactly_as_written(int seed, bool strictEncoder)
    {
        var random = new Random(seed);
        string[] pieces = ["\"", "\\", "\\\\", "\\\"", "\n", "\t", "\u0001", "\u001f", "/", "é", "中", "\U0001F600", "a", "bc", " ", "'", "<>&", "\u2028"];
        var expected = new Dictionary<string, string>();
        for (var i = 0; i < 300; i++)
        {
            var value = new StringBuilder();
            var length = random.Next(0, 48);
            while (value.Length < length)
                value.Append(pieces[random.Next(pieces.Length)]);
            var key = "key_" + i.ToString("D4", System.Globalization.CultureInfo.InvariantCulture) + (i % 7 == 0 ? "_é" : "");
            expected[key] = JsonSerializer.Serialize(new { t = 0, k = key, v = value.ToString() }, strictEncoder ? JsonSerializerOptions.Default : Relaxed);
        }
        var map = JsonSerializer.SerializeToUtf8Bytes(expected, strictEncoder ? JsonSerializerOptions.Default : Relaxed);

        Assert.True(ArchiveMap.TryParse(map, out var entries, out var error), error);

        Assert.Equal(expected.Keys.Order(StringComparer.Ordinal), entries.Select(e => e.Key));
        foreach (var entry in entries)
            Assert.Equal(expected[entry.Key], Encoding.UTF8.GetString(entry.Json.Span));
    }

    /// <summary>
    /// The closing quote found in seeded texts of quotes, runs of backslashes and control characters, crossing the
    /// scan's 16- and 64-byte blocks at every offset: the same place (or -1) and the same "holds a backslash" as a
    /// byte-by-byte reading.
    /// </summary>
    [Fact]
    public void The_closing_quote_is_found_where_a_byte_by_byte_reading_finds_it()
    {
        var random = new Random(17);
        for (var round = 0; round < 20_000; round++)
        {
            var text = new byte[random.Next(1, 300)];
            // Mostly runs of backslashes and letters, a quote now and then, a control character seldom.
            for (var i = 0; i < text.Length; i++)
            {
                text[i] = random.Next(64) switch
                {
                    0 => 0x1f,
                    < 4 => (byte)'"',
                    4 => 0xc3,
                    < 34 => (byte)'\\',
                    _ => (byte)'a',
                };
            }
            var from = random.Next(text.Length);

            var found = MapScan.FindClose(text, from, out var escaped);

            var (expected, expectedEscaped) = ReadClose(text, from);
            Assert.True(expected == found, $"round {round}: {expected} expected, {found} found");
            if (found >= 0)
                Assert.Equal(expectedEscaped, escaped);
        }
    }

    /// <summary>
    /// Seeded texts dense with escapes of every kind, as long as several 64-byte blocks: unescaped, each reads as the
    /// JSON reader reads it, and nothing is written past the text's own length.
    /// </summary>
    [Fact]
    public void Texts_unescape_as_the_reader_reads_them()
    {
        var random = new Random(23);
        string[] pieces = ["\\\"", "\\\\", "\\/", "a", "bcd", "é", "\\n", "\\t", "\\u00e9", "\\\\\\\""];
        for (var round = 0; round < 3000; round++)
        {
            var text = new StringBuilder();
            var length = random.Next(0, 400);
            // Most texts hold only the escapes of quotes, backslashes and slashes; some hold the others too.
            var kinds = round % 3 == 0 ? pieces.Length : 5;
            while (text.Length < length)
                text.Append(pieces[random.Next(kinds)]);
            var bytes = Encoding.UTF8.GetBytes(text.ToString());
            var destination = Enumerable.Repeat((byte)0xee, bytes.Length + 8).ToArray();

            var result = MapScan.Unescape(bytes, destination.AsSpan(0, bytes.Length), out var written);

            Assert.All(destination[bytes.Length..], b => Assert.Equal(0xee, b));
            if (result == MapScan.Unescaped.NeedsDecoder)
                continue;
            Assert.Equal(MapScan.Unescaped.Done, result);
            var reader = new Utf8JsonReader(Encoding.UTF8.GetBytes("\"" + text + "\""));
            reader.Read();
            Assert.Equal(reader.GetString(), Encoding.UTF8.GetString(destination, 0, written));
        }
    }

    private static (int At, bool Escaped) ReadClose(byte[] text, int from)
    {
        var escaped = false;
        for (var i = from; i < text.Length; i++)
        {
            if (text[i] < 0x20)
                return (-1, escaped);
            if (text[i] == '"')
                return (i, escaped);
            if (text[i] == '\\')
            {
                escaped = true;
                i++;
                if (i < text.Length && text[i] < 0x20)
                    return (-1, escaped);
            }
        }
        return (-1, escaped);
    }

    /// <summary>
    /// A map scanned part by part while it arrives (cut at every byte of the edge maps, at seeded places of a large
    /// one) ends with exactly the answer and entries of one scan of the whole map.
    /// </summary>
    [Fact]
    public void A_map_scanned_as_it_arrives_reads_as_the_whole_map_does()
    {
        var maps = EdgeMaps().Select(m => Encoding.UTF8.GetBytes(m)).ToList();
        var repeats = new Dictionary<string, string>();
        for (var i = 0; i < 400; i++)
            repeats["k" + (i % 150).ToString("D3", System.Globalization.CultureInfo.InvariantCulture)] = "{\"t\":0,\"k\":\"x\",\"v\":\"" + new string('\\', i % 9) + "\"}";
        var large = Encoding.UTF8.GetBytes("{" + string.Join(",", Enumerable.Range(0, 400).Select(i =>
            JsonSerializer.Serialize("k" + (i * 7919 % 150).ToString("D3", System.Globalization.CultureInfo.InvariantCulture)) + " : " + JsonSerializer.Serialize(repeats.Values.ElementAt(i % 150)))) + "}");
        maps.Add(large);
        var random = new Random(9);
        foreach (var map in maps)
        {
            var expected = MapScan.TryFind(map, ArchiveMap.MaxEntries, ArchiveMap.MaxKeyLength, out var whole);
            var cuts = map.Length < 200 ? Enumerable.Range(0, map.Length).ToList() : [.. Enumerable.Range(0, 60).Select(_ => random.Next(map.Length)).Order()];
            var scanner = new MapScanner(ArchiveMap.MaxEntries, ArchiveMap.MaxKeyLength);
            foreach (var cut in cuts)
                scanner.Scan(map.AsSpan(0, cut), whole: false);

            Assert.Equal(expected, scanner.Scan(map, whole: true));
            if (expected)
                Assert.Equal(whole, scanner.Found);
        }
    }

    private static IEnumerable<string> EdgeMaps() => typeof(ArchiveMapTests).GetMethod(nameof(Maps_at_the_edges_of_the_plain_shape))!
        .GetCustomAttributes(typeof(InlineDataAttribute), false).Cast<InlineDataAttribute>().Select(d => (string)d.GetData(null!).First()[1]);

    /// <summary>One entry {"t":0,"k":"a"} as a JSON string's text inside a map, with what surrounds it.</summary>
    private const string Entry = "{\\\"t\\\":0,\\\"k\\\":\\\"a\\\"}";

    /// <summary>Maps at the edges of the plain shape: what each reads as (its keys, or the refusal).</summary>
    [Theory]
    [InlineData("spaces everywhere", " \r\n{ \"a\" :\t\"" + Entry + "\" , \"b\" : \"{\\\"t\\\":1,\\\"k\\\":\\\"b\\\",\\\"v\\\":2}\" }\n", "a b")]
    [InlineData("empty map", "{}", "")]
    [InlineData("keys out of order, one sent twice", "{\"b\":\"{\\\"t\\\":0,\\\"k\\\":\\\"b\\\"}\",\"a\":\"" + Entry + "\",\"b\":\"{\\\"t\\\":0,\\\"k\\\":\\\"b\\\"}\"}", "a b")]
    [InlineData("escaped key", "{\"\\u0061\":\"" + Entry + "\"}", "a")]
    [InlineData("escaped slash and tab", "{\"a\":\"{\\\"t\\\":0,\\t\\\"k\\\":\\\"a\\\",\\\"v\\\":\\\"\\/\\\"}\"}", "a")]
    [InlineData("unicode escape", "{\"a\":\"{\\\"t\\\":0,\\\"k\\\":\\\"a\\\",\\\"v\\\":\\\"\\u4e2d\\\"}\"}", "a")]
    [InlineData("an escape JSON lacks", "{\"a\":\"" + Entry + "\\x\"}", "!archive content is not valid JSON")]
    [InlineData("broken unicode escape", "{\"a\":\"" + Entry + "\\u12G4\"}", "!archive content is not valid JSON")]
    [InlineData("lone surrogate", "{\"a\":\"{\\\"t\\\":0,\\\"k\\\":\\\"a\\\",\\\"v\\\":\\\"\\ud800\\\"}\"}", "!archive content is " + StrictJson.NotUnicode)]
    [InlineData("raw control character", "{\"a\":\"" + Entry + "\u0001\"}", "!archive content is not valid JSON")]
    [InlineData("comma before the end", "{\"a\":\"" + Entry + "\",}", "!archive content is not valid JSON")]
    [InlineData("something after the map", "{\"a\":\"" + Entry + "\"} x", "!archive content is not valid JSON")]
    [InlineData("string cut off", "{\"a\":\"" + Entry + "\\\"}", "!archive content is not valid JSON")]
    [InlineData("value of another kind", "{\"a\":1}", "!archive key \"a\": value must be the entry's JSON text")]
    [InlineData("empty key", "{\"\":\"" + Entry + "\"}", "!archive key must have 1 to 256 characters and no control characters")]
    [InlineData("entry names another key", "{\"b\":\"" + Entry + "\"}", "!archive key \"b\": entry names another key")]
    public void Maps_at_the_edges_of_the_plain_shape(string what, string map, string expected)
    {
        var read = ArchiveMap.TryParse(Encoding.UTF8.GetBytes(map), out var entries, out var error);

        if (expected.StartsWith('!'))
        {
            Assert.False(read, what);
            Assert.Equal(expected[1..], error);
        }
        else
        {
            Assert.True(read, $"{what}: {error}");
            Assert.Equal(expected, string.Join(' ', entries.Select(e => e.Key)));
        }
    }

    [Fact]
    public void A_key_sent_twice_keeps_its_last_entry()
    {
        var map = "{\"a\":\"{\\\"t\\\":0,\\\"k\\\":\\\"a\\\",\\\"v\\\":\\\"first\\\"}\",\"a\":\"{\\\"t\\\":0,\\\"k\\\":\\\"a\\\",\\\"v\\\":\\\"last\\\"}\"}";

        Assert.True(ArchiveMap.TryParse(Encoding.UTF8.GetBytes(map), out var entries, out var error), error);

        Assert.Equal("{\"t\":0,\"k\":\"a\",\"v\":\"last\"}", Encoding.UTF8.GetString(Assert.Single(entries).Json.Span));
    }

    /// <summary>
    /// Entries are stored many rows to a statement with the rest after them: an upload of a count that fills no whole
    /// group, partly repeating and partly changing what is kept, merges into the kept archive row by row.
    /// </summary>
    [Fact]
    public async Task An_upload_of_any_count_merges_every_row_into_the_kept_archive()
    {
        var path = Path.Combine(Path.GetTempPath(), "z3map-" + Guid.NewGuid().ToString("N") + ".db");
        try
        {
            using var store = await SqliteServerStore.OpenAsync(path);
            var user = await store.GetOrCreateIdentityAsync("id:0:|merge", default);
            static ArchiveEntry Entry(int i, int v) =>
                new($"key_{i:D3}", Encoding.UTF8.GetBytes($"{{\"t\":1,\"k\":\"key_{i:D3}\",\"v\":{v}}}"));
            Assert.Equal(1, await store.SaveArchiveAsync(user.UserId, 1, "16", [.. Enumerable.Range(0, 70).Select(i => Entry(i, i))],
                long.MaxValue, default));
            // 75 rows: the first 40 repeat or change kept keys, the last 35 are new.
            Assert.Equal(2, await store.SaveArchiveAsync(user.UserId, 2, "16",
                [.. Enumerable.Range(30, 75).Select(i => Entry(i, i % 2 == 0 ? i : -i))], long.MaxValue, default));

            var kept = new Dictionary<string, string>();
            await store.ReadArchiveAsync(user.UserId, (key, json) => kept.Add(key, json), default);
            Assert.Equal(105, kept.Count);
            for (var i = 0; i < 105; i++)
                Assert.Equal(Encoding.UTF8.GetString(Entry(i, i < 30 || i % 2 == 0 ? i : -i).Json.Span), kept[$"key_{i:D3}"]);
        }
        finally
        {
            Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
            File.Delete(path);
        }
    }

    /// <summary>
    /// A large map is stored while it is checked: a refused entry late in key order stops the store, which keeps the
    /// archive it had, and the refusal named is the first in the map's own order (here the reverse of key order).
    /// </summary>
    [Fact]
    public async Task A_refused_entry_late_in_a_large_map_leaves_the_stored_archive_as_it_was()
    {
        var path = Path.Combine(Path.GetTempPath(), "z3map-" + Guid.NewGuid().ToString("N") + ".db");
        try
        {
            using var store = await SqliteServerStore.OpenAsync(path);
            var user = await store.GetOrCreateIdentityAsync("id:0:|map", default);
            Assert.Equal(1, await store.SaveArchiveAsync(user.UserId, 1, "16", [new ArchiveEntry("kept", "{\"t\":1,\"k\":\"kept\",\"v\":1}"u8.ToArray())],
                long.MaxValue, default));
            var map = new Dictionary<string, string>();
            for (var i = 999; i >= 0; i--)
            {
                var key = "key_" + i.ToString("D4", System.Globalization.CultureInfo.InvariantCulture);
                map[key] = i is 900 or 950 ? $"{{\"t\":9,\"k\":\"{key}\"}}" : $"{{\"t\":1,\"k\":\"{key}\",\"v\":{i}}}";
            }
            var json = JsonSerializer.SerializeToUtf8Bytes(map);

            var reading = ArchiveMap.Read(json, out var early)!;
            Assert.Equal("", early);
            await Assert.ThrowsAsync<ArchiveMapRefused>(() => store.SaveArchiveAsync(user.UserId, 2, "16", reading, long.MaxValue, default));

            Assert.Equal("archive key \"key_0950\": unknown type 9", ArchiveMap.Refusal(json, reading));
            var kept = new List<string>();
            var head = await store.ReadArchiveAsync(user.UserId, (key, _) => kept.Add(key), default);
            Assert.Equal(1, head.Version);
            Assert.Equal(["kept"], kept);
        }
        finally
        {
            Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
            File.Delete(path);
        }
    }
}
