using System.Runtime.CompilerServices;
using Microsoft.Data.Sqlite;
using SQLitePCL;

namespace Zembra3D.Server.Storage;

/// <summary>
/// The archive statements of each native connection, kept as long as the pool keeps the connection: preparing them
/// for every upload costs about as much as merging a small one. A statement not finalised keeps its connection's file
/// open after the pool has closed it, so all are finalised when the store closes; those of a connection the pool
/// drops by itself are finalised once it is collected.
/// </summary>
internal sealed class ArchiveRowsCache : IDisposable
{
    private readonly ConditionalWeakTable<sqlite3, ArchiveChunkRows> _rows = new();

    /// <summary>The statements of this connection; the pool hands a native connection to one request at a time, and so are they.</summary>
    public ArchiveChunkRows For(SqliteConnection connection) => _rows.GetValue(connection.Handle!, static handle => new ArchiveChunkRows(handle));

    public void Dispose()
    {
        foreach (var (_, rows) in _rows)
            rows.Dispose();
        _rows.Clear();
    }
}
