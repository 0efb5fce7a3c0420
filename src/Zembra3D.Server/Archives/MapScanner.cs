using System.Runtime.CompilerServices;
using System.Text;

namespace Zembra3D.Server.Archives;

/// <summary>
/// <see cref="MapScan.TryFind"/> that can start on the first part of a map while the rest is still being received
/// or unpacked: each call on a longer part goes on from the last entry it read whole. An entry is taken only once
/// the comma after it has arrived; everything at the map's end (its last entry, the closing brace, what follows) and
/// every refusal wait for the whole map, so the whole map's answer is exactly that of one pass over it.
/// </summary>
internal sealed class MapScanner(int maxEntries, int maxKeyLength)
{
    /// <summary>Where the next entry (or, before <see cref="_opened"/>, the map) starts: just after a comma or the brace.</summary>
    private int _at;

    private bool _opened;

    /// <summary>
    /// Devices write their keys in order; while each key is past the one before, none can be a repeat, and the keys
    /// are only put in a dictionary from the first that is not.
    /// </summary>
    private Dictionary<string, int>? _byKey;

    /// <summary>Map bytes (of the part last scanned) the scan has gone past for good.</summary>
    public int ReadUpTo => _at;

    /// <summary>The entries found so far: the key, and where its entry's JSON string (quotes included) lies and whether it holds a backslash.</summary>
    public List<(string Key, int Start, int Length, bool Escaped)> Found { get; } = [];

    /// <summary>
    /// Reads on through <paramref name="map"/>, a longer part of the same map each call. With <paramref name="whole"/>
    /// it is the whole map: true when it is of the plain shape and every key passed (see <see cref="MapScan.TryFind"/>).
    /// On a part, the answer means nothing.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public bool Scan(ReadOnlySpan<byte> map, bool whole)
    {
        var i = MapScan.SkipSpace(map, _at);
        if (!_opened)
        {
            if (i >= map.Length || map[i] != '{')
                return false;
            i = MapScan.SkipSpace(map, i + 1);
            if (i < map.Length && map[i] == '}')
                return whole && MapScan.SkipSpace(map, i + 1) == map.Length;
            if (i >= map.Length && !whole)
                return false;
            _opened = true;
            _at = i;
        }
        while (true)
        {
            if (i >= map.Length || map[i] != '"')
                return false;
            var keyEnd = MapScan.FindClose(map, i + 1, out var keyEscaped);
            if (keyEnd < 0 || keyEscaped)
                return false;
            var key = Encoding.UTF8.GetString(map[(i + 1)..keyEnd]);
            if (key.Length == 0 || key.Length > maxKeyLength || MapScan.HasControl(key))
                return false;
            i = MapScan.SkipSpace(map, keyEnd + 1);
            if (i >= map.Length || map[i] != ':')
                return false;
            i = MapScan.SkipSpace(map, i + 1);
            if (i >= map.Length || map[i] != '"')
                return false;
            var end = MapScan.FindClose(map, i + 1, out var escaped);
            if (end < 0)
                return false;
            var place = (key, i, end + 1 - i, escaped);
            i = MapScan.SkipSpace(map, end + 1);
            if (i >= map.Length)
                return false;
            var last = map[i] == '}';
            if (!last && map[i] != ',')
                return false;
            // The map's last entry is taken by the scan of the whole map only.
            if (last && !whole)
                return false;
            if (!Take(place))
                return false;
            if (last)
                return MapScan.SkipSpace(map, i + 1) == map.Length;
            i = MapScan.SkipSpace(map, i + 1);
            _at = i;
        }
    }

    /// <summary>Adds an entry, or replaces the one of its key sent before; false past the most entries a map may hold.</summary>
    private bool Take((string Key, int Start, int Length, bool Escaped) place)
    {
        var found = Found;
        if (_byKey is null && found.Count > 0 && string.CompareOrdinal(found[^1].Key, place.Key) >= 0)
        {
            _byKey = new Dictionary<string, int>(found.Count * 2, StringComparer.Ordinal);
            for (var k = 0; k < found.Count; k++)
                _byKey[found[k].Key] = k;
        }
        if (_byKey is not null && _byKey.TryGetValue(place.Key, out var index))
        {
            found[index] = place;
            return true;
        }
        if (found.Count >= maxEntries)
            return false;
        _byKey?.Add(place.Key, found.Count);
        found.Add(place);
        return true;
    }
}
