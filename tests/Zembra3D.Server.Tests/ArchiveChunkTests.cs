using System.Text;
using Microsoft.Data.Sqlite;
using Zembra3D.Server.Storage;

namespace Zembra3D.Server.Tests;

/// <summary>Archives kept in chunks of entries in key order: merges of any upload, cuts of grown chunks, and what an upload rewrites.</summary>
public sealed class ArchiveChunkTests : IAsyncLifetime
{
    private readonly string _path = Path.Combine(Path.GetTempPath(), "z3chunks-" + Guid.NewGuid().ToString("N") + ".db");
    private SqliteServerStore _store = null!;

    public async Task InitializeAsync() => _store = await SqliteServerStore.OpenAsync(_path);

    public async Task DisposeAsync()
    {
        await _store.DisposeAsync();
        SqliteConnection.ClearAllPools();
        File.Delete(_path);
    }

    /// <summary>
    /// Seeded rounds against a plain map: uploads of a few keys, of many, of every key, in key order, shuffled or with
    /// a key twice, with texts that grow and shrink, so chunks are cut and merged again; keys include the empty one and
    /// characters that sort apart in UTF-16 and UTF-8. After each round the archive reads back as the map in UTF-8 key
    /// order, and the stored total is exactly the map's bytes.
    /// </summary>
    [Fact]
    public async Task Uploads_of_any_keys_in_any_order_read_back_as_the_last_text_of_each_key()
    {
        var user = (await _store.GetOrCreateIdentityAsync("id:0:|chunks", default)).UserId;
        var random = new Random(7);
        string[] odd = ["", "\uFF61", "\U0001F600", "\u00E9t\u00E9", "a", "a\u0001", "zz"];
        var keys = odd.Concat(Enumerable.Range(0, 600).Select(i => $"key_{i * 7919 % 600:D4}")).ToArray();
        var model = new Dictionary<string, byte[]>();
        for (var round = 0; round < 40; round++)
        {
            var count = (round % 8) switch
            {
                0 => keys.Length,
                1 => 1,
                2 => random.Next(2, 10),
                _ => random.Next(10, 300),
            };
            var upload = keys.OrderBy(_ => random.Next()).Take(count)
                .Select(key => new ArchiveEntry(key, Encoding.UTF8.GetBytes($"{{\"v\":\"{new string((char)('a' + round % 26), random.Next(0, 4000))}\"}}")))
                .ToList();
            // In key order as devices send, shuffled, or in key order followed by a few keys sent again (stepping back
            // into chunks the same upload has just cut).
            if (round % 3 != 2)
                upload.Sort((a, b) => string.CompareOrdinal(a.Key, b.Key));
            if (round % 3 == 0)
                upload.AddRange(upload.OrderBy(_ => random.Next()).Take(3).Select(e => new ArchiveEntry(e.Key, "{\"v\":\"again\"}"u8.ToArray())).ToList());
            if (round % 5 == 4)
                upload.Insert(random.Next(upload.Count), new ArchiveEntry(upload[0].Key, "{\"v\":\"later\"}"u8.ToArray()));
            foreach (var entry in upload)
                model[entry.Key] = entry.Json.ToArray();

            Assert.Equal(round, await _store.SaveArchiveAsync(user, round, "16", upload, long.MaxValue, default));

            var kept = new List<(string Key, string Json)>();
            await _store.ReadArchiveAsync(user, (key, json) => kept.Add((key, json)), default);
            var expected = model.OrderBy(p => Encoding.UTF8.GetBytes(p.Key), Utf8Order.Instance).Select(p => (p.Key, Encoding.UTF8.GetString(p.Value)));
            Assert.Equal(expected, kept);
            Assert.Equal(model.Sum(p => Encoding.UTF8.GetByteCount(p.Key) + (long)p.Value.Length), await ScalarAsync("SELECT stored_bytes FROM archives"));
        }
        Assert.True(await ScalarAsync("SELECT COUNT(*) FROM archive_chunks") >= 20, "the archive was never cut into many chunks");
    }

