namespace Zembra3D.Server.Http;

/// <summary>The server's turns for archive uploads (one per identity at a time) and for archive reads that no kept copy answers.</summary>
internal sealed class ArchiveTurns(ServerOptions options)
{
    public BusyGate Writes { get; } = new(options.MaxConcurrentArchiveWrites, TimeSpan.FromMilliseconds(options.ArchiveTurnWaitMs), onePerIdentity: true);

    public BusyGate Reads { get; } = new(options.MaxConcurrentArchiveReads, TimeSpan.FromMilliseconds(options.ArchiveTurnWaitMs), onePerIdentity: false);
}
