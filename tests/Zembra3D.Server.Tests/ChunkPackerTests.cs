/*
 * Drives ChunkPacker through Add and its write calls, with the private Write method standing as
 * the row writer that records what it is handed in _written. Tests then compare those rows with
 * what was added and unpack them again through ChunkPacker.Entries. One test goes through
 * ArchiveChunkRows on a real SQLite file instead, to see what waiting chunks do across
 * transactions. Adding alone promises no row: a chunk is sure to be written only after WriteAll,
 * WriteWaiting, or a WriteUpTo that reaches it.
 */
using System.Text;
using Microsoft.Data.Sqlite;
using Zembra3D.Server.Storage;

namespace Zembra3D.Server.Tests;

/// <summary>Chunk entries packed ahead of their writes: what reaches the rows, in which order, and what reads back.</summary>
public sealed class ChunkPackerTests
{
    /// <summary>
    /// Rows in the order the packer wrote them. xUnit makes a new instance for each test case, so
    /// the list starts empty every time.
    /// </summary>
    private readonly List<(long User, string Low, byte[] Keys, byte[] Entries, int Unpacked, long Bytes, long Now)> _written = [];

    [Fact]
    public void Chunks_reach_the_rows_in_the_order_given_and_read_back_as_they_were()
    {
        var texts = Encoding.UTF8.GetBytes(string.Concat(Enumerable.Range(0, 800).Select(i => $"{{\"t\":1,\"k\":\"key_{i:D5}\",\"v\":{i * 7}}}")));
        var noise = new byte[20_000];
        new Random(3).NextBytes(noise);
        // Four kinds of chunk taken in turn by i % 4: long repetitive text, random bytes that do
        // not compress, two bytes too short to gain anything, and a shorter text.
        byte[][] chunks = [texts, noise, [1, 0], texts[..5000]];
        using (var packer = new ChunkPacker(Write))
        {
            for (var i = 0; i < 10; i++)
                packer.Add(i % 3, Encoding.UTF8.GetBytes($"low{i}"), [(byte)i], chunks[i % chunks.Length], 100 + i, 1000 + i);
            Assert.True(packer.Waiting <= ChunkPacker.Ahead);
            packer.WriteAll();
        }

        // For i = 4 the row must be user 1, "low4", key byte 4, bytes 104 and time 1004. The byte
        // count is unrelated to the chunk's real length, which shows it is passed through as
        // given.
        Assert.Equal(Enumerable.Range(0, 10).Select(i => (i % 3L, $"low{i}", i, 100L + i, 1000L + i)),
            _written.Select(w => (w.User, w.Low, (int)w.Keys.Single(), w.Bytes, w.Now)));
        for (var i = 0; i < 10; i++)
        {
            var row = _written[i];
            // A fresh empty buffer for each row, so no row can read back from what an earlier one
            // left behind.
            var spare = Array.Empty<byte>();
            Assert.Equal(chunks[i % chunks.Length], ChunkPacker.Entries(row.Entries, row.Unpacked, ref spare).ToArray());
        }
        // Texts are kept packed; what packing cannot make smaller is kept plain, exactly as given.
        Assert.True(_written[0].Entries.Length * 4 < texts.Length);
        // An unpacked length of 0 marks entries kept plain, so Entries has nothing to unpack for
        // them.
        Assert.Equal([0, 0], new[] { _written[1].Unpacked, _written[2].Unpacked });
        Assert.Equal(noise, _written[1].Entries);
        Assert.Equal([1, 0], _written[2].Entries);
    }

    /// <summary>Chunks are packed in pieces joined into one zlib stream: every cut between pieces reads back.</summary>
    [Theory]
    [InlineData(1)]
    [InlineData(ChunkPacker.PieceBytes - 1)]
    [InlineData(ChunkPacker.PieceBytes)]
    [InlineData(ChunkPacker.PieceBytes + 1)]
    [InlineData(3 * ChunkPacker.PieceBytes + 77)]
    [InlineData(6 * ChunkPacker.PieceBytes)]
    public void A_chunk_packed_in_pieces_reads_back_as_one_stream(int length)
    {
        // Each item is at least 23 bytes, so length / 20 + 1 of them always reach the length
        // before the cut. For length 1 that is one item cut to its first byte.
        var texts = Encoding.UTF8.GetBytes(string.Concat(Enumerable.Range(0, length / 20 + 1).Select(i => $"{{\"k\":\"key_{i:D5}\",\"v\":{i % 97}}}")))[..length];
        using (var packer = new ChunkPacker(Write))
        {
            packer.Add(1, [], [], texts, length, 0);
            packer.WriteAll();
        }

        var row = _written.Single();
        var spare = Array.Empty<byte>();
        Assert.Equal(texts, ChunkPacker.Entries(row.Entries, row.Unpacked, ref spare).ToArray());
        // The one-byte chunk is left out, since packing cannot make it smaller; the longer ones
        // must shrink to under a third.
        if (length > 100)
            Assert.True(row.Unpacked == length && row.Entries.Length * 3 < length, $"{row.Entries.Length} packed bytes of {length}");
    }

