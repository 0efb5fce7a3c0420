using System.Buffers;
using System.Security.Cryptography;
using System.Text;
using Zembra3D.Core;

namespace Zembra3D.Profile;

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
        var text = string.Concat(GameConstants.TOKEN_HASH_SALT_PASSWORD, salt, input);
        var length = Encoding.UTF8.GetMaxByteCount(text.Length);
        byte[]? rented = null;
        var buffer = length <= StackLimit ? stackalloc byte[StackLimit] : (rented = ArrayPool<byte>.Shared.Rent(length));
        try
        {
            var written = Encoding.UTF8.GetBytes(text, buffer);
            Span<byte> digest = stackalloc byte[SHA256.HashSizeInBytes];
            SHA256.HashData(buffer[..written], digest);
            return Convert.ToHexStringLower(digest);
        }
        finally
        {
            if (rented is not null) ArrayPool<byte>.Shared.Return(rented);
        }
    }

    /// <summary>True when <paramref name="hash"/> is the hash of the input, in either letter case.</summary>
    public static bool VerifySha256Hash(string input, string salt, string hash) =>
        string.Equals(GetSha256Hash(input, salt), hash, StringComparison.OrdinalIgnoreCase);

    /// <summary>A random integer from 0 to 2147483646 as decimal text.</summary>
    public static string GetSalt() => Random.Shared.Next(0, int.MaxValue).ToString(System.Globalization.CultureInfo.InvariantCulture);
}
