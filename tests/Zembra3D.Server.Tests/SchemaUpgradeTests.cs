/*
 * Builds database files with older table layouts by hand, opens them with
 * SqliteServerStore.OpenAsync and checks that the upgrade keeps the rows and that the store can go
 * on writing to them. Each test has the same course: create the file through OldFile, close that
 * connection and clear the pools, open the store, then compare what it returns with what was put
 * in. Two tests also look into the file with plain SQL, for things the store's answers do not
 * show: whether the old table is gone, how many chunks there are, and which are packed. The
 * OldFile is declared first, so it is disposed and deleted last.
 */
using System.Runtime.InteropServices;
using System.Text;
using Microsoft.Data.Sqlite;
using Zembra3D.Server.Storage;

namespace Zembra3D.Server.Tests;

public sealed class SchemaUpgradeTests
{
    [Fact]
    public async Task A_database_made_before_identity_secrets_and_paid_orders_gains_their_columns_and_keeps_its_rows()
    {
        using var file = new OldFile();
        await using (var connection = await file.OpenAsync())
        {
            await using var command = connection.CreateCommand();
            // The identities lack a secret and the orders lack the paid and test columns. The
            // first identity gets user_id 1, which the order refers to. An INSERT without column
            // names must give all twelve values in the order of the table.
            command.CommandText = """
                CREATE TABLE identities (user_id INTEGER PRIMARY KEY AUTOINCREMENT, device_key TEXT NOT NULL UNIQUE,
                    user_tag TEXT NOT NULL UNIQUE, verified INTEGER NOT NULL DEFAULT 0, created_ms INTEGER NOT NULL);
                CREATE TABLE orders (order_sn TEXT PRIMARY KEY, user_id INTEGER NOT NULL, action_id INTEGER NOT NULL,
                    price REAL NOT NULL, name TEXT NOT NULL, currency TEXT NOT NULL, count INTEGER NOT NULL, app_id TEXT NOT NULL,
                    user_info TEXT NOT NULL, status INTEGER NOT NULL, created_ms INTEGER NOT NULL, updated_ms INTEGER NOT NULL);
                INSERT INTO identities (device_key, user_tag, created_ms) VALUES ('id:0:|old', 'tag', 0);
                INSERT INTO orders VALUES ('1', 1, 1001, 6, 'Gold', 'CNY', 1, '', '', 0, 0, 0);
                """;
            await command.ExecuteNonQueryAsync();
        }
        // Disposing a connection only returns it to the pool, still open. Clearing the pools
        // closes it, so that the store opens the file as a newly started server would.
        SqliteConnection.ClearAllPools();

        var store = await SqliteServerStore.OpenAsync(file.Path);
        using (store)
        {
            var user = await store.GetOrCreateIdentityAsync("id:0:|old", default);
            // The old tag shows that the stored row was found and not a new one made. The empty
            // hash is what an identity from before secrets reads as.
            Assert.Equal(("tag", ""), (user.UserTag, user.SecretHash));
            // Writes to a column the old table did not have, so this fails unless the upgrade
            // added it.
            Assert.True(await store.SetSecretAsync(user.UserId, "hash", default));
            var order = await store.FindOrderAsync("1", default);
            // Status 0 reads as Ready, and an order from before payments were kept counts as
            // neither paid nor a test.
            Assert.Equal((OrderStatus.Ready, false, false), (order!.Status, order.Paid, order.Test));
        }
    }

