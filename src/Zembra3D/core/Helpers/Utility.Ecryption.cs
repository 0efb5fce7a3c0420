using System.Buffers;
using System.IO.Compression;
using System.Security.Cryptography;
using System.Text;
using Zembra3D.Core.Codecs;

namespace Zembra3D.Core.Helpers;

public static partial class Utility
{
    /// <summary>
    /// The framework's text and byte codecs: MD5 as lower-case hex, Base64 (standard alphabet, padded,
    /// no line breaks), gzip and Brotli. Text travels as UTF-8 without a byte-order mark.
    /// The plain decompressors answer empty text on any failure, as their callers expect; the
    /// <c>Try</c> forms tell a failure apart from text that really is empty. Decompressed output is
    /// capped at <see cref="MaxDecompressedBytes"/> so a tiny hostile archive cannot fill memory.
    /// </summary>
    public static class Ecryption
    {
        /// <summary>Largest decompressed size accepted (64 MiB); more is reported as a failure.</summary>
        public const int MaxDecompressedBytes = 64 * 1024 * 1024;

        private const int ChunkSize = 4096;

        private static readonly UTF8Encoding Utf8 = new(encoderShouldEmitUTF8Identifier: false);

        // Header (no name, no time, unknown system), one empty final deflate block, CRC 0, length 0.
        private static readonly byte[] EmptyGzipMember = [0x1f, 0x8b, 8, 0, 0, 0, 0, 0, 0, 0xff, 3, 0, 0, 0, 0, 0, 0, 0, 0, 0];

        public static string MD5HashString(string text) => ToLowerHex(MD5.HashData(Utf8.GetBytes(text)));

        /// <summary>Empty text for absent bytes, not the digest of nothing.</summary>
        public static string MD5HashBytes(byte[]? bytes) => bytes is null ? "" : ToLowerHex(MD5.HashData(bytes));

        /// <summary>Digest of the file's content; empty text when the file is missing or cannot be read.</summary>
        public static string MD5HashFile(string path)
        {
            if (!File.Exists(path)) return "";
            try
            {
                using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read);
                return ToLowerHex(MD5.HashData(stream));
            }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
            {
                Debug.Log("File is Error:" + path);
                return "";
            }
        }

        public static string Base64Encrypt(string text) => Convert.ToBase64String(Utf8.GetBytes(text));

        /// <summary>Decodes Base64 to text; text that is not Base64 throws <see cref="FormatException"/>.</summary>
        public static string Base64Decrypt(string base64) => Utf8.GetString(Convert.FromBase64String(base64));

        public static string GzipEncrypt(string text) => Convert.ToBase64String(GzipEncryptByte(text));

        public static byte[] GzipEncryptByte(string text)
        {
            // The runtime writes no bytes at all for empty input, which no gzip reader accepts.
            if (text.Length == 0) return (byte[])EmptyGzipMember.Clone();
            return Compress(text, static output => new GZipStream(output, CompressionMode.Compress));
        }

        /// <summary>Text of Base64-encoded gzip data; empty text on any failure.</summary>
        public static string GzipDecrypt(string base64) => TryGzipDecrypt(base64, out var text) ? text : "";

        /// <summary>Text of gzip data; empty text on any failure.</summary>
        public static string GzipDecrypt(byte[] data) => TryGzipDecrypt(data, out var text) ? text : "";

        public static bool TryGzipDecrypt(string base64, out string text) =>
            TryDecodeBase64(base64, out var data) ? TryGzipDecrypt(data, out text) : Fail(out text);

        public static bool TryGzipDecrypt(byte[]? data, out string text) => TryGzipDecrypt(data, MaxDecompressedBytes, out text);

        /// <summary>Decompresses gzip data of at most <paramref name="maxOutputBytes"/>; false for data that is absent, not gzip, truncated or too large.</summary>
        public static bool TryGzipDecrypt(byte[]? data, int maxOutputBytes, out string text)
        {
            if (data is null) return Fail(out text);
            try
            {
                using var input = new MemoryStream(data, writable: false);
                using var decompressing = new GZipStream(input, CompressionMode.Decompress);
                using var output = new MemoryStream();
                var chunk = new byte[ChunkSize];
                int read;
                while ((read = decompressing.Read(chunk, 0, chunk.Length)) > 0)
                {
                    if (output.Length + read > maxOutputBytes) return Fail(out text);
                    output.Write(chunk, 0, read);
                }
                var unpacked = output.GetBuffer().AsSpan(0, (int)output.Length);
                if (!GzipTrailer.Matches(data, unpacked)) return Fail(out text);
                text = Utf8.GetString(unpacked);
                return true;
            }
            catch (Exception ex) when (ex is InvalidDataException or IOException or NotSupportedException)
            {
                return Fail(out text);
            }
        }

        public static string CompressBrotliString(string text) =>
            Convert.ToBase64String(Compress(text, static output => new BrotliStream(output, CompressionMode.Compress)));

        /// <summary>Text of Base64-encoded Brotli data; empty text on any failure.</summary>
        public static string DecompressBrotliString(string base64) => TryDecompressBrotliString(base64, out var text) ? text : "";

        public static bool TryDecompressBrotliString(string base64, out string text) =>
            TryDecompressBrotliString(base64, MaxDecompressedBytes, out text);

        public static bool TryDecompressBrotliString(string base64, int maxOutputBytes, out string text) =>
            TryDecodeBase64(base64, out var data) ? TryBrotliDecompress(data, maxOutputBytes, out text) : Fail(out text);

        private static byte[] Compress(string text, Func<Stream, Stream> compressor)
        {
            var output = new MemoryStream();
            using (var compressing = compressor(output)) compressing.Write(Utf8.GetBytes(text));
            return output.ToArray();
        }

        // The decoder's status tells a finished stream from a cut one, which the stream wrapper does not.
        private static bool TryBrotliDecompress(byte[] data, int maxOutputBytes, out string text)
        {
            using var decoder = new BrotliDecoder();
            using var output = new MemoryStream();
            var chunk = new byte[ChunkSize];
            ReadOnlySpan<byte> source = data;
            while (true)
            {
                var status = decoder.Decompress(source, chunk, out var consumed, out var written);
                source = source[consumed..];
                if (output.Length + written > maxOutputBytes) return Fail(out text);
                output.Write(chunk, 0, written);
                switch (status)
                {
                    case OperationStatus.Done:
                        text = Utf8.GetString(output.GetBuffer(), 0, (int)output.Length);
                        return true;
                    case OperationStatus.DestinationTooSmall:
                        continue;
                    case OperationStatus.NeedMoreData when consumed > 0 || written > 0:
                        continue;
                    default: // invalid data, or input that ends before the stream does
                        return Fail(out text);
                }
            }
        }

        private static bool TryDecodeBase64(string? base64, out byte[] data)
        {
            data = [];
            if (base64 is null) return false;
            try
            {
                data = Convert.FromBase64String(base64);
                return true;
            }
            catch (FormatException)
            {
                return false;
            }
        }

        private static bool Fail(out string text)
        {
            text = "";
            return false;
        }

        internal static string ToLowerHex(byte[] bytes) => Convert.ToHexStringLower(bytes);
    }
}
