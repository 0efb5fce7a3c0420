using Zembra3D.Server.Wire;

namespace Zembra3D.Server;

/// <summary>
/// Settings of the server. The standalone program fills them from the "Server" section of
/// appsettings.json, environment variables ("ZEMBRA3D_Server__Listen") and the command line ("--listen", "--db", "--data").
/// </summary>
public sealed class ServerOptions
{
    /// <summary>Listen address of the standalone program.</summary>
    public const string DefaultListen = "http://127.0.0.1:5080";

    /// <summary>Listen address; a port of 0 picks a free port (see <see cref="EmbeddedServer.BaseAddress"/>).</summary>
    public string Listen { get; set; } = DefaultListen;

    /// <summary>SQLite file; created with its folder when missing.</summary>
    public string DatabasePath { get; set; } = DefaultDatabasePath();

    /// <summary>Folder of the CSV tables served to the game; null means the game's built-in copies ("Resources/Configs").</summary>
    public string? DataFolder { get; set; }

    /// <summary>Largest request body accepted, in bytes.</summary>
    public int MaxRequestBytes { get; set; } = 8 * 1024 * 1024;

    /// <summary>
    /// Largest archive in bytes: of one upload once unpacked (compressed bodies could otherwise expand without bound),
    /// and of all the keys and entry texts kept for one player, so uploads that each fit cannot merge into an archive
    /// too large to download.
    /// </summary>
    public int MaxArchiveBytes { get; set; } = 32 * 1024 * 1024;

    /// <summary>Archive uploads unpacked, checked and stored at the same time; more wait for a turn (see <see cref="ArchiveTurnWaitMs"/>).</summary>
    public int MaxConcurrentArchiveWrites { get; set; } = 2;

    /// <summary>Archive downloads read and packed at the same time when no kept copy can answer them.</summary>
    public int MaxConcurrentArchiveReads { get; set; } = 4;

    /// <summary>How long an archive upload or download waits for a turn before it is answered 429 with a Retry-After.</summary>
    public int ArchiveTurnWaitMs { get; set; } = 1000;

    /// <summary>Seconds a client is asked to wait (Retry-After) when the server is too busy to take its request.</summary>
    public int RetryAfterSeconds { get; set; } = 2;

    /// <summary>Memory for archives kept ready to download again while unchanged, in bytes; 0 keeps none.</summary>
    public long ArchiveCacheBytes { get; set; } = 64 * 1024 * 1024;

    /// <summary>
    /// Size of the database's write-ahead log from which it is written back into the database and started again from the
    /// beginning of its file, in bytes. Checkpoints run beside the requests, so the log stays near this size under load;
    /// its file is kept up to this size for the next writes (which write over it faster than they grow a file) and a
    /// file left larger after a burst is truncated once the writes stop.
    /// </summary>
    public long WalCheckpointBytes { get; set; } = 32 * 1024 * 1024;

    /// <summary>How long a request waits for the database's write lock before it is answered 503 with a Retry-After.</summary>
    public int DatabaseBusyWaitMs { get; set; } = 30_000;

    /// <summary>
    /// Whether every commit is synced to the disk before it is answered (true), so an answered purchase, redeem or
    /// archive survives a power cut. False syncs only at checkpoints: a crash still keeps the file whole, but a power
    /// cut may lose the last commits.
    /// </summary>
    public bool SyncEachCommit { get; set; } = true;

    /// <summary>Most bytes of events kept from requests without a proven identity; the oldest go first.</summary>
    public long AnonymousEventBytes { get; set; } = 16 * 1024 * 1024;

    /// <summary>Most bytes of events kept for one identity; its oldest go first.</summary>
    public long IdentityEventBytes { get; set; } = 1024 * 1024;

    /// <summary>Largest event body accepted, in bytes.</summary>
    public int MaxEventBytes { get; set; } = 256 * 1024;

