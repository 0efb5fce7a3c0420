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

    public static bool Matches(string? secret, string storedHash)
    {
        if (string.IsNullOrEmpty(secret) || storedHash.Length == 0)
            return false;
        return CryptographicOperations.FixedTimeEquals(Encoding.ASCII.GetBytes(Hash(secret)), Encoding.ASCII.GetBytes(storedHash));
    }
}
