using System.Buffers.Binary;
using System.IO.Compression;
using Zembra3D.Server.Http;

namespace Zembra3D.Server.Archives;

/// <summary>Gzip of the compressed archive channel, with a cap on the unpacked size.</summary>
internal static class Gzip
{
    private const int TrailerLength = 8;

    /// <summary>Unpacked bytes from which the map is scanned on this thread while a worker unpacks the rest.</summary>
    private const int ScanWhileUnpackingFrom = 256 * 1024;

    /// <summary>Bytes unpacked between two looks of the scan.</summary>
    private const int UnpackStep = 128 * 1024;

    /// <summary>
    /// The unpacked bytes; false when the data is not one whole gzip member (a cut-off trailer, a wrong CRC or length,
    /// or anything after the trailer) or unpacks to more than <paramref name="maxBytes"/>. The length the trailer
    /// states is checked against the cap before anything is unpacked, and the bytes are unpacked straight into an array
    /// of that length: no growing buffer, no second copy, and a body that claims little but unpacks to more stops at
    /// the claim.
    /// </summary>
    public static bool TryDecompress(byte[] data, int maxBytes, out byte[] result) => TryDecompress(data, maxBytes, null, out result);

    /// <summary>
    /// As <see cref="TryDecompress(byte[], int, out byte[])"/>; a large map is unpacked by a worker while
    /// <paramref name="scanner"/> reads on through what is unpacked so far on this thread.
    /// </summary>
    public static bool TryDecompress(byte[] data, int maxBytes, MapScanner? scanner, out byte[] result) =>
        TryDecompress(data, data.Length, maxBytes, scanner, null, out result, out _);

    /// <summary>
    /// As <see cref="TryDecompress(byte[], int, MapScanner?, out byte[])"/> for the member in the first
    /// <paramref name="dataLength"/> bytes of <paramref name="data"/>, unpacked into the first <paramref name="length"/>
    /// bytes of an array rented from <paramref name="buffers"/> when given (the caller returns it once done with it).
    /// </summary>
    public static bool TryDecompress(byte[] data, int dataLength, int maxBytes, MapScanner? scanner, UploadBuffers? buffers, out byte[] result, out int length)
    {
        result = [];
        length = 0;
        var span = data.AsSpan(0, dataLength);
        if (span.Length < 2 + TrailerLength || span[0] != 0x1f || span[1] != 0x8b)
            return false;
        var stated = BinaryPrimitives.ReadUInt32LittleEndian(span[^4..]);
        if (stated > (uint)maxBytes)
            return false;
        var unpacked = buffers?.Rent((int)stated) ?? GC.AllocateUninitializedArray<byte>((int)stated);
        if (!(scanner is not null && stated >= ScanWhileUnpackingFrom
            ? UnpackWhileScanning(data, dataLength, unpacked, (int)stated, scanner)
            : Unpack(data, dataLength, unpacked, (int)stated, null)))
        {
            buffers?.Return(unpacked);
            return false;
        }
        result = unpacked;
        length = (int)stated;
        return true;
    }

    /// <summary>
    /// Unpacks the member into the first <paramref name="length"/> bytes of <paramref name="unpacked"/>, which it must
    /// fill exactly; <paramref name="progress"/> hears of each part unpacked (the bytes so far).
    /// </summary>
    private static bool Unpack(byte[] data, int dataLength, byte[] unpacked, int length, Action<int>? progress)
    {
        try
        {
            using var gzip = new GZipStream(new MemoryStream(data, 0, dataLength, writable: false), CompressionMode.Decompress);
            var filled = 0;
            int read;
            while (filled < length && (read = gzip.Read(unpacked, filled, Math.Min(UnpackStep, length - filled))) > 0)
            {
                filled += read;
                progress?.Invoke(filled);
            }
            // The runtime's reader checks the CRC and length of a trailer it reaches, but ends quietly where the input
            // ends (inside the deflate data or its trailer) and reads on into a second member. So the member must
            // fill exactly the length its last four bytes state, and nothing may follow it.
            Span<byte> more = stackalloc byte[1];
            return filled == length && gzip.Read(more) == 0;
        }
        catch (InvalidDataException)
        {
            return false;
        }
    }

    /// <summary>
    /// Unpacks on a worker, scanning here each part the worker has unpacked, until the worker is done: whatever ends
    /// the scan, the worker has stopped writing into <paramref name="unpacked"/> before this returns.
    /// </summary>
    private static bool UnpackWhileScanning(byte[] data, int dataLength, byte[] unpacked, int length, MapScanner scanner)
    {
        var filled = 0;
        using var moved = new SemaphoreSlim(0);
        var unpacking = Task.Run(() =>
        {
            try
            {
                return Unpack(data, dataLength, unpacked, length, now =>
                {
                    Volatile.Write(ref filled, now);
                    moved.Release();
                });
            }
            finally
            {
                // Wakes the scan for the last time, whatever ended the unpacking.
                Volatile.Write(ref filled, -1 - Volatile.Read(ref filled));
                moved.Release();
            }
        });
        try
        {
            var scannedTo = 0;
            while (true)
            {
                moved.Wait();
                var now = Volatile.Read(ref filled);
                if (now < 0)
                    break;
                // The part after the last whole entry is scanned again each time: only once at least as much is new.
                if (now - scannedTo < scannedTo - scanner.ReadUpTo)
                    continue;
                scanner.Scan(unpacked.AsSpan(0, now), whole: false);
                scannedTo = now;
            }
        }
        catch
        {
            // The worker is not left writing into an array that the caller may hand on.
            ((IAsyncResult)unpacking).AsyncWaitHandle.WaitOne();
            throw;
        }
        return unpacking.GetAwaiter().GetResult();
    }
}