    /// <summary>Orders kept for one identity; past it its oldest unpaid orders make room, and once all are paid new ones are refused.</summary>
    public int MaxOrdersPerIdentity { get; set; } = 200;

    /// <summary>Lines answered for a leaderboard.</summary>
    public int RankListSize { get; set; } = 100;

    /// <summary>Provinces answered for a province board: those with the most players.</summary>
    public int ProvinceListSize { get; set; } = 64;

    /// <summary>Board ids answered as province boards: their lines counted and summed by province.</summary>
    public List<int> ProvinceBoards { get; set; } = [];

    /// <summary>Location answered by the address lookup: "[" country "," province "," city "]".</summary>
    public string Location { get; set; } = "[Local,Local,Local]";

    /// <summary>Lowest log level written; request logging of the web stack stays at warnings so no query text is logged.</summary>
    public LogLevel LogLevel { get; set; } = LogLevel.Warning;

    /// <summary>A further place for the log lines beside the console (tests read the log through it).</summary>
    internal ILoggerProvider? ExtraLogProvider { get; set; }

    /// <summary>
    /// Whether test orders (marked so by the desktop game's stand-in payment sheet) may be confirmed as paid
    /// without a payment provider. On by default, so the desktop game's purchases work against a local server;
    /// a server facing real players switches it off.
    /// </summary>
    public bool AcceptTestPayments { get; set; } = true;

    /// <summary>Switches handed to every player in the login answer.</summary>
    public GameConfig GameConfig { get; set; } = new();

    /// <summary>
    /// Whether SIGTERM and SIGINT (Ctrl+C) stop the server. The standalone program wants that; a server
    /// embedded in another program leaves the signals to it (<see cref="EmbeddedServer"/> switches this off).
    /// </summary>
    public bool HandleStopSignals { get; set; } = true;

    /// <summary>Redeem codes added to (or updated in) the store at start.</summary>
    public List<RedeemCodeSeed> RedeemCodes { get; set; } = [];

    /// <summary>"server.db" in the user's local data folder under "Zembra3D".</summary>
    public static string DefaultDatabasePath() =>
        Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData, Environment.SpecialFolderOption.Create),
            "Zembra3D", "server.db");

    /// <summary>Throws on settings the server cannot start with.</summary>
    public void Validate()
    {
        if (!Uri.TryCreate(Listen, UriKind.Absolute, out var listen) || listen.Scheme != Uri.UriSchemeHttp)
            throw new ArgumentException($"Listen must be an absolute http address, not \"{Listen}\".");
        if (string.IsNullOrWhiteSpace(DatabasePath))
            throw new ArgumentException("DatabasePath must be set.");
        if (MaxRequestBytes <= 0 || MaxArchiveBytes <= 0 || RankListSize <= 0 || ProvinceListSize <= 0 || MaxEventBytes <= 0
            || MaxConcurrentArchiveWrites <= 0 || MaxConcurrentArchiveReads <= 0 || MaxOrdersPerIdentity <= 0 || WalCheckpointBytes <= 0
            || DatabaseBusyWaitMs <= 0)
        {
            throw new ArgumentException("MaxRequestBytes, MaxArchiveBytes, RankListSize, ProvinceListSize, MaxEventBytes, MaxConcurrentArchiveWrites, "
                + "MaxConcurrentArchiveReads, MaxOrdersPerIdentity, WalCheckpointBytes and DatabaseBusyWaitMs must be positive.");
        }
        if (ArchiveTurnWaitMs < 0 || RetryAfterSeconds <= 0 || ArchiveCacheBytes < 0 || AnonymousEventBytes < MaxEventBytes || IdentityEventBytes < MaxEventBytes)
        {
            throw new ArgumentException("ArchiveTurnWaitMs and ArchiveCacheBytes must not be negative, RetryAfterSeconds must be positive, "
                + "and AnonymousEventBytes and IdentityEventBytes must hold at least one event of MaxEventBytes.");
        }
        foreach (var code in RedeemCodes)
            code.Validate();
    }
}
