using System.Globalization;
using Microsoft.Data.Sqlite;

namespace Zembra3D.Server.Storage;

/// <summary>
/// Checks a database file before the server uses it. A file that is not a database, or whose pages fail
/// SQLite's quick check, is moved aside with its log files as "&lt;name&gt;.corrupt-&lt;UTC time&gt;" (kept for
/// inspection and recovery) so the server starts on a fresh file instead of failing on every start.
/// </summary>
internal static class SqliteIntegrity
{
    private const int SqliteCorrupt = 11;
    private const int SqliteNotADatabase = 26;

    /// <summary>The damage found and where the file went, or null when the file is sound or missing.</summary>
    public static async Task<(string Problem, string KeptAs)?> SetAsideIfDamagedAsync(string fullPath, TimeProvider clock, CancellationToken ct)
    {
        if (!File.Exists(fullPath))
            return null;
        var problem = await FindProblemAsync(fullPath, ct);
        if (problem is null)
            return null;
        SqliteConnection.ClearAllPools();
        var stamp = clock.GetUtcNow().ToString("yyyyMMdd'T'HHmmss'Z'", CultureInfo.InvariantCulture);
        var target = $"{fullPath}.corrupt-{stamp}";
        for (var n = 1; File.Exists(target); n++)
            target = $"{fullPath}.corrupt-{stamp}-{n}";
        File.Move(fullPath, target);
        foreach (var suffix in new[] { "-wal", "-shm", "-journal" })
        {
            // A stale log must never be replayed into the fresh file.
            if (File.Exists(fullPath + suffix))
                File.Move(fullPath + suffix, target + suffix);
        }
        return (problem, target);
    }

    private static async Task<string?> FindProblemAsync(string fullPath, CancellationToken ct)
    {
        var connectionString = new SqliteConnectionStringBuilder { DataSource = fullPath, Mode = SqliteOpenMode.ReadWrite, Pooling = false }.ToString();
        try
        {
            await using var connection = new SqliteConnection(connectionString);
            await connection.OpenAsync(ct);
            await using var check = SqliteDatabase.Command(connection, "PRAGMA quick_check;");
            var result = Convert.ToString(await check.ExecuteScalarAsync(ct), CultureInfo.InvariantCulture);
            return result == "ok" ? null : "integrity check: " + result;
        }
        catch (SqliteException ex) when (ex.SqliteErrorCode is SqliteCorrupt or SqliteNotADatabase)
        {
            return ex.Message;
        }
    }
}
