using Microsoft.Data.Sqlite;
using Zembra3D.Server.Storage;

namespace Zembra3D.Server.Tests;

public sealed class SchemaUpgradeTests
{
    [Fact]
    public async Task A_database_made_before_identity_secrets_and_paid_orders_gains_their_columns_and_keeps_its_rows()
    {
        var path = Path.Combine(Path.GetTempPath(), "z3old-" + Guid.NewGuid().ToString("N") + ".db");
        try
        {
            await using (var connection = new SqliteConnection("Data Source=" + path))
            {
                await connection.OpenAsync();
                await using var command = connection.CreateCommand();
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
            SqliteConnection.ClearAllPools();

            var store = await SqliteServerStore.OpenAsync(path);
            using (store)
            {
                var user = await store.GetOrCreateIdentityAsync("id:0:|old", default);
                Assert.Equal(("tag", ""), (user.UserTag, user.SecretHash));
                Assert.True(await store.SetSecretAsync(user.UserId, "hash", default));
                var order = await store.FindOrderAsync("1", default);
                Assert.Equal((OrderStatus.Ready, false, false), (order!.Status, order.Paid, order.Test));
            }
        }
        finally
        {
            SqliteConnection.ClearAllPools();
            File.Delete(path);
        }
    }

    [Fact]
    public async Task An_archive_stored_before_its_size_was_kept_is_counted_against_the_cap()
    {
        var path = Path.Combine(Path.GetTempPath(), "z3old-" + Guid.NewGuid().ToString("N") + ".db");
        try
        {
            await using (var connection = new SqliteConnection("Data Source=" + path))
            {
                await connection.OpenAsync();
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

            var store = await SqliteServerStore.OpenAsync(path);
            using (store)
            {
                ArchiveEntry[] more = [new("new", new byte[500])];
                Assert.Null(await store.SaveArchiveAsync(1, 4, "16", more, 1502, default));
                Assert.Equal(4, await store.SaveArchiveAsync(1, 4, "16", more, 1503, default));
                // The total is kept from then on: the next upload that would pass the cap is refused too.
                Assert.Null(await store.SaveArchiveAsync(1, 5, "16", [new("newer", new byte[100])], 1600, default));
                Assert.Equal(4, await store.GetArchiveVersionAsync(1, default));
            }
        }
        finally
        {
            SqliteConnection.ClearAllPools();
            File.Delete(path);
        }
    }
}
