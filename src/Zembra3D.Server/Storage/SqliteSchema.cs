/*
 * Brings a database file, new or old, to the table layout the storage classes use. CreateAsync
 * first notes which tables exist, then runs the DDL, adds columns that older tables lack, and last
 * fills newer tables from older data. That order matters: the DDL creates the very tables whose
 * absence triggers a fill, and the fills use columns added just before them. RunAsync and the two
 * Has helpers do the single steps on the caller's connection.
 */
using Microsoft.Data.Sqlite;

namespace Zembra3D.Server.Storage;

/// <summary>Creates the tables on first use; every statement is idempotent so an existing file is kept as it is.</summary>
internal static class SqliteSchema
{
    // A new file gets 16 KB pages: an archive entry of a few kilobytes then fits its page instead of a chain of
    // overflow pages, which makes storing a large archive about three times faster. A file made before keeps its pages.
    private const string Ddl = """
        PRAGMA page_size = 16384;
        PRAGMA journal_mode = WAL;
        CREATE TABLE IF NOT EXISTS identities (
            user_id     INTEGER PRIMARY KEY AUTOINCREMENT,
            device_key  TEXT NOT NULL UNIQUE,
            user_tag    TEXT NOT NULL UNIQUE,
            verified    INTEGER NOT NULL DEFAULT 0,
            created_ms  INTEGER NOT NULL,
            secret_hash TEXT NOT NULL DEFAULT '',
            secret_claimed INTEGER NOT NULL DEFAULT 0); -- no longer read: a login never replaces a secret, used or not
        CREATE TABLE IF NOT EXISTS archives (
            user_id      INTEGER PRIMARY KEY,
            version      INTEGER NOT NULL,
            game_version TEXT NOT NULL,
            updated_ms   INTEGER NOT NULL,
            revision     INTEGER NOT NULL DEFAULT 0, -- one up on every stored upload, also when the version stays
            stored_bytes INTEGER NOT NULL DEFAULT -1); -- the kept keys and entries come to this many bytes; -1 when not known
        CREATE TABLE IF NOT EXISTS archive_chunks (
            user_id    INTEGER NOT NULL,
            low_key    BLOB NOT NULL,    -- the chunk holds the keys from this one (as UTF-8) up to the next chunk's
            bytes      INTEGER NOT NULL, -- what its keys and entry texts come to as UTF-8
            updated_ms INTEGER NOT NULL,
            keys       BLOB NOT NULL,    -- its keys and the lengths of their texts, read without the texts
            unpacked_length INTEGER NOT NULL DEFAULT 0, -- 0 when the entries are stored plain, else they are packed
                                         -- (zlib) from this many bytes (see ChunkPacker)
            entries    BLOB NOT NULL,    -- its entries in key order, as ArchiveChunkReader reads them (last: the
                                         -- columns before it are read without its overflow pages)
            PRIMARY KEY (user_id, low_key));
        CREATE TABLE IF NOT EXISTS orders (
            order_sn   TEXT PRIMARY KEY,
            user_id    INTEGER NOT NULL,
            action_id  INTEGER NOT NULL,
            price      REAL NOT NULL,
            name       TEXT NOT NULL,
            currency   TEXT NOT NULL,
            count      INTEGER NOT NULL,
            app_id     TEXT NOT NULL,
            user_info  TEXT NOT NULL,
            status     INTEGER NOT NULL,
            created_ms INTEGER NOT NULL,
            updated_ms INTEGER NOT NULL,
            paid       INTEGER NOT NULL DEFAULT 0,
            test       INTEGER NOT NULL DEFAULT 0);
        CREATE INDEX IF NOT EXISTS orders_user ON orders (user_id, created_ms);
        CREATE TABLE IF NOT EXISTS events (
            id         INTEGER PRIMARY KEY AUTOINCREMENT,
            user_id    INTEGER,
            kind       TEXT NOT NULL,
            device     TEXT NOT NULL,
            body       TEXT NOT NULL,
            created_ms INTEGER NOT NULL,
            bytes      INTEGER NOT NULL DEFAULT 0);
        CREATE INDEX IF NOT EXISTS events_kind ON events (kind);
        CREATE INDEX IF NOT EXISTS events_owner ON events (user_id, id);
        CREATE TABLE IF NOT EXISTS event_usage (
            owner INTEGER PRIMARY KEY, -- the identity, 0 for events without a proven one
            bytes INTEGER NOT NULL);
        CREATE TABLE IF NOT EXISTS ranks (
            param_id     INTEGER NOT NULL,
            user_id      INTEGER NOT NULL,
            open_id      TEXT NOT NULL,
            value        INTEGER NOT NULL,
            user_name    TEXT NOT NULL,
            avatar       TEXT NOT NULL,
            extend_field TEXT NOT NULL,
            city         TEXT NOT NULL,
            province     TEXT NOT NULL,
            updated_ms   INTEGER NOT NULL,
            PRIMARY KEY (param_id, user_id));
        CREATE INDEX IF NOT EXISTS ranks_order ON ranks (param_id, value DESC, updated_ms);
        CREATE TABLE IF NOT EXISTS openid_owners (
            open_id TEXT PRIMARY KEY,
            user_id INTEGER NOT NULL);
        CREATE TABLE IF NOT EXISTS redeem_codes (
            unique_id   INTEGER PRIMARY KEY AUTOINCREMENT,
            code        TEXT NOT NULL UNIQUE,
            type        INTEGER NOT NULL,
            game_name   TEXT NOT NULL,
            action_id   INTEGER NOT NULL,
            action_name TEXT NOT NULL,
            p_num       INTEGER NOT NULL,
            expire_end  TEXT NOT NULL,
            goods_name  TEXT NOT NULL,
            goods_num   INTEGER NOT NULL);
        CREATE TABLE IF NOT EXISTS redemptions (
            code        TEXT NOT NULL,
            user_id     INTEGER NOT NULL,
            redeemed_ms INTEGER NOT NULL,
            PRIMARY KEY (code, user_id));
        """;

