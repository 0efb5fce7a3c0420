using System.Buffers.Binary;
using System.IO.Compression;
using Zembra3D.Server.Storage;

namespace Zembra3D.Server.Tests;

/// <summary>The checksum that ends a zlib stream, whole and joined from two runs' checksums.</summary>
public sealed class Adler32Tests
{
    [Theory]
    [InlineData(1, 1)]
    [InlineData(5551, 0)]
    [InlineData(5552, 5552)]
    [InlineData(5553, 1)]
    [InlineData(100_000, 65_521)]
    [InlineData(200_000, 16_384)]
    public void It_is_what_zlib_writes_and_two_runs_join_to_the_whole(int length, int split)
    {
        // Runs of 0xFF push the sums as high as they go between reductions.
        var bytes = new byte[length];
        new Random(length).NextBytes(bytes);
        bytes.AsSpan(0, length / 3).Fill(0xFF);

        using var packed = new MemoryStream();
        using (var zlib = new ZLibStream(packed, CompressionLevel.Fastest, leaveOpen: true))
            zlib.Write(bytes);
        var written = BinaryPrimitives.ReadUInt32BigEndian(packed.ToArray().AsSpan()[^4..]);

        Assert.Equal(written, Adler32.Of(bytes));
        Assert.Equal(Adler32.Empty, Adler32.Of([]));
        Assert.Equal(written, Adler32.Combine(Adler32.Of(bytes.AsSpan(0, split)), Adler32.Of(bytes.AsSpan(split)), length - split));
    }
}
