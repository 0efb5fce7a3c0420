using Microsoft.Data.Sqlite;

namespace Zembra3D.Server.Storage;

/// <summary>The default store: one SQLite file, opened per request from the connection pool.</summary>
public sealed class SqliteServerStore : IServerStore, IDisposable, IAsyncDisposable
{
    private readonly SqliteDatabase _db;
    private readonly SqliteIdentities _identities;
    private readonly SqliteArchives _archives;
    private readonly SqliteOrders _orders;
    private readonly SqliteEvents _events;
    private readonly SqliteRanks _ranks;
    private readonly SqliteRedeemCodes _redeemCodes;
    private readonly WalKeeper _walKeeper;

    private SqliteServerStore(SqliteDatabase db, WalKeeper walKeeper)
    {
        _db = db;
        _walKeeper = walKeeper;
        _identities = new SqliteIdentities(db);
        _archives = new SqliteArchives(db);
        _orders = new SqliteOrders(db);
        _events = new SqliteEvents(db);
        _ranks = new SqliteRanks(db);
        _redeemCodes = new SqliteRedeemCodes(db);
    }

    /// <summary>The damage found in the file at open and where the damaged file was kept; null when it was sound.</summary>
    public (string Problem, string KeptAs)? SetAside { get; private init; }

    /// <summary>The write-ahead log's size on disk in bytes.</summary>
    public long WalBytes => _db.WalBytes();

    /// <summary>
    /// Opens (and on first use creates) the database file and its tables. A damaged file is first set aside
    /// (<see cref="SetAside"/>) and a fresh one started. The write-ahead log is written back beside the requests and its
    /// file reused, cut back to <see cref="ServerOptions.WalCheckpointBytes"/> once it passes it (see <see cref="WalKeeper"/>).
    /// </summary>
    public static Task<SqliteServerStore> OpenAsync(string databasePath, TimeProvider? clock = null, CancellationToken ct = default) =>
        OpenAsync(databasePath, new ServerOptions(), clock, ct);

    /// <summary>
    /// As <see cref="OpenAsync(string, TimeProvider?, CancellationToken)"/>, with the log's limit
    /// (<see cref="ServerOptions.WalCheckpointBytes"/>) and the wait for a locked file (<see cref="ServerOptions.DatabaseBusyWaitMs"/>)
    /// of <paramref name="settings"/>.
    /// </summary>
    public static async Task<SqliteServerStore> OpenAsync(string databasePath, ServerOptions settings, TimeProvider? clock = null, CancellationToken ct = default)
    {
        var fullPath = Path.GetFullPath(databasePath);
        var folder = Path.GetDirectoryName(fullPath);
        if (!string.IsNullOrEmpty(folder))
            Directory.CreateDirectory(folder);
        var setAside = await SqliteIntegrity.SetAsideIfDamagedAsync(fullPath, clock ?? TimeProvider.System, ct);
        var connectionString = new SqliteConnectionStringBuilder
        {
            DataSource = fullPath,
            Mode = SqliteOpenMode.ReadWriteCreate,
            Pooling = true,
            // The data provider's own retries of a locked file end with the same wait.
            DefaultTimeout = Math.Max(1, settings.DatabaseBusyWaitMs / 1000),
        }.ToString();
        var db = new SqliteDatabase(connectionString, fullPath + "-wal", settings.WalCheckpointBytes, settings.DatabaseBusyWaitMs, settings.SyncEachCommit, clock ?? TimeProvider.System);
        await using (var connection = await db.OpenAsync(ct))
        {
            await SqliteSchema.CreateAsync(connection, ct);
        }
        return new SqliteServerStore(db, await WalKeeper.StartAsync(db, ct)) { SetAside = setAside };
    }