    /// <summary>Columns added after the first release of a table: a file made before gets them with their defaults.</summary>
    private static readonly (string Table, string Column, string Definition)[] AddedColumns =
    [
        ("identities", "secret_hash", "TEXT NOT NULL DEFAULT ''"),
        ("identities", "secret_claimed", "INTEGER NOT NULL DEFAULT 0"),
        ("orders", "paid", "INTEGER NOT NULL DEFAULT 0"),
        ("orders", "test", "INTEGER NOT NULL DEFAULT 0"),
        ("archives", "revision", "INTEGER NOT NULL DEFAULT 0"),
        ("archives", "stored_bytes", "INTEGER NOT NULL DEFAULT -1"),
        ("events", "bytes", "INTEGER NOT NULL DEFAULT 0"),
        // Rows kept before stay plain until they are written again.
        ("archive_chunks", "unpacked_length", "INTEGER NOT NULL DEFAULT 0"),
    ];

    /// <summary>
    /// Needs an open connection and should finish before other code uses the tables. On a file that
    /// is already up to date it changes no layout: the DDL finds its tables there, each column
    /// check skips its ALTER, and no fill condition holds. No transaction spans the steps, so a
    /// failure or cancellation part way leaves the finished ones in place.
    /// </summary>
    public static async Task CreateAsync(SqliteConnection connection, CancellationToken ct)
    {
        // Tables added later are filled from what a file made before them holds, once, when they are created.
        var hadEvents = await HasTableAsync(connection, "events", ct);
        // Must be read before the DDL runs, since afterwards the answer would be true for every
        // file.
        var hadUsage = await HasTableAsync(connection, "event_usage", ct);
        var hadOwners = await HasTableAsync(connection, "openid_owners", ct);
        // The DDL does not create archive_entries, so only a file that already holds that table
        // gives true here.
        var hadEntryRows = await HasTableAsync(connection, "archive_entries", ct);
        // The page size has to be set before the first table is written and before WAL mode, as
        // SQLite cannot change it once in WAL. CREATE TABLE IF NOT EXISTS leaves an existing table
        // without its newer columns, which the loop below adds. An index in the DDL must therefore
        // not name a column from AddedColumns: on an older file that column would not exist yet
        // and the whole batch would stop.
        await RunAsync(connection, Ddl, ct);
        foreach (var (table, column, definition) in AddedColumns)
        {
            // SQLite has no ADD COLUMN IF NOT EXISTS, and adding a column twice is an error, so
            // each one is looked up first. A NOT NULL column added this way must have a default,
            // because the existing rows need a value.
            if (await HasColumnAsync(connection, table, column, ct))
                continue;
            // Names come from the list above, never from a request.
            await RunAsync(connection, $"ALTER TABLE {table} ADD COLUMN {column} {definition};", ct);
        }
        // Only for a file that held events before their usage was totalled; a new file has nothing
        // to count. It has to follow the loop above, which adds events.bytes. Sizes are in bytes,
        // not characters: in a UTF-8 file the body "abc" with the device "é" comes to 3 + 2 = 5.
        // Events without a user are totalled under owner 0.
        if (hadEvents && !hadUsage)
            await RunAsync(connection, CountEventBytes, ct);
        // True for a new file too, where identities and ranks are empty and nothing is claimed. On
        // an older file the first claim stays: if identities 3 and 7 both show the same open id, 3
        // owns it, and a leaderboard line written by 7 does not change that.
        if (!hadOwners)
            await SqliteOpenIdOwners.ClaimKnownAsync(connection, ct);
        // Comes after the DDL and the column loop, so archive_chunks and its unpacked_length
        // column are there by then. It depends only on the old table being present, so it runs on
        // each start for as long as archive_entries exists.
        if (hadEntryRows)
            await ArchiveChunkUpgrade.MoveEntryRowsAsync(connection, ct);
    }

    /// <summary>Events stored before their sizes were counted: each row's size and each owner's total.</summary>
    private const string CountEventBytes = """
        UPDATE events SET bytes = length(CAST(body AS BLOB)) + length(CAST(device AS BLOB)) WHERE bytes = 0;
        INSERT OR REPLACE INTO event_usage (owner, bytes) SELECT COALESCE(user_id, 0), SUM(bytes) FROM events GROUP BY 1;
        """;

    private static async Task RunAsync(SqliteConnection connection, string sql, CancellationToken ct)
    {
        await using var command = SqliteDatabase.Command(connection, sql);
        await command.ExecuteNonQueryAsync(ct);
    }

    /// <summary>
    /// The name is compared with its exact case, so pass it as the CREATE TABLE statement spells
    /// it.
    /// </summary>
    private static async Task<bool> HasTableAsync(SqliteConnection connection, string table, CancellationToken ct)
    {
        await using var command = SqliteDatabase.Command(connection, "SELECT COUNT(*) FROM sqlite_master WHERE type = 'table' AND name = @table;",
            null, ("@table", table));
        return (long)(await command.ExecuteScalarAsync(ct))! > 0;
    }

    private static async Task<bool> HasColumnAsync(SqliteConnection connection, string table, string column, CancellationToken ct)
    {
        await using var command = SqliteDatabase.Command(connection, "SELECT COUNT(*) FROM pragma_table_info(@table) WHERE name = @column;",
            null, ("@table", table), ("@column", column));
        return (long)(await command.ExecuteScalarAsync(ct))! > 0;
    }
}
