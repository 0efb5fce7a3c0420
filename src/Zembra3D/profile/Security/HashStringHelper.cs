using System.Buffers;
using System.Security.Cryptography;
using System.Text;
using Zembra3D.Core.Constants;

namespace Zembra3D.Profile.Security;

/// <summary>
/// The salted SHA-256 hash stored beside the player record. It detects a record that was damaged or
/// edited by hand; it is no secret, since its prefix and salt ship with the game. Every input begins
/// with the prefix <see cref="GameConstants.TOKEN_HASH_SALT_PASSWORD"/>, then the caller's salt.
/// </summary>
public static class HashStringHelper
{
    private const int StackLimit = 1024;

    /// <summary>64 lower-case hexadecimal digits of SHA-256 over the UTF-8 bytes of prefix + salt + input.</summary>
    public static string GetSha256Hash(string input, string salt)
    {
        ArgumentNullException.ThrowIfNull(input);
        ArgumentNullException.ThrowIfNull(salt);
        var head = Head(salt);
        // A pair of surrogates split between the head and the input encodes as one character only when joined.
        if (head.Length > 0 && input.Length > 0 && char.IsHighSurrogate(head[^1]) && char.IsLowSurrogate(input[0]))
        {
            head = string.Concat(head, input);
            input = "";
        }
        var length = Encoding.UTF8.GetMaxByteCount(head.Length + input.Length);
        byte[]? rented = null;
        var buffer = length <= StackLimit ? stackalloc byte[StackLimit] : (rented = ArrayPool<byte>.Shared.Rent(length));
        try
        {
            // Encoded piece by piece into one buffer: the input (a whole player record) is not copied into a joined text first.
            var written = Encoding.UTF8.GetBytes(head, buffer);
            written += Encoding.UTF8.GetBytes(input, buffer[written..]);
            return GetSha256Hash(buffer[..written]);
        }
        finally
        {
            if (rented is not null) ArrayPool<byte>.Shared.Return(rented);
        }
    }

    /// <summary>
    /// The hash of an input already in UTF-8 with its head in front (see <see cref="WriteHead"/>): the same
    /// digits as <see cref="GetSha256Hash(string, string)"/> of the decoded input.
    /// </summary>
    public static string GetSha256Hash(ReadOnlySpan<byte> headAndInput)
    {
        Span<byte> digest = stackalloc byte[SHA256.HashSizeInBytes];
        SHA256.HashData(headAndInput, digest);
        return Convert.ToHexStringLower(digest);
    }

    /// <summary>
    /// Writes the UTF-8 bytes every hash input begins with (prefix + salt) into <paramref name="buffer"/>, for a
    /// caller that then writes its input in UTF-8 straight behind them; their count.
    /// </summary>
    public static int WriteHead(string salt, IBufferWriter<byte> buffer)
    {
        ArgumentNullException.ThrowIfNull(salt);
        ArgumentNullException.ThrowIfNull(buffer);
        var head = Head(salt);
        var written = Encoding.UTF8.GetBytes(head, buffer.GetSpan(Encoding.UTF8.GetMaxByteCount(head.Length)));
        buffer.Advance(written);
        return written;
    }

    private static string Head(string salt) => string.Concat(GameConstants.TOKEN_HASH_SALT_PASSWORD, salt);

    /// <summary>True when <paramref name="hash"/> is the hash of the input, in either letter case.</summary>
    public static bool VerifySha256Hash(string input, string salt, string hash) =>
        string.Equals(GetSha256Hash(input, salt), hash, StringComparison.OrdinalIgnoreCase);

    /// <summary>A random integer from 0 to 2147483646 as decimal text.</summary>
    public static string GetSalt() => Random.Shared.Next(0, int.MaxValue).ToString(System.Globalization.CultureInfo.InvariantCulture);
}
