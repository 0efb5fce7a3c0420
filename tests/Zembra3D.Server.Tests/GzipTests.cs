/*
 * Compares two ways of unpacking a gzip body: Gzip.TryDecompress with a MapScanner that reads
 * along, and the overload without one. Both must accept or refuse the same bodies, and an accepted
 * one must give the original map and the entries that MapScan finds in it. The damaged bodies are
 * made from one sound member, mostly by changing its last eight bytes: a checksum, then the
 * unpacked length.
 */
using System.Buffers.Binary;
using System.IO.Compression;
using System.Text.Json;
using Zembra3D.Server.Archives;

namespace Zembra3D.Server.Tests;

/// <summary>A large compressed upload is scanned while a worker unpacks it: damaged members are refused as when it is unpacked alone.</summary>
public sealed class GzipTests
{
    [Theory]
    [InlineData(null)]
    [InlineData("stops inside the member, its last bytes kept")]
    [InlineData("trailer cut off")]
    [InlineData("wrong checksum")]
    [InlineData("a second member after the first")]
    [InlineData("claims less than it unpacks to")]
    [InlineData("claims more than it unpacks to")]
    [InlineData("claims more than the cap")]
    public void A_member_scanned_while_unpacking_is_taken_or_refused_as_one_unpacked_alone(string? damage)
    {
        var map = Map();
        var whole = Pack(map);
        // Keeping the last eight bytes leaves the stated length right while the data stops early.
        // With two members the final length describes only the second, although the body unpacks
        // to twice as much.
        var body = damage switch
        {
            "stops inside the member, its last bytes kept" => [.. whole[..(whole.Length / 2)], .. whole[^8..]],
            "trailer cut off" => whole[..^8],
            "wrong checksum" => [.. whole[..^8], (byte)~whole[^8], .. whole[^7..]],
            "a second member after the first" => [.. whole, .. Pack(map)],
            "claims less than it unpacks to" => WithLength(whole, map.Length - 1),
            "claims more than it unpacks to" => WithLength(whole, map.Length + 1),
            "claims more than the cap" => WithLength(whole, 64 * 1024 * 1024),
            _ => whole,
        };
        var scanner = new MapScanner(ArchiveMap.MaxEntries, ArchiveMap.MaxKeyLength);

        // The cap is 32 MiB, so the member altered to claim 64 MiB is beyond it although its real
        // content is about 1 MB.
        var taken = Gzip.TryDecompress(body, 32 * 1024 * 1024, scanner, out var unpacked);

        Assert.Equal(damage is null, taken);
        Assert.Equal(Gzip.TryDecompress(body, 32 * 1024 * 1024, out _), taken);
        if (!taken)
            return;
        Assert.Equal(map, unpacked);
        // The scan is finished on the unpacked bytes before Found is compared with a scan made in
        // one go.
        Assert.True(scanner.Scan(unpacked, whole: true));
        Assert.True(MapScan.TryFind(map, ArchiveMap.MaxEntries, ArchiveMap.MaxKeyLength, out var found));
        Assert.Equal(found, scanner.Found);
    }

    /// <summary>A plain map of about 1 MB that packs to little.</summary>
    private static byte[] Map()
    {
        var entries = new SortedDictionary<string, string>(StringComparer.Ordinal);
        for (var i = 0; i < 3000; i++)
        {
            // Four digits keep ordinal order equal to number order.
            var key = "key_" + i.ToString("D4", System.Globalization.CultureInfo.InvariantCulture);
            entries[key] = JsonSerializer.Serialize(new { t = 0, k = key, v = "{\"n\":" + i + "}" + new string('z', 300) });
        }
        return JsonSerializer.SerializeToUtf8Bytes(entries);
    }

    private static byte[] Pack(byte[] data)
    {
        using var output = new MemoryStream();
        // The inner using must close the stream before the bytes are taken, as the last data and
        // the trailer are written on closing.
        using (var gzip = new GZipStream(output, CompressionLevel.Fastest))
            gzip.Write(data);
        return output.ToArray();
    }

    private static byte[] WithLength(byte[] member, int length)
    {
        var changed = member.ToArray();
        // A gzip member ends with its unpacked length as four little-endian bytes. The change is
        // made on a copy, so the sound member stays usable.
        BinaryPrimitives.WriteInt32LittleEndian(changed.AsSpan(changed.Length - 4), length);
        return changed;
    }
}