    [Fact]
    public async Task An_archive_stored_before_its_size_was_kept_is_counted_against_the_cap()
    {
        using var file = new OldFile();
        await using (var connection = await file.OpenAsync())
        {
            await using var command = connection.CreateCommand();
            // 1000 bytes of keys and entries kept by a server that did not keep their total.
            command.CommandText = """
                CREATE TABLE identities (user_id INTEGER PRIMARY KEY AUTOINCREMENT, device_key TEXT NOT NULL UNIQUE,
                    user_tag TEXT NOT NULL UNIQUE, verified INTEGER NOT NULL DEFAULT 0, created_ms INTEGER NOT NULL);
                CREATE TABLE archives (user_id INTEGER PRIMARY KEY, version INTEGER NOT NULL, game_version TEXT NOT NULL, updated_ms INTEGER NOT NULL);
                CREATE TABLE archive_entries (user_id INTEGER NOT NULL, entry_key TEXT NOT NULL, entry_json TEXT NOT NULL,
                    updated_ms INTEGER NOT NULL, PRIMARY KEY (user_id, entry_key));
                INSERT INTO identities (device_key, user_tag, created_ms) VALUES ('id:0:|old', 'tag', 0);
                INSERT INTO archives VALUES (1, 3, '16', 0);
                INSERT INTO archive_entries VALUES (1, 'old', printf('%.997c', 'x'), 0);
                """;
            await command.ExecuteNonQueryAsync();
        }
        SqliteConnection.ClearAllPools();

        var store = await SqliteServerStore.OpenAsync(file.Path);
        using (store)
        {
            // The stored row counts 3 bytes of key and 997 of text, 1000 in all. This upload adds
            // 3 + 500, which makes 1503: a cap of 1502 refuses it and 1503 just lets it in. Null
            // stands for a refusal, a number for the version now stored.
            ArchiveEntry[] more = [new("new", new byte[500])];
            Assert.Null(await store.SaveArchiveAsync(1, 4, "16", more, 1502, default));
            Assert.Equal(4, await store.SaveArchiveAsync(1, 4, "16", more, 1503, default));
            // The total is kept from then on: the next upload that would pass the cap is refused too.
            Assert.Null(await store.SaveArchiveAsync(1, 5, "16", [new("newer", new byte[100])], 1600, default));
            // The third upload would have come to 1503 + 5 + 100 = 1608 bytes, over its cap of
            // 1600. The version is still 4, so a refused upload does not move it.
            Assert.Equal(4, await store.GetArchiveVersionAsync(1, default));
        }
    }
    /// <summary>
    /// A file that kept archives one row per key: every row moves into chunks when it is opened (a large archive into
    /// many), reads back in the order the rows were kept, and the stored total is counted exactly against the cap.
    /// </summary>
    [Fact]
    public async Task Archives_kept_one_row_per_key_move_into_chunks_without_losing_a_row()
    {
        using var file = new OldFile();
        // What the old file holds, by player, read before the upgrade; it is the expected result
        // for the chunks.
        var rows = new Dictionary<long, List<(string Key, string Json)>>();
        await using (var connection = await file.OpenAsync())
        {
            await using var command = connection.CreateCommand();
            // Player 1 keeps 400 rows of about 1 KB with keys that sort apart in UTF-16 and UTF-8, player 2 one row,
            // player 3 a head and no rows.
            command.CommandText = IdentitiesAndArchiveHeads + """
                CREATE TABLE archive_entries (user_id INTEGER NOT NULL, entry_key TEXT NOT NULL, entry_json TEXT NOT NULL,
                    updated_ms INTEGER NOT NULL, PRIMARY KEY (user_id, entry_key));
                INSERT INTO identities (device_key, user_tag, created_ms) VALUES ('id:0:|one', 'one', 0), ('id:0:|two', 'two', 0), ('id:0:|three', 'three', 0);
                INSERT INTO archives VALUES (1, 3, '16', 0, 5, 999999), (2, 1, '16', 0, 1, -1), (3, 2, '16', 0, 1, 77);
                WITH RECURSIVE n(i) AS (SELECT 0 UNION ALL SELECT i + 1 FROM n WHERE i < 399)
                INSERT INTO archive_entries SELECT 1, printf('key_%04d', i), printf('{"v":"%d %.1000c"}', i, 'x'), i FROM n;
                INSERT INTO archive_entries VALUES (1, '', '{"v":"empty key"}', 0), (1, char(65377), '{"v":"halfwidth"}', 0),
                    (1, char(128512), '{"v":"smile"}', 0), (2, 'only', '{"v":"only"}', 0);
                """;
            await command.ExecuteNonQueryAsync();
            // SQLite compares text by its UTF-8 bytes by default, so U+FF61 comes before U+1F600.
            // A UTF-16 comparison would put them the other way round, because the second begins
            // with the surrogate D83D. Reading the order from SQLite keeps .NET's own sorting out
            // of the expected result.
            command.CommandText = "SELECT user_id, entry_key, entry_json FROM archive_entries ORDER BY user_id, entry_key;";
            await using var reader = await command.ExecuteReaderAsync();
            // GetValueRefOrAddDefault returns a reference to the slot in the dictionary, so ??=
            // stores a new list there on a player's first row. Player 3 has no rows and gets no
            // key, which is why the lookup below falls back to an empty list.
            while (await reader.ReadAsync())
                (CollectionsMarshal.GetValueRefOrAddDefault(rows, reader.GetInt64(0), out _) ??= []).Add((reader.GetString(1), reader.GetString(2)));
        }
        SqliteConnection.ClearAllPools();

        var store = await SqliteServerStore.OpenAsync(file.Path);
        using (store)
        {
            foreach (var user in new long[] { 1, 2, 3 })
            {
                var kept = new List<(string Key, string Json)>();
                var head = await store.ReadArchiveAsync(user, (key, json) => kept.Add((key, json)), default);
                Assert.Equal(rows.GetValueOrDefault(user) ?? [], kept);
                // Version and revision must come through unchanged: 3 and 5 for player 1. Players
                // 2 and 3 have versions 1 and 2, which is the user id less one, and both have
                // revision 1.
                Assert.Equal(user == 1 ? new ArchiveHead(3, 5) : new ArchiveHead((int)user - 1, 1), head);
            }
            // Keys and texts both count, in UTF-8 bytes. The old head of player 1 claims 999999,
            // far more than the roughly 400 KB of its rows, so the checks below pass only if the
            // upgrade counted again.
            var total = rows[1].Sum(r => Encoding.UTF8.GetByteCount(r.Key) + (long)Encoding.UTF8.GetByteCount(r.Json));
            // The kept total is exact: a text of the same size fits a cap of that total and not one byte less.
            ArchiveEntry[] same = [new("key_0000", Encoding.UTF8.GetBytes(rows[1].Single(r => r.Key == "key_0000").Json.Replace('x', 'y')))];
            Assert.Null(await store.SaveArchiveAsync(1, 4, "16", same, total - 1, default));
            Assert.Equal(4, await store.SaveArchiveAsync(1, 4, "16", same, total, default));
            // Player 3 has no rows, though its old head claims 77 bytes. The upload is 3 + 10 = 13
            // bytes and fits a cap of 13 only if the total was counted as 0.
            Assert.Equal(2, await store.SaveArchiveAsync(3, 1, "16", [new("new", new byte[10])], 13, default));
        }
        // Looks at the file itself after the store is closed: the table with one row per key must
        // be gone.
        await using (var connection = await file.OpenAsync())
        {
            await using var command = connection.CreateCommand();
            command.CommandText = "SELECT COUNT(*) FROM sqlite_master WHERE name = 'archive_entries';";
            Assert.Equal(0L, await command.ExecuteScalarAsync());
            command.CommandText = "SELECT COUNT(*) FROM archive_chunks WHERE user_id = 1;";
            // The exact number of chunks is left open; more than five is enough to show that a
            // large archive was split.
            Assert.True((long)(await command.ExecuteScalarAsync())! > 5);
        }
    }

