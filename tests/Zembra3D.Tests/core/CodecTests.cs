/*
 * Checks the hashing, compression, Base64, hex and decryption helpers against known digests, the
 * framework's own codecs and their own inverses. Failure is tested in two styles: the Try methods
 * return false with empty text, while the plain decompression methods return empty text alone. The
 * hex and Triple DES helpers throw instead.
 */
using System.IO.Compression;
using System.Security.Cryptography;
using System.Text;
using Zembra3D.Core.Codecs;
using Zembra3D.Core.Helpers;

namespace Zembra3D.Tests.Core;

public class CodecTests
{
    /// <summary>
    /// Mixes characters that take one, two and three bytes in UTF-8, so a helper that uses a
    /// narrower encoding would lose some.
    /// </summary>
    private const string Mixed = "gold=120; 金币 ✓ ünïcödé";

    /// <summary>
    /// The digests are the published MD5 test values; text and byte forms must agree on them.
    /// </summary>
    [Theory]
    [InlineData("", "d41d8cd98f00b204e9800998ecf8427e")]
    [InlineData("abc", "900150983cd24fb0d6963f7d28e17f72")]
    [InlineData("The quick brown fox jumps over the lazy dog", "9e107d9d372bb6826bd81d3542a419d6")]
    public void MD5_gives_the_known_lower_case_digest_in_both_helpers(string text, string digest)
    {
        Assert.Equal(digest, Utility.Ecryption.MD5HashString(text));
        Assert.Equal(digest, MD5Helper.Encrypt(text));
        Assert.Equal(digest, Utility.Ecryption.MD5HashBytes(Encoding.UTF8.GetBytes(text)));
    }

    [Fact]
    public void MD5_of_absent_bytes_or_a_missing_file_is_empty_text()
    {
        Assert.Equal("", Utility.Ecryption.MD5HashBytes(null));
        // A freshly generated name stands for a file that does not exist.
        Assert.Equal("", Utility.Ecryption.MD5HashFile(Path.Combine(Path.GetTempPath(), Guid.NewGuid().ToString("N"))));
        var file = Path.GetTempFileName();
        try
        {
            File.WriteAllText(file, "abc");
            Assert.Equal("900150983cd24fb0d6963f7d28e17f72", Utility.Ecryption.MD5HashFile(file));
        }
        finally
        {
            File.Delete(file);
        }
    }

    [Fact]
    public void Text_survives_every_round_trip()
    {
        Assert.Equal(Mixed, Utility.Ecryption.Base64Decrypt(Utility.Ecryption.Base64Encrypt(Mixed)));
        Assert.Equal(Mixed, Utility.Ecryption.GzipDecrypt(Utility.Ecryption.GzipEncrypt(Mixed)));
        // The string form and the byte form of the compressed data are read by separate overloads,
        // so both are covered.
        Assert.Equal(Mixed, Utility.Ecryption.GzipDecrypt(Utility.Ecryption.GzipEncryptByte(Mixed)));
        Assert.Equal(Mixed, Utility.Ecryption.DecompressBrotliString(Utility.Ecryption.CompressBrotliString(Mixed)));
        // Failure also yields empty text, so only the returned flag tells an empty original from
        // unreadable data.
        Assert.True(Utility.Ecryption.TryGzipDecrypt(Utility.Ecryption.GzipEncryptByte(""), out var empty), "empty text must make a valid gzip member");
        Assert.Equal("", empty);
        Assert.True(Utility.Ecryption.TryDecompressBrotliString(Utility.Ecryption.CompressBrotliString(""), out empty), "empty text must make a valid Brotli stream");
        Assert.Equal("", empty);
    }

    [Fact]
    public void Gzip_output_is_standard_gzip()
    {
        foreach (var input in new[] { Mixed, "" })
        {
            // Read with the framework's GZipStream, because a round trip through the helpers alone
            // would also pass if both shared a private format.
            using var reader = new GZipStream(new MemoryStream(Utility.Ecryption.GzipEncryptByte(input)), CompressionMode.Decompress);
            using var text = new StreamReader(reader, Encoding.UTF8);
            Assert.Equal(input, text.ReadToEnd());
        }
    }

    public static TheoryData<string, byte[]?> CorruptGzip()
    {
        // The long run of x is compressed together with the mixed text, giving a valid member to
        // cut in half.
        var good = Utility.Ecryption.GzipEncryptByte(new string('x', 5000) + Mixed);
        // The bad header has the right two magic bytes, but 0x99 follows where gzip expects 8 for
        // deflate.
        return new()
        {
            { "absent", null },
            { "not gzip", Encoding.UTF8.GetBytes("plain text, not compressed") },
            { "truncated", good[..(good.Length / 2)] },
            { "bad header", [0x1f, 0x8b, 0x99, 0, 0, 0, 0, 0, 0, 0] },
        };
    }

