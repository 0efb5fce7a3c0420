using System.Security.Cryptography;
using System.Text;

namespace Zembra3D.Profile.Security;

/// <summary>
/// Reads the older form of the saved player and settings records, which earlier versions stored
/// AES-256-CBC encrypted (key and IV from PBKDF2-HMAC-SHA1, 1000 rounds) as Base64 of UTF-16 text.
/// The game only reads that form now; <see cref="Encrypt"/> remains so the reader can be checked.
/// The password and salt are settings: old saves open only with the values they were written with.
/// </summary>
public static class CryptoHelper
{
    private const int Iterations = 1000;
    private const int KeyBytes = 32;
    private const int IvBytes = 16;

    /// <summary>Password of the older form.</summary>
    public static string Password { get; set; } = "Kestrel#84";

    /// <summary>Salt bytes of the older form.</summary>
    public static ReadOnlyMemory<byte> Salt { get; set; } = "Gravel Window"u8.ToArray();

    /// <summary>
    /// The older form back to plain text. Spaces count as "+" (a Base64 text whose plus signs became
    /// spaces on the way). Throws <see cref="FormatException"/> or <see cref="CryptographicException"/>
    /// for text that is not that form; <see cref="TryDecrypt"/> reports the same as false.
    /// </summary>
    public static string Decrypt(string textToDecrypt)
    {
        ArgumentNullException.ThrowIfNull(textToDecrypt);
        var cipher = Convert.FromBase64String(textToDecrypt.Replace(' ', '+'));
        using var aes = CreateAes();
        return Encoding.Unicode.GetString(aes.DecryptCbc(cipher, aes.IV, PaddingMode.PKCS7));
    }

    /// <summary>Decrypts, or answers false when the text is not the older form.</summary>
    public static bool TryDecrypt(string textToDecrypt, out string text)
    {
        try
        {
            text = Decrypt(textToDecrypt);
            return true;
        }
        catch (Exception ex) when (ex is FormatException or CryptographicException)
        {
            text = "";
            return false;
        }
    }

    /// <summary>Plain text to the older form.</summary>
    public static string Encrypt(string textToEncrypt)
    {
        ArgumentNullException.ThrowIfNull(textToEncrypt);
        using var aes = CreateAes();
        return Convert.ToBase64String(aes.EncryptCbc(Encoding.Unicode.GetBytes(textToEncrypt), aes.IV, PaddingMode.PKCS7));
    }

    private static Aes CreateAes()
    {
        var derived = Rfc2898DeriveBytes.Pbkdf2(Encoding.UTF8.GetBytes(Password), Salt.Span, Iterations, HashAlgorithmName.SHA1, KeyBytes + IvBytes);
        var aes = Aes.Create();
        aes.Key = derived[..KeyBytes];
        aes.IV = derived[KeyBytes..];
        return aes;
    }
}
