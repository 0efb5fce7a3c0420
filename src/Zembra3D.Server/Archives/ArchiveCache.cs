namespace Zembra3D.Server.Archives;

/// <summary>
/// Downloads kept ready per player while the archive is unchanged (same revision), within a budget of memory: the
/// least recently downloaded go first, and an archive larger than half the budget is never kept.
/// </summary>
internal sealed class ArchiveCache(ServerOptions options)
{
    private readonly Lock _lock = new();
    private readonly Dictionary<long, LinkedListNode<(long UserId, ArchiveDownload Download, long Counted)>> _byUser = [];
    private readonly LinkedList<(long UserId, ArchiveDownload Download, long Counted)> _recent = new();
    private long _bytes;

    /// <summary>Bytes held now.</summary>
    public long Bytes
    {
        get
        {
            lock (_lock)
                return _bytes;
        }
    }

    /// <summary>The kept download of this revision of the player's archive, or null.</summary>
    public ArchiveDownload? Find(long userId, long revision)
    {
        lock (_lock)
        {
            if (!_byUser.TryGetValue(userId, out var node))
                return null;
            if (node.Value.Download.Head.Revision != revision)
            {
                Drop(node);
                return null;
            }
            _recent.Remove(node);
            _recent.AddFirst(node);
            return node.Value.Download;
        }
    }

    /// <summary>Keeps (or replaces) the player's download, or counts its grown size once it was packed.</summary>
    public void Keep(long userId, ArchiveDownload download)
    {
        lock (_lock)
        {
            if (_byUser.TryGetValue(userId, out var old))
                Drop(old);
            if (download.Bytes > options.ArchiveCacheBytes / 2)
                return;
            var counted = download.Bytes;
            _byUser[userId] = _recent.AddFirst((userId, download, counted));
            _bytes += counted;
            while (_bytes > options.ArchiveCacheBytes && _recent.Last is { } last)
                Drop(last);
        }
    }

    /// <summary>Forgets the player's download (its archive just changed).</summary>
    public void Forget(long userId)
    {
        lock (_lock)
        {
            if (_byUser.TryGetValue(userId, out var node))
                Drop(node);
        }
    }

    private void Drop(LinkedListNode<(long UserId, ArchiveDownload Download, long Counted)> node)
    {
        _recent.Remove(node);
        _byUser.Remove(node.Value.UserId);
        _bytes -= node.Value.Counted;
    }
}