    [Theory]
    [MemberData(nameof(CorruptGzip))]
    public void Corrupt_gzip_is_reported_as_failure_and_reads_as_empty_text(string why, byte[]? data)
    {
        Assert.False(Utility.Ecryption.TryGzipDecrypt(data, out var text), why);
        Assert.Equal("", text);
        // The absent case is put to the Try method only.
        if (data is not null) Assert.Equal("", Utility.Ecryption.GzipDecrypt(data));
    }

    [Fact]
    public void Truncated_brotli_is_reported_as_failure()
    {
        // The compressed form is Base64 text. It is decoded, shortened by three bytes and encoded
        // again, so the Base64 stays valid and only the Brotli stream is broken.
        var whole = Convert.FromBase64String(Utility.Ecryption.CompressBrotliString(new string('y', 3000) + Mixed));
        var cut = Convert.ToBase64String(whole[..^3]);
        Assert.False(Utility.Ecryption.TryDecompressBrotliString(cut, out _));
    }

    /// <summary>
    /// The first input fails at the Base64 step, the second decodes but is not compressed data;
    /// both must end the same way.
    /// </summary>
    [Theory]
    [InlineData("%%% not base64 %%%")]
    [InlineData("bm90IGd6aXA=")]
    public void Text_forms_fail_on_bad_base64_or_non_compressed_data(string input)
    {
        Assert.False(Utility.Ecryption.TryGzipDecrypt(input, out _));
        Assert.Equal("", Utility.Ecryption.GzipDecrypt(input));
        Assert.False(Utility.Ecryption.TryDecompressBrotliString(input, out _));
        Assert.Equal("", Utility.Ecryption.DecompressBrotliString(input));
    }

    [Fact]
    public void Decompression_stops_at_the_size_cap()
    {
        // 100,000 ASCII letters are as many bytes, so the limit is shown to be inclusive: 100,000
        // passes and 99,999 fails.
        var big = new string('a', 100_000);
        var gzip = Utility.Ecryption.GzipEncryptByte(big);
        var brotli = Utility.Ecryption.CompressBrotliString(big);

        Assert.False(Utility.Ecryption.TryGzipDecrypt(gzip, 99_999, out _));
        Assert.True(Utility.Ecryption.TryGzipDecrypt(gzip, 100_000, out var exact));
        Assert.Equal(big, exact);
        Assert.False(Utility.Ecryption.TryDecompressBrotliString(brotli, 50_000, out _));
        // The default cap is 64 MiB, or 67,108,864 bytes.
        Assert.Equal(64 * 1024 * 1024, Utility.Ecryption.MaxDecompressedBytes);
    }

    [Fact]
    public void Triple_des_reader_decodes_ecb_pkcs7_under_the_md5_of_the_key()
    {
        using var des = TripleDES.Create();
        var twoKey = MD5.HashData(Encoding.UTF8.GetBytes("old-key"));
        // MD5 gives 16 bytes and this cipher takes 24, so the first 8 are repeated at the end.
        des.Key = [.. twoKey, .. twoKey[..8]]; // K1|K2|K1: the two-key form
        var cipher = Convert.ToBase64String(des.EncryptEcb(Encoding.UTF8.GetBytes(Mixed), PaddingMode.PKCS7));

        Assert.Equal(Mixed, MD5Helper.Decrypt(cipher, "old-key"));
        // The exact exception type may be a subclass, hence ThrowsAny. Text that is not Base64
        // fails earlier, with a FormatException.
        Assert.ThrowsAny<CryptographicException>(() => MD5Helper.Decrypt(cipher, "other-key"));
        Assert.Throws<FormatException>(() => MD5Helper.Decrypt("%%%", "old-key"));
    }

    [Fact]
    public void Game_layer_hex_and_hash_helpers_keep_their_digit_case()
    {
        // In UTF-8 ü is C3 BC, and the line feed must keep its leading zero as 0A. Output is upper
        // case, while reading accepts either case.
        Assert.Equal("C3BC0A", CommonUtil.ConvertStringToHex("ü\n", Encoding.UTF8));
        Assert.Equal("ü\n", CommonUtil.ConvertHexToString("c3BC0a", Encoding.UTF8));
        // Three digits do not make whole bytes.
        Assert.Throws<FormatException>(() => CommonUtil.ConvertHexToString("abc", Encoding.UTF8));
        // The SHA-256 digest is lower case, unlike the hex text above.
        Assert.Equal("ba7816bf8f01cfea414140de5dae2223b00361a396177a9cb410ff61f20015ad", CommonUtil.ComputeSha256Hash("abc"));
        Assert.Equal("YWJj", CommonUtil.ConvertStringToBase64("abc"));
        Assert.Equal("AAH/", CommonUtil.ConvertByteArrayToBase64([0, 1, 255]));
    }
}