    [Fact]
    public async Task An_upload_rewrites_only_the_chunks_it_changes()
    {
        var clock = new StepClock();
        await _store.DisposeAsync();
        _store = await SqliteServerStore.OpenAsync(_path, clock);
        var user = (await _store.GetOrCreateIdentityAsync("id:0:|gentle", default)).UserId;
        var all = Enumerable.Range(0, 2000).Select(i => Entry(i, "first")).ToArray();
        await _store.SaveArchiveAsync(user, 1, "16", all, long.MaxValue, default);
        var before = await ChunksAsync();
        Assert.True(before.Count > 20);

        // The same texts again write no chunk; the archive's revision still counts the upload.
        clock.Ms += 1000;
        await _store.SaveArchiveAsync(user, 2, "16", all, long.MaxValue, default);
        Assert.Equal(before, await ChunksAsync());
        Assert.Equal(2, (await _store.GetArchiveHeadAsync(user, default)).Revision);

        // One changed key rewrites its own chunk and no other.
        clock.Ms += 1000;
        await _store.SaveArchiveAsync(user, 3, "16", [Entry(1234, "second")], long.MaxValue, default);
        var after = await ChunksAsync();
        Assert.Equal(before.Keys, after.Keys);
        Assert.Equal(before.Count - 1, before.Count(chunk => after[chunk.Key] == chunk.Value));
    }

    /// <summary>
    /// A large upload rewrites chunk after chunk while its entries are still taken: an entry that cannot be had (a
    /// refused one) late in the list stops it, and the chunks already rewritten are dropped with the transaction.
    /// </summary>
    [Fact]
    public async Task A_large_upload_stopped_late_keeps_the_archive_as_it_was()
    {
        var user = (await _store.GetOrCreateIdentityAsync("id:0:|stopped", default)).UserId;
        var first = Enumerable.Range(0, 2000).Select(i => Entry(i, "first")).ToArray();
        await _store.SaveArchiveAsync(user, 1, "16", first, long.MaxValue, default);
        var before = await ChunksAsync();

        var second = new FailingAt(Enumerable.Range(0, 2000).Select(i => Entry(i, "second, longer")).ToArray(), 1900);
        await Assert.ThrowsAsync<InvalidOperationException>(() => _store.SaveArchiveAsync(user, 2, "16", second, long.MaxValue, default));

        Assert.Equal(before, await ChunksAsync());
        Assert.Equal(new ArchiveHead(1, 1), await _store.GetArchiveHeadAsync(user, default));
        // The connection went back to the pool fit for the next upload.
        Assert.Equal(3, await _store.SaveArchiveAsync(user, 3, "16", [.. first.Take(1900)], long.MaxValue, default));
    }

    /// <summary>
    /// A kept chunk whose packed entries no longer unpack (a damaged file) fails its reads with a clear error: no
    /// download of wrong entries, and an upload that needs the chunk's entries stores nothing.
    /// </summary>
    [Fact]
    public async Task A_damaged_packed_chunk_is_an_error_for_reads_and_uploads_never_wrong_entries()
    {
        var user = (await _store.GetOrCreateIdentityAsync("id:0:|damaged", default)).UserId;
        await _store.SaveArchiveAsync(user, 1, "16", Enumerable.Range(0, 2000).Select(i => Entry(i, "first")).ToArray(), long.MaxValue, default);
        await using (var connection = new SqliteConnection("Data Source=" + _path))
        {
            await connection.OpenAsync();
            await using var command = connection.CreateCommand();
            command.CommandText = """
                UPDATE archive_chunks SET entries = substr(entries, 1, 100) || x'00' || substr(entries, 102)
                WHERE low_key = (SELECT MAX(low_key) FROM archive_chunks WHERE low_key <= CAST('key_1000' AS BLOB)) AND unpacked_length > 0;
                """;
            Assert.Equal(1, await command.ExecuteNonQueryAsync());
        }
        var before = await ChunksAsync();

        await Assert.ThrowsAsync<InvalidDataException>(() => _store.ReadArchiveAsync(user, (_, _) => { }, default));
        // A text of the same length cannot tell the chunk changed without reading its entries.
        await Assert.ThrowsAsync<InvalidDataException>(() => _store.SaveArchiveAsync(user, 2, "16", [Entry(1000, "other")], long.MaxValue, default));
        Assert.Equal(before, await ChunksAsync());
        Assert.Equal(new ArchiveHead(1, 1), await _store.GetArchiveHeadAsync(user, default));
    }

