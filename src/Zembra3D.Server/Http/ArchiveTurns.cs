using Zembra3D.Server.Archives;

namespace Zembra3D.Server.Http;

/// <summary>
/// The server's turns for archive uploads (one per identity at a time) and for archive reads that no kept copy
/// answers, the places for form uploads decoded while they arrive, and the large arrays uploads are read into.
/// </summary>
internal sealed class ArchiveTurns(ServerOptions options)
{
    /// <summary>
    /// Form uploads decoded ahead at once, outside any turn: each holds its map beside its body until its turn comes,
    /// so only a few may, and the others are decoded in their turn as before. A slow sender holds its place only
    /// while it holds its own body.
    /// </summary>
    private readonly SemaphoreSlim _ahead = new(options.MaxConcurrentArchiveWrites * 2);

    public BusyGate Writes { get; } = new(options.MaxConcurrentArchiveWrites, TimeSpan.FromMilliseconds(options.ArchiveTurnWaitMs), onePerIdentity: true);

    public BusyGate Reads { get; } = new(options.MaxConcurrentArchiveReads, TimeSpan.FromMilliseconds(options.ArchiveTurnWaitMs), onePerIdentity: false);

    /// <summary>The arrays of upload bodies and maps, kept from one upload for the next.</summary>
    public UploadBuffers Buffers { get; } = new();

    /// <summary>
    /// A place to decode a form upload ahead (see <see cref="FormAhead"/>), or null when all are taken; disposing it
    /// frees the place and the map decoded ahead.
    /// </summary>
    public AheadPlace? TryDecodeAhead(Func<bool> mayStart) => _ahead.Wait(0) ? new AheadPlace(_ahead, new FormAhead(mayStart, Buffers)) : null;

    /// <summary>A form upload's place to be decoded ahead.</summary>
    public sealed class AheadPlace(SemaphoreSlim places, FormAhead watcher) : IDisposable
    {
        private int _left;

        public FormAhead Watcher => watcher;

        public void Dispose()
        {
            if (Interlocked.Exchange(ref _left, 1) != 0)
                return;
            watcher.Release();
            places.Release();
        }
    }
}