    public Task<UserIdentity> GetOrCreateIdentityAsync(string deviceKey, CancellationToken ct) => _identities.GetOrCreateAsync(deviceKey, "", ct);
    public Task<UserIdentity> GetOrCreateIdentityAsync(string deviceKey, string secretHashIfNew, CancellationToken ct) =>
        _identities.GetOrCreateAsync(deviceKey, secretHashIfNew, ct);
    public Task<UserIdentity?> FindIdentityAsync(string deviceKey, CancellationToken ct) => _identities.FindAsync(deviceKey, ct);
    public Task<bool> SetSecretAsync(long userId, string secretHash, CancellationToken ct) => _identities.SetSecretAsync(userId, secretHash, ct);
    public Task MarkVerifiedAsync(long userId, CancellationToken ct) => _identities.MarkVerifiedAsync(userId, ct);

    public Task<int> GetArchiveVersionAsync(long userId, CancellationToken ct) => _archives.GetVersionAsync(userId, ct);
    public Task<ArchiveHead> GetArchiveHeadAsync(long userId, CancellationToken ct) => _archives.GetHeadAsync(userId, ct);
    public Task<ArchiveHead> ReadArchiveAsync(long userId, Action<string, string> onEntry, CancellationToken ct) => _archives.ReadAsync(userId, onEntry, ct);

    public async Task<int?> SaveArchiveAsync(
        long userId, int version, string gameVersion, IReadOnlyList<ArchiveEntry> entries, long maxStoredBytes, CancellationToken ct)
    {
        var stored = await _archives.SaveAsync(userId, version, gameVersion, entries, maxStoredBytes, ct);
        _walKeeper.Nudge();
        return stored;
    }

    public Task<OrderRecord?> CreateOrderAsync(string orderSn, NewOrder order, int maxOrders, CancellationToken ct) =>
        _orders.CreateAsync(orderSn, order, maxOrders, ct);
    public Task<OrderRecord?> FindOrderAsync(string orderSn, CancellationToken ct) => _orders.FindAsync(orderSn, ct);
    public Task<PaymentConfirmation> ConfirmTestPaymentAsync(string orderSn, long userId, CancellationToken ct) => _orders.ConfirmTestPaymentAsync(orderSn, userId, ct);
    public Task<OrderStatusChange> ChangeOrderStatusAsync(string orderSn, long userId, OrderStatus status, CancellationToken ct) => _orders.ChangeStatusAsync(orderSn, userId, status, ct);

    public Task AddEventAsync(ServerEvent serverEvent, long keptBytes, CancellationToken ct) => _events.AddAsync(serverEvent, keptBytes, ct);
    public Task<int> CountEventsAsync(string kind, CancellationToken ct) => _events.CountAsync(kind, ct);

    public Task<int?> SaveRanksAsync(IReadOnlyList<RankUpload> uploads, CancellationToken ct) => _ranks.SaveAsync(uploads, ct);
    public Task<IReadOnlyList<ProvinceTotal>> GetProvinceTotalsAsync(int paramId, int limit, CancellationToken ct) =>
        _ranks.GetProvinceTotalsAsync(paramId, limit, ct);
    public Task<IReadOnlyList<RankEntry>> GetTopRanksAsync(int paramId, int limit, CancellationToken ct) => _ranks.GetTopAsync(paramId, limit, ct);
    public Task<RankStanding?> FindRankAsync(int paramId, string openId, CancellationToken ct) => _ranks.FindAsync(paramId, openId, ct);

    public Task SaveRedeemCodeAsync(RedeemCode code, CancellationToken ct) => _redeemCodes.SaveAsync(code, ct);
    public Task<RedeemOutcome> RedeemAsync(string code, long userId, DateTimeOffset now, CancellationToken ct) => _redeemCodes.RedeemAsync(code, userId, now, ct);

    /// <summary>Writes the log back and truncates it now; false when SQLite could not finish (a reader or writer held on).</summary>
    public Task<bool> CheckpointAsync(CancellationToken ct = default) => _walKeeper.TruncateAsync(ct);

    /// <summary>Stops the log's keeper and releases the pooled connections, so the file is closed once the server stops.</summary>
    public void Dispose() => DisposeAsync().AsTask().GetAwaiter().GetResult();

    /// <inheritdoc cref="Dispose"/>
    public async ValueTask DisposeAsync()
    {
        await _walKeeper.DisposeAsync();
        _archives.Dispose();
        _db.ClearPool();
    }
}
