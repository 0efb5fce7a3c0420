using System.Security.Cryptography;
using System.Text;

namespace Zembra3D.Server.Http;

/// <summary>
/// The identity secret: 32 random hex characters handed to a device at login. Only its SHA-256 is stored, so a
/// copy of the database gives no one the right to write a player's archive.
/// </summary>
internal static class IdentitySecrets
{
    public static string NewSecret() => RandomNumberGenerator.GetHexString(32, lowercase: true);

    public static string Hash(string secret) => Convert.ToHexStringLower(SHA256.HashData(Encoding.UTF8.GetBytes(secret)));

    /// <summary>The stored form of the secret's hash (lower-case hex) as ASCII bytes, for constant-time compares.</summary>
    public static byte[] HashBytes(string secret) => Encoding.ASCII.GetBytes(Hash(secret));

    public static bool Matches(string? secret, string storedHash) =>
        !string.IsNullOrEmpty(secret) && Matches(HashBytes(secret), storedHash);

    /// <summary>Whether a secret hashed by <see cref="HashBytes"/> is the one stored; never for a player without a secret.</summary>
    public static bool Matches(byte[] secretHash, string storedHash) =>
        storedHash.Length > 0 && CryptographicOperations.FixedTimeEquals(secretHash, Encoding.ASCII.GetBytes(storedHash));
}