    /// <summary>
    /// Uploads keep their statements with the pooled connection: a connection the pool closes and opens anew stores
    /// the next upload as well, and closing the store lets SQLite close the file for good (its log written back and
    /// removed), which a statement left behind would prevent.
    /// </summary>
    [Fact]
    public async Task Uploads_go_on_after_the_pool_reopens_and_closing_the_store_closes_the_file()
    {
        var user = (await _store.GetOrCreateIdentityAsync("id:0:|pooled", default)).UserId;
        await _store.SaveArchiveAsync(user, 1, "16", [Entry(1, "first"), Entry(2, "first")], long.MaxValue, default);
        SqliteConnection.ClearAllPools();
        await _store.SaveArchiveAsync(user, 2, "16", [Entry(2, "second")], long.MaxValue, default);

        var kept = new List<string>();
        await _store.ReadArchiveAsync(user, (_, json) => kept.Add(json), default);
        Assert.Equal([Encoding.UTF8.GetString(Entry(1, "first").Json.Span), Encoding.UTF8.GetString(Entry(2, "second").Json.Span)], kept);
        Assert.Equal(2, (await _store.GetArchiveHeadAsync(user, default)).Revision);

        await _store.DisposeAsync();
        Assert.False(File.Exists(_path + "-wal"), "a connection of the closed store still holds the file");
        _store = await SqliteServerStore.OpenAsync(_path);
    }

    private static ArchiveEntry Entry(int i, string text) =>
        new($"key_{i:D4}", Encoding.UTF8.GetBytes($"{{\"t\":0,\"k\":\"key_{i:D4}\",\"v\":\"{text} {new string('x', 900)}\"}}"));

    private async Task<long> ScalarAsync(string sql)
    {
        await using var connection = new SqliteConnection("Data Source=" + _path);
        await connection.OpenAsync();
        await using var command = connection.CreateCommand();
        command.CommandText = sql;
        return (long)(await command.ExecuteScalarAsync())!;
    }

    /// <summary>Each chunk's entries and the time it was written, by its lowest key, as text for comparing.</summary>
    private async Task<Dictionary<string, string>> ChunksAsync()
    {
        await using var connection = new SqliteConnection("Data Source=" + _path);
        await connection.OpenAsync();
        await using var command = connection.CreateCommand();
        command.CommandText = "SELECT hex(low_key), updated_ms || ' ' || hex(entries) FROM archive_chunks;";
        await using var reader = await command.ExecuteReaderAsync();
        var chunks = new Dictionary<string, string>();
        while (await reader.ReadAsync())
            chunks.Add(reader.GetString(0), reader.GetString(1));
        return chunks;
    }

    /// <summary>Entries of which one cannot be had, as a refused entry of an upload still being checked.</summary>
    private sealed class FailingAt(ArchiveEntry[] entries, int failing) : IReadOnlyList<ArchiveEntry>
    {
        public int Count => entries.Length;

        public ArchiveEntry this[int index] => index == failing ? throw new InvalidOperationException("refused") : entries[index];

        public IEnumerator<ArchiveEntry> GetEnumerator() => ((IEnumerable<ArchiveEntry>)entries).GetEnumerator();

        System.Collections.IEnumerator System.Collections.IEnumerable.GetEnumerator() => GetEnumerator();
    }

    private sealed class StepClock : TimeProvider
    {
        public long Ms { get; set; } = 1_800_000_000_000;

        public override DateTimeOffset GetUtcNow() => DateTimeOffset.FromUnixTimeMilliseconds(Ms);
    }

    /// <summary>Byte order of UTF-8 keys, as SQLite compares text.</summary>
    private sealed class Utf8Order : IComparer<byte[]>
    {
        public static readonly Utf8Order Instance = new();

        public int Compare(byte[]? x, byte[]? y) => x.AsSpan().SequenceCompareTo(y);
    }
}