    /// <summary>
    /// A file whose chunks were kept plain, before chunks were packed: they read as they are, a merge reads the plain
    /// entries it changes, and only the chunks an upload rewrites are packed (and read back after).
    /// </summary>
    [Fact]
    public async Task Chunks_kept_plain_read_and_merge_as_they_are_and_are_packed_when_rewritten()
    {
        using var file = new OldFile();
        // The expected archive, changed in step with each upload. Ordinal order matches the byte
        // order of these ASCII keys, so it can be compared directly with the order in which the
        // store reads them.
        var model = new SortedDictionary<string, string>(StringComparer.Ordinal);
        await using (var connection = await file.OpenAsync())
        {
            await using var command = connection.CreateCommand();
            command.CommandText = IdentitiesAndArchiveHeads + """
                CREATE TABLE archive_chunks (user_id INTEGER NOT NULL, low_key BLOB NOT NULL, bytes INTEGER NOT NULL, updated_ms INTEGER NOT NULL,
                    keys BLOB NOT NULL, entries BLOB NOT NULL, PRIMARY KEY (user_id, low_key));
                INSERT INTO identities (device_key, user_tag, created_ms) VALUES ('id:0:|plain', 'plain', 0);
                """;
            await command.ExecuteNonQueryAsync();
            // Three chunks of 40 entries each, from the empty key, key_0040 and key_0080.
            long total = 0;
            // One builder serves all three chunks. It is cleared before each, and its keys and
            // entries are copied into arrays for the insert, so a later round cannot change them.
            var chunk = new ArchiveChunkBuilder();
            for (var first = 0; first < 120; first += 40)
            {
                chunk.Clear();
                for (var i = first; i < first + 40; i++)
                {
                    model[$"key_{i:D4}"] = $"{{\"v\":\"{i} {new string('p', 700)}\"}}";
                    chunk.Add(Encoding.UTF8.GetBytes($"key_{i:D4}"), Encoding.UTF8.GetBytes(model[$"key_{i:D4}"]));
                }
                command.CommandText = "INSERT INTO archive_chunks VALUES (1, @low, @bytes, 0, @keys, @entries);";
                command.Parameters.Clear();
                // The first chunk gets an empty blob as its low key, not null, since the column
                // does not allow null.
                command.Parameters.AddWithValue("@low", first == 0 ? [] : Encoding.UTF8.GetBytes($"key_{first:D4}"));
                command.Parameters.AddWithValue("@bytes", chunk.Counted(0, chunk.Count));
                command.Parameters.AddWithValue("@keys", chunk.Keys(0, chunk.Count).ToArray());
                command.Parameters.AddWithValue("@entries", chunk.Bytes(0, chunk.Count).ToArray());
                await command.ExecuteNonQueryAsync();
                total += chunk.Counted(0, chunk.Count);
            }
            // The head comes last, because its stored total is the sum of the three chunks and is
            // known only now.
            command.CommandText = $"INSERT INTO archives VALUES (1, 3, '16', 0, 3, {total});";
            await command.ExecuteNonQueryAsync();
        }
        SqliteConnection.ClearAllPools();

        var store = await SqliteServerStore.OpenAsync(file.Path);
        using (store)
        {
            // Reads the whole archive and compares keys, texts and order with the model. The model
            // must already hold the changes of the latest upload when this is called.
            async Task ReadsAsTheModel()
            {
                var kept = new List<KeyValuePair<string, string>>();
                await store.ReadArchiveAsync(1, (key, json) => kept.Add(new(key, json)), default);
                Assert.Equal(model, kept);
            }
            await ReadsAsTheModel();
            // Texts of the same lengths: the merge reads the plain entries of the first two chunks.
            ArchiveEntry[] first = [new("key_0005", Encoding.UTF8.GetBytes(model["key_0005"].Replace('p', 'q'))), new("key_0050", "{\"v\":\"short\"}"u8.ToArray())];
            // key_0005 lies in the first chunk (0 to 39) and key_0050 in the second (40 to 79), so
            // the third is not touched. The cap of long.MaxValue keeps the size limit out of this
            // test.
            Assert.Equal(4, await store.SaveArchiveAsync(1, 4, "16", first, long.MaxValue, default));
            foreach (var entry in first)
                model[entry.Key] = Encoding.UTF8.GetString(entry.Json.Span);
            await ReadsAsTheModel();
            // Only the two chunks that were rewritten are packed. If the third were packed as
            // well, an upload would be rewriting data it does not change.
            Assert.Equal(new[] { true, true, false }, await PackedAsync());
            // And then the packed entries of a rewritten one.
            Assert.Equal(5, await store.SaveArchiveAsync(1, 5, "16", [new("key_0006", Encoding.UTF8.GetBytes(model["key_0006"].Replace('p', 'r')))], long.MaxValue, default));
            // Follows the save with the same replacement. key_0006 shares the first chunk with
            // key_0005, so this merge had to unpack the 39 other entries and keep them.
            model["key_0006"] = model["key_0006"].Replace('p', 'r');
            await ReadsAsTheModel();
        }

        // A chunk counts as packed when its unpacked_length is above 0. The old table has no such
        // column, so the query also relies on the upgrade having added it. Sorting by low_key
        // gives the chunks in key order, so the flags line up with the expected list.
        async Task<bool[]> PackedAsync()
        {
            await using var connection = await file.OpenAsync();
            await using var command = connection.CreateCommand();
            command.CommandText = "SELECT unpacked_length > 0 FROM archive_chunks ORDER BY low_key;";
            await using var reader = await command.ExecuteReaderAsync();
            var packed = new List<bool>();
            while (await reader.ReadAsync())
                packed.Add(reader.GetBoolean(0));
            return [.. packed];
        }
    }