    [Fact]
    public void A_row_about_to_be_read_is_written_first_with_all_given_before_it_and_a_dropped_packer_writes_nothing()
    {
        using (var packer = new ChunkPacker(Write))
        {
            packer.Add(1, "a"u8, [], "x"u8, 1, 0);
            packer.Add(1, "b"u8, [], "y"u8, 1, 0);
            packer.Add(2, "b"u8, [], "z"u8, 1, 0);
            packer.Add(1, "c"u8, [], "w"u8, 1, 0);

            // No chunk (1, "d") is waiting, so nothing is written, although "a" to "c" sort before
            // it: the call looks for the exact row and not for a range.
            packer.WriteUpTo(1, "d"u8);
            Assert.Empty(_written);
            // The match is on user and low together. User 1's "b" comes first but is not the one
            // asked for, so writing goes on to the third chunk and leaves only "c" waiting.
            packer.WriteUpTo(2, "b"u8);
            Assert.Equal(["a", "b", "b"], _written.Select(w => w.Low));
            Assert.Equal(1, packer.Waiting);
        }
        // The chunk still waiting went with the packer (its transaction is dropped).
        Assert.Equal(3, _written.Count);
    }

    /// <summary>Statements kept with a pooled connection outlive an upload: what a failed one left waiting goes with its transaction.</summary>
    [Fact]
    public async Task Chunks_left_waiting_by_a_failed_upload_are_not_written_by_the_next_one()
    {
        var path = Path.Combine(Path.GetTempPath(), "z3packer-" + Guid.NewGuid().ToString("N") + ".db");
        try
        {
            // Opening the store once creates the tables that the bare connection below works on.
            await (await SqliteServerStore.OpenAsync(path)).DisposeAsync();
            await using var connection = new SqliteConnection("Data Source=" + path);
            await connection.OpenAsync();
            using var rows = new ArchiveChunkRows(connection);
            // The transaction is disposed without a commit and so rolled back, while rows lives on
            // and may still hold chunk "a".
            await using (var failed = connection.BeginTransaction())
                rows.Write(1, "a"u8, [], "{}"u8, 2, 0);
            await using (var next = connection.BeginTransaction())
            {
                // Chunk "a" must be neither in the table nor written late by this first use in the
                // new transaction.
                Assert.Empty(rows.Lows(1));
                rows.Write(1, "b"u8, [], "{}"u8, 2, 0);
                // Has to come before the commit, so that "b" is written inside this transaction.
                rows.WriteWaiting();
                await next.CommitAsync();
            }
            Assert.Equal(["b"], rows.Lows(1).Select(low => Encoding.UTF8.GetString(low)));
        }
        finally
        {
            // A pooled connection keeps the file open, and on Windows the delete would then fail.
            SqliteConnection.ClearAllPools();
            File.Delete(path);
        }
    }

    /// <summary>
    /// Each case gives a change to the packed bytes and an offset added to the kept length. With -1
    /// the stream unpacks to one byte more than the row claims, with 1 to one byte less. A zlib
    /// stream ends in a four-byte checksum, so changing the last byte damages only that, and
    /// cutting six bytes takes the checksum and two bytes of data.
    /// </summary>
    public static TheoryData<string, Func<byte[], byte[]>, long> Damage => new()
    {
        { "a byte changed", packed => Changed(packed, packed.Length / 2), 0 },
        { "its checksum changed", packed => Changed(packed, packed.Length - 1), 0 },
        { "cut short", packed => packed[..^6], 0 },
        { "unpacking to more than was kept", packed => packed, -1 },
        { "unpacking to less than was kept", packed => packed, 1 },
        { "not packed at all", _ => "{\"t\":1}"u8.ToArray(), 0 },
        { "claiming more than packing can give", packed => packed, 1L << 40 },
    };

    [Theory]
    [MemberData(nameof(Damage))]
    public void Packed_entries_that_do_not_unpack_to_their_kept_length_are_refused(string damage, Func<byte[], byte[]> change, long lengthOff)
    {
        var entries = Encoding.UTF8.GetBytes(string.Concat(Enumerable.Repeat("{\"t\":0,\"k\":\"key\",\"v\":\"some text\"}", 300)));
        using (var packer = new ChunkPacker(Write))
        {
            packer.Add(1, [], [], entries, 1, 0);
            packer.WriteAll();
        }
        var row = _written.Single();
        // Makes sure the row was really packed; entries kept plain would not go through unpacking,
        // and the damage would test nothing.
        Assert.NotEqual(0, row.Unpacked);

        var spare = Array.Empty<byte>();
        // Record.Exception returns null when nothing is thrown, so a damaged row that reads back
        // is reported by its case name instead of passing unseen.
        var failure = Record.Exception(() => ChunkPacker.Entries(change(row.Entries), row.Unpacked + lengthOff, ref spare).ToArray());
        Assert.True(failure is InvalidDataException, $"{damage}: {failure?.GetType().Name ?? "read back"}");
    }

    private static byte[] Changed(byte[] packed, int at)
    {
        var copy = packed.ToArray();
        // XOR with a value other than zero always gives a different byte, and working on a copy
        // leaves the recorded row as it was.
        copy[at] ^= 0x5A;
        return copy;
    }

    /// <summary>
    /// The spans are only good during the call and cannot be stored in a list, so each is copied
    /// out.
    /// </summary>
    private void Write(long user, ReadOnlySpan<byte> low, ReadOnlySpan<byte> keys, ReadOnlySpan<byte> entries, int unpacked, long bytes, long now) =>
        _written.Add((user, Encoding.UTF8.GetString(low), keys.ToArray(), entries.ToArray(), unpacked, bytes, now));
}
