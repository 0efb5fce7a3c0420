namespace Zembra3D.Server.Storage;

/// <summary>
/// Everything the server keeps. The SQLite store serves one machine; another implementation (a shared database)
/// lets several server instances answer the same players.
/// </summary>
public interface IServerStore
{
    /// <summary>The player of a device key ("uuid:..." or "openid:..."), created with a fresh tag on first sight.</summary>
    Task<UserIdentity> GetOrCreateIdentityAsync(string deviceKey, CancellationToken ct);

    /// <summary>
    /// As <see cref="GetOrCreateIdentityAsync(string, CancellationToken)"/>; a player made now holds the secret of
    /// <paramref name="secretHashIfNew"/> and owns the open id it shows when no identity does.
    /// </summary>
    Task<UserIdentity> GetOrCreateIdentityAsync(string deviceKey, string secretHashIfNew, CancellationToken ct);

    /// <summary>The player of a device key, or null (never creates one).</summary>
    Task<UserIdentity?> FindIdentityAsync(string deviceKey, CancellationToken ct);

    /// <summary>Sets the hash of the player's identity secret while the player has none; false when one is set already.</summary>
    Task<bool> SetSecretAsync(long userId, string secretHash, CancellationToken ct);

    /// <summary>Records that the player passed the real-name check.</summary>
    Task MarkVerifiedAsync(long userId, CancellationToken ct);

    /// <summary>The player's archive version, 0 before the first upload.</summary>
    Task<int> GetArchiveVersionAsync(long userId, CancellationToken ct);

    /// <summary>The player's archive version and revision, without its entries.</summary>
    Task<ArchiveHead> GetArchiveHeadAsync(long userId, CancellationToken ct);

    /// <summary>
    /// Reads the player's archive from one snapshot: hands each stored key and its entry text to
    /// <paramref name="onEntry"/> in key order, then answers the archive's version (0 before the first upload) and revision.
    /// </summary>
    Task<ArchiveHead> ReadArchiveAsync(long userId, Action<string, string> onEntry, CancellationToken ct);

    /// <summary>
    /// Merges the entries key by key into the archive (a later entry of a key replaces an earlier one), raises its
    /// version to at least <paramref name="version"/> and its revision by one; answers the new version. When the merged
    /// archive's keys and entry texts would take more than <paramref name="maxStoredBytes"/> UTF-8 bytes, stores nothing
    /// and answers null.
    /// </summary>
    Task<int?> SaveArchiveAsync(long userId, int version, string gameVersion, IReadOnlyList<ArchiveEntry> entries, long maxStoredBytes, CancellationToken ct);

    /// <summary>
    /// Stores a new order in status ready, keeping at most <paramref name="maxOrders"/> of the player's orders: the oldest
    /// never-paid ones make room. Answers null (and stores nothing) when all the player's kept orders are paid.
    /// </summary>
    Task<OrderRecord?> CreateOrderAsync(string orderSn, NewOrder order, int maxOrders, CancellationToken ct);

    /// <summary>The order, or null.</summary>
    Task<OrderRecord?> FindOrderAsync(string orderSn, CancellationToken ct);

    /// <summary>Marks the player's test order as paid: the payment step of a desktop stand-in.</summary>
    Task<PaymentConfirmation> ConfirmTestPaymentAsync(string orderSn, long userId, CancellationToken ct);

    /// <summary>
    /// Moves the player's order forward: to bought (from ready) and given (from ready or bought) only once paid,
    /// to cancelled or failed from ready or bought. Given, cancelled and failed orders are final, so each
    /// transition happens at most once; a report of the status the order already has changes nothing.
    /// </summary>
    Task<OrderStatusChange> ChangeOrderStatusAsync(string orderSn, long userId, OrderStatus status, CancellationToken ct);

    /// <summary>
    /// Appends a reported event; its owner's events (the identity's, or all those without one) then keep at most
    /// <paramref name="keptBytes"/> of body and device text, the oldest going first.
    /// </summary>
    Task AddEventAsync(ServerEvent serverEvent, long keptBytes, CancellationToken ct);

    /// <summary>How many events of a kind were received.</summary>
    Task<int> CountEventsAsync(string kind, CancellationToken ct);

    /// <summary>
    /// Stores (replaces) the player's scores of one upload, all or none: an open id belongs to the identity that first
    /// proved itself under it (its first login), and one that no identity holds yet becomes the writer's. Answers the
    /// board of a line whose open id another identity owns (nothing is then stored), or null when all were stored.
    /// </summary>
    Task<int?> SaveRanksAsync(IReadOnlyList<RankUpload> uploads, CancellationToken ct);

    /// <summary>
    /// The provinces of a board with their players and summed scores: at most <paramref name="limit"/>, those with the
    /// most players, in the order provinces first appeared.
    /// </summary>
    Task<IReadOnlyList<ProvinceTotal>> GetProvinceTotalsAsync(int paramId, int limit, CancellationToken ct);

    /// <summary>The best lines of a leaderboard, highest score first, earlier scores first on a tie.</summary>
    Task<IReadOnlyList<RankEntry>> GetTopRanksAsync(int paramId, int limit, CancellationToken ct);

    /// <summary>The line and place of the player with this open id (the install it is bound to), or null when not listed.</summary>
    Task<RankStanding?> FindRankAsync(int paramId, string openId, CancellationToken ct);

    /// <summary>Adds a redeem code or replaces its goods and limits (its redemptions stay).</summary>
    Task SaveRedeemCodeAsync(RedeemCode code, CancellationToken ct);

    /// <summary>Redeems a code for a player, at most once per player and within the code's cap and end date, in one write transaction.</summary>
    Task<RedeemOutcome> RedeemAsync(string code, long userId, DateTimeOffset now, CancellationToken ct);
}