    /// <summary>The identities and archive heads of a file from before archive chunks were packed.</summary>
    private const string IdentitiesAndArchiveHeads = """
        CREATE TABLE identities (user_id INTEGER PRIMARY KEY AUTOINCREMENT, device_key TEXT NOT NULL UNIQUE,
            user_tag TEXT NOT NULL UNIQUE, verified INTEGER NOT NULL DEFAULT 0, created_ms INTEGER NOT NULL);
        CREATE TABLE archives (user_id INTEGER PRIMARY KEY, version INTEGER NOT NULL, game_version TEXT NOT NULL, updated_ms INTEGER NOT NULL,
            revision INTEGER NOT NULL DEFAULT 0, stored_bytes INTEGER NOT NULL DEFAULT -1);

        """;

    /// <summary>A database file as an older server left it, deleted (its pooled connections closed) when disposed.</summary>
    private sealed class OldFile : IDisposable
    {
        /// <summary>
        /// The property hides the Path class inside this type, hence the full name. The GUID keeps
        /// tests that run at the same time on separate files.
        /// </summary>
        public string Path { get; } = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "z3old-" + Guid.NewGuid().ToString("N") + ".db");

        /// <summary>
        /// Creates the file on the first call, as SQLite does by default when it is missing. The
        /// caller owns the connection and must dispose of it.
        /// </summary>
        public async Task<SqliteConnection> OpenAsync()
        {
            var connection = new SqliteConnection("Data Source=" + Path);
            await connection.OpenAsync();
            return connection;
        }

        public void Dispose()
        {
            // Has to come before the delete, since pooled connections keep the file open and
            // Windows refuses to delete an open file. It closes idle connections of the whole
            // process, not just those to this file.
            SqliteConnection.ClearAllPools();
            File.Delete(Path);
        }
    }
}
